using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace LaneHunter.Desktop.Input;

/// <summary>Hears the left mouse button as the window system reports it, so a click shorter than a frame is not lost.</summary>
/// <remarks>
/// Note: Raylib keeps only the button's state at each poll, so a press and release between two
/// frames leave no trace, and it does not export the GLFW inside it. The GLFW function that sets
/// the button callback is found by name in the symbol table of the loaded libraylib.so; our
/// callback records the event and hands it on to Raylib's. Where the symbol is missing (another
/// platform, a stripped build), the hook stays off and the host reads the button's state.
/// </remarks>
internal static unsafe class MouseButtonHook
{
    const int LeftButton = 0;
    const int Released = 0;
    // A frame sees a handful; the cap only guards against a stalled game.
    const int MaxQueued = 64;
    const string Anchor = "InitWindow";
    const string Setter = "glfwSetMouseButtonCallback";

    static readonly List<(bool down, Vector2 position)> queue = [];
    static delegate* unmanaged<nint, int, int, int, void> raylibCallback;

    public static bool installed { get; private set; }

    /// <summary>Starts hearing the button; call once after the window opened. False when it cannot, and the host polls.</summary>
    public static bool TryInstall()
    {
        if (installed || !OperatingSystem.IsLinux() || LibraryPath() is not { } path)
        {
            return installed;
        }
        var symbols = ElfSymbols.Find(File.ReadAllBytes(path), new HashSet<string> { Anchor, Setter });
        if (!symbols.TryGetValue(Anchor, out var anchorOffset) || !symbols.TryGetValue(Setter, out var setterOffset)
            || !NativeLibrary.TryLoad(path, out var library) || !NativeLibrary.TryGetExport(library, Anchor, out var anchor))
        {
            return false;
        }
        var setter = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)
            (anchor - (nint)anchorOffset + (nint)setterOffset);
        raylibCallback = setter((nint)Raylib.GetWindowHandle(), &OnButton);
        installed = true;
        return true;
    }

    /// <summary>Hands over the left button's presses and releases since the last call, in window pixels, oldest first.</summary>
    public static void Take(List<(bool down, Vector2 position)> into)
    {
        into.AddRange(queue);
        queue.Clear();
    }

    [UnmanagedCallersOnly]
    static void OnButton(nint window, int button, int action, int mods)
    {
        if (button == LeftButton && queue.Count < MaxQueued)
        {
            queue.Add((action != Released, Raylib.GetMousePosition()));
        }
        if (raylibCallback != null)
        {
            raylibCallback(window, button, action, mods);
        }
    }

    static string? LibraryPath()
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var at = line.IndexOf('/');
            if (at >= 0 && line.EndsWith("/libraylib.so", StringComparison.Ordinal))
            {
                return line[at..];
            }
        }
        return null;
    }
}
