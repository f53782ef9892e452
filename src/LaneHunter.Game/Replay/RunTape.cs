using LaneHunter.Engine;
using LaneHunter.Engine.Replay;

namespace LaneHunter.Game.Replay;

/// <summary>
/// The launch's tape as the game's components see it: while recording, they note what their own
/// hands did; while a replay plays, they take back what was noted, in the same order.
/// </summary>
public sealed class RunTape
{
    readonly GameEngine engine;
    readonly TapeRecorder? recorder;
    readonly TapePlayer? player;
    long noteFrame = -1;
    int noteIndex;
    bool wentOff;

    RunTape(GameEngine engine, TapeRecorder? recorder, TapePlayer? player)
    {
        this.engine = engine;
        this.recorder = recorder;
        this.player = player;
    }

    public bool isPlaying => player is not null;

    /// <summary>True once the replay met a frame unlike the recording: what follows is not what was played.</summary>
    public bool isOffTape => wentOff;

    /// <summary>The engine's tape, or null when it neither records nor plays one (tests, the benchmark).</summary>
    public static RunTape? Of(GameEngine engine) => engine.services.Find<RunTape>();

    public static RunTape Record(GameEngine engine, TapeRecorder recorder) => Set(engine, new RunTape(engine, recorder, null));

    public static RunTape Play(GameEngine engine, TapePlayer player) => Set(engine, new RunTape(engine, null, player));

    /// <summary>The recording so far as a file's bytes; null while a replay plays.</summary>
    public byte[]? Write() => recorder?.Write();

    /// <summary>The recording so far with one figure of its run's result in the header (what a kept best scored), and the sections given.</summary>
    public byte[]? Write(string result, float figure, IReadOnlyDictionary<string, byte[]>? sections = null)
    {
        if (recorder is null)
        {
            return null;
        }
        var name = ReplayStart.ResultPrefix + result;
        recorder.header[name] = figure.ToString("R", System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            return recorder.Write(sections);
        }
        finally
        {
            recorder.header.Remove(name);
        }
    }

    /// <summary>
    /// A run's scene is being built: the frames so far but the one under way (whose drawing shows the
    /// run) are what a replay of the run plays undrawn. The header says so from now on.
    /// </summary>
    public void RunBegins()
    {
        if (recorder is not null)
        {
            recorder.header[ReplayStart.RunStart] = Math.Max(0, recorder.frameCount - 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Notes what the game's own hands did this frame.</summary>
    public void Note(TapeNote note, byte argument = 0) => recorder?.Note((byte)note, argument);

    /// <summary>Recording, notes the hold commands and gives them back; playing, gives the recorded ones.</summary>
    public byte Holds(byte held)
    {
        if (player is null)
        {
            Note(TapeNote.Holds, held);
            return held;
        }
        if (Take(TapeNote.Holds, out var recorded))
        {
            return recorded;
        }
        GoneOff();
        return held;
    }

    /// <summary>Playing, takes the frame's next note when it is <paramref name="note"/>; false otherwise, and always while recording.</summary>
    public bool Take(TapeNote note, out byte argument)
    {
        argument = 0;
        if (player is null)
        {
            return false;
        }
        if (noteFrame != player.framesPlayed)
        {
            noteFrame = player.framesPlayed;
            noteIndex = 0;
        }
        var notes = player.frame.notes;
        if (noteIndex + 1 >= notes.Count || notes[noteIndex] != (byte)note)
        {
            return false;
        }
        argument = notes[noteIndex + 1];
        noteIndex += 2;
        return true;
    }

    /// <summary>The frame's note cannot be followed: says so once, and the replay goes on as best it can.</summary>
    public void GoneOff()
    {
        if (!wentOff)
        {
            wentOff = true;
            engine.log.Warning($"replay: frame {player?.framesPlayed} does not follow its recording; from here on it shows what would have happened, not what was played");
        }
    }

    static RunTape Set(GameEngine engine, RunTape tape)
    {
        engine.services.Set(tape);
        return tape;
    }
}
