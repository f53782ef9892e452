namespace LaneHunter.Game.Jobs;

/// <summary>What a person riding on a target is doing.</summary>
public enum PersonState
{
    /// <summary>Waiting to be rescued: slumped, swaying.</summary>
    Idle,

    /// <summary>Rescued: upright, waving both arms.</summary>
    Healthy,

    /// <summary>The vehicle was wrecked after the rescue: lying flat.</summary>
    Dead,

    /// <summary>Hopping off to the roadside: arms up, in the air.</summary>
    Jump,
}
