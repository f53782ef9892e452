namespace LaneHunter.Engine.Ads;

/// <summary>What the service says of itself when its initialisation has finished.</summary>
public sealed record AdServiceConfiguration(string serviceName);
