#!/usr/bin/env bash
# Builds one release archive into artifacts/:
#   packaging/release.sh linux-x64       self-contained single file: one executable, natives inside
#   packaging/release.sh linux-x64-aot   ahead-of-time compiled (the executable and libraylib.so)
#   packaging/release.sh win-x64         self-contained single file for Windows (cross-built, not run here)
#   packaging/release.sh osx-arm64       self-contained single file for macOS on Apple silicon (cross-built, not run here)
# Further arguments go to dotnet publish. Each archive holds the executable with LICENSE and the notices beside it; the Linux ones also the
# desktop entry, the metainfo, the icon and install.sh.
set -euo pipefail
cd "$(dirname "$0")/.."

flavour=${1:-linux-x64}
project=src/LaneHunter.Desktop/LaneHunter.Desktop.csproj
single_file=(--self-contained -p:PublishSingleFile=true -p:IncludeNativeLibrariesForSelfExtract=true
    -p:EnableCompressionInSingleFile=true -p:DebugType=embedded)
case $flavour in
    linux-x64 | win-x64 | osx-arm64) rid=$flavour; options=("${single_file[@]}") ;;
    linux-x64-aot) rid=linux-x64; options=(-p:PublishAot=true) ;;
    *) echo "usage: $0 linux-x64 | linux-x64-aot | win-x64 | osx-arm64" >&2; exit 2 ;;
esac

version=$(dotnet msbuild "$project" -getProperty:Version)
name=lanehunter-$version-$flavour
publish=artifacts/publish/$flavour
stage=artifacts/stage/$name
rm -rf "$publish" "$stage"
mkdir -p artifacts "$stage"

dotnet publish "$project" -c Release -r "$rid" "${options[@]}" "${@:2}" -o "$publish"

# The debug symbols of the ahead-of-time build stay out of the archive, kept beside it for crash reports.
for symbols in "$publish"/*.dbg; do
    [ -e "$symbols" ] && mv "$symbols" "artifacts/$name.dbg"
done
cp -r "$publish"/. "$stage"/
# The assemblies' symbols of an ahead-of-time build describe code that is not in it.
rm -f "$stage"/*.pdb
# Plain read permissions for all, whatever the package cache had; the programs stay runnable.
find "$stage" -type f -exec chmod 644 {} +
find "$stage" -type f \( -name 'lanehunter' -o -name 'lanehunter.exe' -o -name '*.so' -o -name '*.dylib' \) -exec chmod 755 {} +
for notice in LICENSE THIRD-PARTY-NOTICES.txt dotnet-THIRD-PARTY-NOTICES.txt; do
    [ -f "$stage/$notice" ] || { echo "release: $notice is missing from the build" >&2; exit 1; }
done

if [[ $rid == linux-* ]]; then
    id=org.lanehunter.LaneHunter
    cp packaging/$id.desktop packaging/install.sh "$stage"/
    chmod 755 "$stage/install.sh"
    # The release's date is its commit's, so the same commit gives the same archive contents.
    sed -e "s|@VERSION@|$version|" -e "s|@DATE@|$(git log -1 --format=%cs)|" packaging/$id.metainfo.xml > "$stage/$id.metainfo.xml"
    # The icon is painted by the game's own code.
    dotnet run --project "$project" -c Release -- --write-icon "$stage/lanehunter.png"
    if command -v desktop-file-validate >/dev/null; then
        desktop-file-validate "$stage/$id.desktop"
    fi
    if command -v appstreamcli >/dev/null; then
        appstreamcli validate --no-net --explain "$stage/$id.metainfo.xml"
    fi
fi

tar -C artifacts/stage -czf "artifacts/$name.tar.gz" "$name"
echo "release: artifacts/$name.tar.gz ($(du -h "artifacts/$name.tar.gz" | cut -f1))"
