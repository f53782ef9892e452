using System.Collections.ObjectModel;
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
    readonly InputTape? played;
    readonly DateOnly launchDay;

    // Sections every file written carries until the next run begins (the track a daily run races).
    readonly Dictionary<string, byte[]> carried = new(StringComparer.Ordinal);
    long noteFrame = -1;
    int noteIndex;
    bool wentOff;

    RunTape(GameEngine engine, TapeRecorder? recorder, TapePlayer? player, InputTape? played, DateOnly launchDay)
    {
        this.engine = engine;
        this.recorder = recorder;
        this.player = player;
        this.played = played;
        this.launchDay = launchDay;
    }

    public bool isPlaying => player is not null;

    /// <summary>True once the replay met a frame unlike the recording: what follows is not what was played.</summary>
    public bool isOffTape => wentOff;

    /// <summary>The engine's tape, or null when it neither records nor plays one (tests, the benchmark).</summary>
    public static RunTape? Of(GameEngine engine) => engine.services.Find<RunTape>();

    /// <param name="launchDay">The host's day as the launch began, which its header names.</param>
    public static RunTape Record(GameEngine engine, TapeRecorder recorder, DateOnly launchDay) => Set(engine, new RunTape(engine, recorder, null, null, launchDay));

    /// <param name="tape">The tape <paramref name="player"/> plays.</param>
    /// <param name="launchDay">The day the tape's header names.</param>
    public static RunTape Play(GameEngine engine, TapePlayer player, InputTape tape, DateOnly launchDay) =>
        Set(engine, new RunTape(engine, null, player, tape, launchDay));

    /// <summary>
    /// The day whose road a day's run beginning now drives: the host's, read live, so a launch that
    /// outlasts the night drives the new day; on the tape, so its replay drives the same.
    /// </summary>
    public static DateOnly DayOfDailyRun(GameEngine engine) => Of(engine)?.DayOfRun(engine.host.today) ?? engine.host.today;

    /// <summary>The day the tape's last run drove, were it a day's run: the day noted as it began, else the launch's.</summary>
    /// <param name="launchDay">The day the tape's header names.</param>
    public static DateOnly DayOfLastRun(InputTape tape, DateOnly launchDay)
    {
        // The run's scene was built in the frame after those before it.
        var frames = tape.Frames();
        for (var before = ReplayStart.FramesBeforeRun(tape.header); before >= 0 && frames.Next(); before--)
        {
        }
        var notes = frames.frame.notes;
        for (var at = 0; at + 5 < notes.Count; at += 2)
        {
            if (notes[at] == (byte)TapeNote.Day && notes[at + 2] == (byte)TapeNote.Day && notes[at + 4] == (byte)TapeNote.Day)
            {
                return DayNumbered(notes[at + 1] | notes[at + 3] << 8 | notes[at + 5] << 16) ?? launchDay;
            }
        }
        return launchDay;
    }

    /// <summary>The recording so far as a file's bytes; null while a replay plays.</summary>
    public byte[]? Write() => recorder?.Write(carried);

    /// <summary>
    /// The header and the carried sections as they stand now, with one figure of the run's result
    /// when given (what a kept best scored): a file kept once the frame has ended is written with
    /// them, so a run's scene built later in the frame changes neither. Null while a replay plays.
    /// </summary>
    public TapeMoment? Moment(string? result = null, float figure = 0f)
    {
        if (recorder is null)
        {
            return null;
        }
        var header = new Dictionary<string, string>(recorder.header, StringComparer.Ordinal);
        if (result is not null)
        {
            header[ReplayStart.ResultPrefix + result] = figure.ToString("R", System.Globalization.CultureInfo.InvariantCulture);
        }
        return new TapeMoment(header, new Dictionary<string, byte[]>(carried, StringComparer.Ordinal));
    }

    /// <summary>The recording so far as it stood at <paramref name="moment"/>, with the sections given besides; null while a replay plays.</summary>
    public byte[]? Write(TapeMoment moment, IReadOnlyDictionary<string, byte[]>? sections = null)
    {
        var all = new Dictionary<string, byte[]>(moment.sections, StringComparer.Ordinal);
        foreach (var (name, bytes) in sections ?? ReadOnlyDictionary<string, byte[]>.Empty)
        {
            all[name] = bytes;
        }
        return recorder?.Write(all, moment.header);
    }

    /// <summary>Carries <paramref name="bytes"/> as the named section of every file written until the next run begins (recording only).</summary>
    public void Carry(string name, byte[] bytes)
    {
        if (recorder is not null)
        {
            carried[name] = bytes;
        }
    }

    /// <summary>Playing, the named section the tape carried, while the run being built is the tape's last (the one it was carried with); null otherwise.</summary>
    public byte[]? CarriedWithRun(string name)
    {
        if (player is null || played is null)
        {
            return null;
        }
        // The frame a run's scene is built in, counted as the recording counted it.
        var lastRun = Math.Max(0, player.framesPlayed - 1) == ReplayStart.FramesBeforeRun(played.header);
        return lastRun && played.sections.TryGetValue(name, out var section) ? section : null;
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
            carried.Clear();
        }
    }

    // A day other than the launch's goes on the tape; one built before the first frame is the launch's, read with it.
    DateOnly DayOfRun(DateOnly hostToday)
    {
        if (recorder is not null)
        {
            if (recorder.frameCount == 0)
            {
                return launchDay;
            }
            if (hostToday != launchDay)
            {
                var number = hostToday.DayNumber;
                Note(TapeNote.Day, (byte)number);
                Note(TapeNote.Day, (byte)(number >> 8));
                Note(TapeNote.Day, (byte)(number >> 16));
            }
            return hostToday;
        }
        if (!Take(TapeNote.Day, out var low))
        {
            return launchDay;
        }
        if (Take(TapeNote.Day, out var middle) && Take(TapeNote.Day, out var high) && DayNumbered(low | middle << 8 | high << 16) is { } day)
        {
            return day;
        }
        GoneOff();
        return launchDay;
    }

    static DateOnly? DayNumbered(int number) =>
        number <= DateOnly.MaxValue.DayNumber ? DateOnly.FromDayNumber(number) : null;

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
