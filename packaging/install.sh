#!/bin/sh
# Installs LaneHunter for the current user from the folder this script is in:
#   ./install.sh              the program, its desktop entry, metainfo and icon
#   ./install.sh --uninstall  removes exactly what the install put there
# A build whose native library sits beside the program (the ahead-of-time one) goes to
# ~/.local/lib/lanehunter with a link in ~/.local/bin; a single-file build goes to ~/.local/bin itself.
set -eu

here=$(cd "$(dirname "$0")" && pwd)
id=org.lanehunter.LaneHunter

# The XDG rules: a relative XDG_DATA_HOME is ignored.
data=${XDG_DATA_HOME:-}
case $data in
    /*) ;;
    *) data=$HOME/.local/share ;;
esac

bin=$HOME/.local/bin/lanehunter
lib=$HOME/.local/lib/lanehunter
entry=$data/applications/$id.desktop
metainfo=$data/metainfo/$id.metainfo.xml
icon=$data/icons/hicolor/256x256/apps/lanehunter.png

uninstall() {
    rm -f "$bin" "$entry" "$metainfo" "$icon"
    if [ -d "$lib" ]; then
        rm -f "$lib/lanehunter" "$lib"/*.so "$lib/LICENSE" "$lib/THIRD-PARTY-NOTICES.txt" "$lib/dotnet-THIRD-PARTY-NOTICES.txt"
        rmdir "$lib"
    fi
    echo "LaneHunter removed (the saved progress in $data/LaneHunter and the logs stay)."
}

install_program() {
    mkdir -p "$(dirname "$bin")"
    rm -f "$bin"
    if ls "$here"/*.so >/dev/null 2>&1; then
        mkdir -p "$lib"
        cp "$here/lanehunter" "$here"/*.so "$here/LICENSE" "$here/THIRD-PARTY-NOTICES.txt" "$lib/"
        [ -f "$here/dotnet-THIRD-PARTY-NOTICES.txt" ] && cp "$here/dotnet-THIRD-PARTY-NOTICES.txt" "$lib/"
        ln -s "$lib/lanehunter" "$bin"
    else
        cp "$here/lanehunter" "$bin"
    fi
    chmod 755 "$bin"
}

install_desktop_files() {
    mkdir -p "$(dirname "$entry")" "$(dirname "$metainfo")" "$(dirname "$icon")"
    # The entry names the program by its full path: ~/.local/bin is not on every desktop's PATH.
    sed "s|^Exec=.*|Exec=$bin|" "$here/$id.desktop" > "$entry"
    cp "$here/$id.metainfo.xml" "$metainfo"
    cp "$here/lanehunter.png" "$icon"
    chmod 644 "$entry" "$metainfo" "$icon"
}

case ${1:-} in
    --uninstall)
        uninstall
        ;;
    "")
        install_program
        install_desktop_files
        echo "LaneHunter installed: $bin"
        ;;
    *)
        echo "usage: $0 [--uninstall]" >&2
        exit 2
        ;;
esac
