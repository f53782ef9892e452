namespace LaneHunter.Engine.Ads;

/// <summary>What a watched rewarded video grants, as the service labels it.</summary>
public readonly record struct AdReward(string label, int amount);
