using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.Timing;

namespace LaneHunter.Engine;

public sealed partial class GameEngine
{
    readonly Action<Component, Exception> reportCallback;
    bool frameRunning;

    /// <summary>Raised every frame right after the input snapshot, before anything reads it: a recording of the launch takes it here.</summary>
    public event Action? inputCaptured;

    /// <summary>Raised at the end of every frame, once all of it has run (a scene it loaded included): a recording holds the frame whole from here.</summary>
    public event Action? frameEnded;

    /// <summary>Runs one frame: physics steps, input, Start and Update, due calls, sound, destructions, a scene load.</summary>
    /// <param name="realDelta">Real seconds since the last frame; capped at a third of a second.</param>
    [SuppressMessage("ApiDesign", "RS0030", Justification = "The frame figures (F3) measure what a frame and its physics really cost.")]
    public void Tick(float realDelta)
    {
        var frameStart = Stopwatch.GetTimestamp();
        frameRunning = true;
        time.frameCount++;

        // 1. Real step, capped so that a stall does not turn into a leap; scaled by the time scale.
        var realStep = Math.Clamp(realDelta, 0f, GameTime.MaxRealStep);
        var scaledStep = realStep * time.timeScale;
        time.unscaledDeltaTime = realStep;
        time.unscaledTime += realStep;

        // The ad service's events arrive here, between frames, never inside a component's callback.
        DeliverAdEvents();

        // 2. Fixed steps. A backlog beyond the cap is dropped: catching it up would make the next frame slower still.
        var physicsTicks = 0L;
        var steps = 0;
        time.accumulator += scaledStep;
        // Inside a physics step the step is the physics step's, so per-step work does not scale with the frame.
        time.deltaTime = GameTime.FixedStep;
        while (time.accumulator >= GameTime.FixedStep && steps < GameTime.MaxFixedStepsPerFrame)
        {
            time.accumulator -= GameTime.FixedStep;
            steps++;
            time.fixedStepCount++;
            RunFixedUpdates();
            var physicsStart = Stopwatch.GetTimestamp();
            physics.Step(GameTime.FixedStep);
            physicsTicks += Stopwatch.GetTimestamp() - physicsStart;
            physics.DispatchEvents();
        }
        if (steps == GameTime.MaxFixedStepsPerFrame)
        {
            // Keep only the part of a step: a whole step left over would run even at time scale 0.
            time.accumulator %= GameTime.FixedStep;
        }
        time.deltaTime = scaledStep;
        time.time += scaledStep;

        // 3. Input snapshot, then the on-screen buttons it presses.
        input.Capture(inputSource);
        inputCaptured?.Invoke();
        GiveInputToAd();
        ui.ProcessPointer();

        // 4. Start for components that have not started, then Update.
        RunStarts();
        RunUpdates();

        // 5. Delayed calls and routines, which stand still while time does.
        if (scaledStep > 0f)
        {
            scheduler.RunDue(reportCallback);
            routines.RunDue(reportCallback);
        }
        audio.Update();

        // 6. Destructions, then a scene load.
        RunDelayedDestroys();
        TearDownDestroyed();
        frameRunning = false;
        LoadPendingScene();

        stats.fixedSteps = steps;
        stats.physicsMs = physicsTicks * 1000.0 / Stopwatch.Frequency;
        stats.frameMs = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
        stats.liveObjects = liveObjects.Count;
        stats.bodies = physics.bodyCount;
        frameEnded?.Invoke();
    }

    void DeliverAdEvents()
    {
        try
        {
            host.ads?.DeliverEvents();
        }
        catch (Exception exception)
        {
            log.Exception("ad service", exception);
        }
    }

    // A full-screen ad takes the keys and the pad as it takes the pointer: the dismissing inputs press its close
    // (or a video's skip), which waits until the ad lets it, and nothing behind hears them, in this frame either.
    void GiveInputToAd()
    {
        if (host.ads is not { isFullscreenShown: true } ads)
        {
            return;
        }
        if (input.AnyWentDown(adDismissInputs))
        {
            (ads.interstitialClose ?? ads.videoSkip)?.Click();
        }
        input.Withhold();
    }

    void RunFixedUpdates()
    {
        var count = fixedUpdaters.Count;
        for (var i = 0; i < count; i++)
        {
            var updater = fixedUpdaters[i];
            var component = (Component)updater;
            if (!component.started || !IsRunnable(component))
            {
                continue;
            }
            try
            {
                updater.FixedUpdate();
            }
            catch (Exception exception)
            {
                Report(component, exception);
            }
        }
    }

    void RunStarts()
    {
        // Those still waiting could not run at the last pass: with none added and nothing switched on since, none can now.
        var activationChanges = GameObject.activationChangeCount;
        if (awaitingStart.Count == 0 || (!startsAdded && activationChanges == startsCheckedAt))
        {
            return;
        }
        startsAdded = false;
        startsCheckedAt = activationChanges;
        // Objects created by a Start wait for the next frame, like those created during Update;
        // a component on a hidden object or switched off keeps waiting until it can run.
        var count = awaitingStart.Count;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var component = awaitingStart[i];
            if (component.isDestroyed || component.started)
            {
                continue;
            }
            if (!IsRunnable(component))
            {
                awaitingStart[kept++] = component;
                continue;
            }
            component.started = true;
            if (component is IStart start)
            {
                try
                {
                    start.Start();
                }
                catch (Exception exception)
                {
                    Report(component, exception);
                }
            }
        }
        awaitingStart.RemoveRange(kept, count - kept);
    }

    void RunUpdates()
    {
        var count = updaters.Count;
        for (var i = 0; i < count; i++)
        {
            var updater = updaters[i];
            var component = (Component)updater;
            if (!component.started || !IsRunnable(component))
            {
                continue;
            }
            try
            {
                updater.Update();
            }
            catch (Exception exception)
            {
                Report(component, exception);
            }
        }
    }

    static bool IsRunnable(Component component) =>
        component.enabled && !component.isDestroyed && component.gameObject.activeInHierarchy;
}
