using LaneHunter.Engine.Replay;

namespace LaneHunter.Game.Replay;

/// <summary>A replay in the data folder, read back as outside input: the game kept it, but it may since have been damaged, renamed or made.</summary>
public static class KeptTape
{
    /// <summary>The tape at <paramref name="path"/> and how its launch began; null, with why in plain words, unless it is a sound tape of this game under these rules.</summary>
    public static InputTape? TryRead(string path, Func<string, bool> isScene, out TapeLaunch? launch, out string? refusal)
    {
        launch = null;
        if (!TapeFile.TryRead(path, out var bytes, out refusal) || !TapeFormat.TryRead(bytes, out var tape, out refusal))
        {
            return null;
        }
        launch = ReplayStart.Read(tape!.header, isScene, out refusal);
        return launch is null ? null : tape;
    }
}
