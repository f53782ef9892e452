namespace LaneHunter.Game.Run;

/// <summary>
/// The wreck of the player's car plays in slow motion: time slows at once and eases back to full
/// speed within half a second of real time. The revive offer, the end panels and their delays
/// wait for its end. A pause during it stops its clock; resuming goes on from where it stood.
/// </summary>
public sealed partial class WorldManager
{
    // Past this share of the slow motion, time eases back to full speed.
    const float EaseBackFrom = 0.5f;

    // Frame steps summed in floats fall a hair short of a round length.
    const float ClockTolerance = 1e-4f;

    /// <summary>Real seconds a wreck's slow motion lasts unless authored otherwise.</summary>
    public const float UsualCrashSlowSeconds = 0.5f;

    /// <summary>Real seconds the player's wreck plays in slow motion; 0 plays none (the reduce-motion option).</summary>
    public float crashSlowSeconds = UsualCrashSlowSeconds;

    /// <summary>The time scale at the moment of the wreck.</summary>
    public float crashTimeScale = 0.2f;

    // Real seconds into the slow motion; below 0 while there is none.
    float slowClock = -1f;

    /// <summary>The player's wreck is playing in slow motion.</summary>
    internal bool isSlowMotion => slowClock >= 0f;

    /// <summary>The time scale the run goes at while it is not paused.</summary>
    internal float runTimeScale => isSlowMotion ? SlowMotionScale(slowClock) : 1f;

    /// <summary>The time scale a given number of real seconds into the slow motion.</summary>
    internal float SlowMotionScale(float clock)
    {
        var easeFrom = crashSlowSeconds * EaseBackFrom;
        var eased = Math.Clamp((clock - easeFrom) / (crashSlowSeconds - easeFrom), 0f, 1f);
        return crashTimeScale + (1f - crashTimeScale) * eased;
    }

    void StartSlowMotion()
    {
        slowClock = 0f;
        if (!isPaused)
        {
            engine.time.timeScale = runTimeScale;
        }
    }

    // Counted in real time while the pause is not up; at its end, time runs at full speed again and the run's end goes on.
    void SlowMotionStep()
    {
        if (!isSlowMotion || isPaused)
        {
            return;
        }
        slowClock += engine.time.unscaledDeltaTime;
        if (slowClock < crashSlowSeconds - ClockTolerance)
        {
            engine.time.timeScale = runTimeScale;
            return;
        }
        slowClock = -1f;
        engine.time.timeScale = 1f;
        OfferReviveOrEnd(RunEnd.Wrecked);
    }
}
