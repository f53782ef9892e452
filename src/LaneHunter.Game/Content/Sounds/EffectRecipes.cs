using LaneHunter.Engine.Audio.Synthesis;

namespace LaneHunter.Game.Content.Sounds;

/// <summary>How the short effects are made; each variant draws its own numbers from its seed.</summary>
public static class EffectRecipes
{
    public const float HitLength = 0.3f;
    public const float CrashLength = 1.1f;
    public const float ExplosionLength = 1.8f;
    public const float EngineLength = 0.5f;
    public const float ClickLength = 0.06f;
    public const float ThumpLength = 0.18f;
    public const float CompletionLength = 0.5f;
    public const float NearMissLength = 0.42f;

    public static float HornLength(int variant) => 0.35f + 0.12f * variant;

    public static float SwooshLength(int variant) => 0.3f + 0.08f * variant;

    /// <summary>A dull body thud: a falling low tone under a dark knock of noise.</summary>
    public static float[] Hit(int variant)
    {
        var buffer = new SampleBuffer(HitLength, 100 + variant);
        var low = buffer.random.Range(70f, 130f);
        buffer.Tone(Waveform.Sine, 0f, HitLength, low * 1.8f, low * 0.6f, 0.9f, Envelope.Strike(0.07f));
        buffer.Noise(0f, 0.12f, 0.5f, Envelope.Strike(0.025f), buffer.random.Range(0.25f, 0.45f), 0.08f);
        return buffer.Finish();
    }

    /// <summary>A wreck: a heavy knock, crunching metal and a rattle of clangs.</summary>
    public static float[] Crash(int variant)
    {
        var buffer = new SampleBuffer(CrashLength, 200 + variant);
        buffer.Tone(Waveform.Sine, 0f, 0.5f, 110f, 38f, 0.9f, Envelope.Strike(0.12f));
        buffer.Noise(0f, CrashLength, 0.7f, Envelope.Strike(0.22f), 0.8f, 0.15f);
        for (var i = 0; i < 6; i++)
        {
            var at = buffer.random.Range(0f, 0.45f);
            var hz = buffer.random.Range(700f, 2400f);
            buffer.Tone(Waveform.Square, at, 0.25f, hz, hz * 0.93f, 0.12f, Envelope.Strike(0.05f));
        }
        return buffer.Finish();
    }

    /// <summary>A blast: a long dark roar over a falling rumble.</summary>
    public static float[] Explosion(int variant)
    {
        var buffer = new SampleBuffer(ExplosionLength, 300 + variant);
        buffer.Noise(0f, ExplosionLength, 1f, new Envelope(0.01f, 0.05f, 0.45f), buffer.random.Range(0.35f, 0.55f), 0.04f);
        var low = buffer.random.Range(55f, 80f);
        buffer.Tone(Waveform.Sine, 0f, 1.2f, low, low * 0.4f, 0.8f, Envelope.Strike(0.35f));
        return buffer.Finish();
    }

    /// <summary>A two-note car horn; the variants differ in pitch and length.</summary>
    public static float[] Horn(int variant)
    {
        var seconds = HornLength(variant);
        var buffer = new SampleBuffer(seconds, 400 + variant);
        var root = 370f + 45f * variant;
        var envelope = new Envelope(0.015f, float.PositiveInfinity, float.PositiveInfinity);
        buffer.Tone(Waveform.Square, 0f, seconds, root, root, 0.35f, envelope);
        buffer.Tone(Waveform.Square, 0f, seconds, root * 1.26f, root * 1.26f, 0.3f, envelope);
        buffer.Tone(Waveform.Saw, 0f, seconds, root * 0.5f, root * 0.5f, 0.15f, envelope);
        return buffer.Finish();
    }

    /// <summary>The engine's hum, one cycle of its putter long, so it loops seamlessly; its source's pitch follows the speed.</summary>
    /// <remarks>Every frequency makes whole cycles in the clip's half second.</remarks>
    public static float[] Engine()
    {
        var buffer = new SampleBuffer(EngineLength, 500, looping: true);
        buffer.Tone(Waveform.Saw, 0f, EngineLength, 60f, 60f, 0.45f, Envelope.flat);
        buffer.Tone(Waveform.Square, 0f, EngineLength, 30f, 30f, 0.3f, Envelope.flat);
        buffer.Tone(Waveform.Sine, 0f, EngineLength, 120f, 120f, 0.25f, Envelope.flat);
        // The putter: short knocks at 24 a second.
        for (var i = 0; i < 12; i++)
        {
            buffer.Noise(i / 24f, 1f / 24f, 0.12f, Envelope.Strike(0.012f), 0.2f, 0.1f);
        }
        return buffer.Finish();
    }

    /// <summary>A short bright tick of a button.</summary>
    public static float[] Click(int variant)
    {
        var buffer = new SampleBuffer(ClickLength, 600 + variant);
        var hz = 1500f + 350f * variant;
        buffer.Tone(Waveform.Sine, 0f, ClickLength, hz, hz * 0.8f, 0.6f, Envelope.Strike(0.012f));
        buffer.Noise(0f, 0.01f, 0.3f, Envelope.Strike(0.003f), 0.9f, 0.9f);
        return buffer.Finish();
    }

    /// <summary>A soft low knock, for panels that land.</summary>
    public static float[] Thump(int variant)
    {
        var buffer = new SampleBuffer(ThumpLength, 700 + variant);
        var hz = 150f + 25f * variant;
        buffer.Tone(Waveform.Sine, 0f, ThumpLength, hz, hz * 0.5f, 0.8f, Envelope.Strike(0.05f));
        return buffer.Finish();
    }

    /// <summary>A rush of air that brightens and fades, for panels that slide.</summary>
    public static float[] Swoosh(int variant)
    {
        var seconds = SwooshLength(variant);
        var buffer = new SampleBuffer(seconds, 800 + variant);
        buffer.Noise(0f, seconds, 0.8f, new Envelope(seconds * 0.45f, 0f, seconds * 0.2f), 0.08f, 0.6f);
        return buffer.Finish();
    }

    /// <summary>A rising two-note chime for a caught target.</summary>
    public static float[] Completion(int variant)
    {
        var buffer = new SampleBuffer(CompletionLength, 900 + variant);
        var root = 76f + 2f * variant;
        buffer.Tone(Waveform.Triangle, 0f, CompletionLength, Tuning.Frequency(root), Tuning.Frequency(root), 0.5f, Envelope.Strike(0.15f));
        buffer.Tone(Waveform.Triangle, 0.09f, 0.41f, Tuning.Frequency(root + 7f), Tuning.Frequency(root + 7f), 0.5f, Envelope.Strike(0.18f));
        return buffer.Finish();
    }

    /// <summary>A car rushing past and a quick rising zing; each variant a step higher, for a longer chain.</summary>
    public static float[] NearMiss(int variant)
    {
        var buffer = new SampleBuffer(NearMissLength, 1000 + variant);
        buffer.Noise(0f, NearMissLength, 0.55f, new Envelope(0.1f, 0f, 0.28f), 0.5f, 0.12f);
        var root = Tuning.Frequency(79f + 3f * variant);
        buffer.Tone(Waveform.Triangle, 0.04f, 0.3f, root, root * 1.5f, 0.45f, Envelope.Strike(0.12f));
        buffer.Tone(Waveform.Sine, 0.12f, 0.28f, root * 2f, root * 2f, 0.2f, Envelope.Strike(0.1f));
        return buffer.Finish();
    }
}
