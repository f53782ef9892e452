namespace LaneHunter.Game.Content;

/// <summary>
/// Where the lanes are. Traffic keeps to the right: the three lanes at +x travel with the road,
/// the three at -x come the other way.
/// </summary>
public static class RoadLayout
{
    public const float LaneWidth = 4f;
    public const int LanesPerSide = 3;

    /// <summary>Half the width of the asphalt between the edge lines' outer sides.</summary>
    public const float HalfWidth = LaneWidth * LanesPerSide;

    /// <summary>Half the width up to the outer edge of the shoulders, where the barriers stand.</summary>
    public const float HalfWidthWithShoulders = HalfWidth + 2f;

    /// <summary>Centre x of lane i (0 nearest the median) on the forward side.</summary>
    public static float ForwardLane(int i) => LaneWidth * (i + 0.5f);

    /// <summary>Centre x of lane i (0 nearest the median) on the oncoming side.</summary>
    public static float OncomingLane(int i) => -ForwardLane(i);

    public static List<float> forwardLanes => [ForwardLane(0), ForwardLane(1), ForwardLane(2)];

    public static List<float> oncomingLanes => [OncomingLane(0), OncomingLane(1), OncomingLane(2)];
}
