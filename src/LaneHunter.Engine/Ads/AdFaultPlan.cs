using LaneHunter.Engine.Randomness;

namespace LaneHunter.Engine.Ads;

/// <summary>Decides, answer by answer, how slow the local service is and what goes wrong, by its mode.</summary>
internal sealed class AdFaultPlan(AdServiceMode mode, int seed, float latency)
{
    // A flaky service fails often enough that a minute of play meets every failure.
    const float FlakyLoadFailure = 0.35f;
    const float FlakyDisplayFailure = 0.2f;
    const float FlakyWithheldReward = 0.25f;
    const float FlakyFastest = 0.3f;
    const float FlakySlowest = 3f;

    // A stream of its own: the ads never shift the game's random draws.
    readonly RandomSource random = new(seed);

    public bool initializationFinishes => mode != AdServiceMode.NeverReady;

    /// <summary>Real seconds until the next answer.</summary>
    public double Latency() => mode == AdServiceMode.Flaky ? latency * random.Range(FlakyFastest, FlakySlowest) : latency;

    public bool LoadFails() => mode == AdServiceMode.FailLoads || Flaky(FlakyLoadFailure);

    public bool DisplayFails() => mode == AdServiceMode.FailDisplay || Flaky(FlakyDisplayFailure);

    public bool WithholdsReward() => mode == AdServiceMode.NoReward || Flaky(FlakyWithheldReward);

    bool Flaky(float odds) => mode == AdServiceMode.Flaky && random.Range(0f, 1f) < odds;
}
