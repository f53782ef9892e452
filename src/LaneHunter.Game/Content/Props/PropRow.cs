using LaneHunter.Engine.Randomness;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Game.Content.Props;

/// <summary>Props spread along both shoulders of a chunk, in an order fixed per chunk type.</summary>
public static class PropRow
{
    /// <summary>Distance between props along one shoulder.</summary>
    const float Pitch = 100f;

    // On the shoulder, between the edge line and the barrier.
    const float ShoulderX = RoadLayout.HalfWidth + 1.1f;

    public static void Add(GameObject chunk, float length, int seed)
    {
        var layout = new RandomSource(seed);
        foreach (var side in new[] { -1f, 1f })
        {
            for (var z = layout.Range(5f, Pitch); z < length - 3f; z += Pitch)
            {
                var prop = Pick(layout.Range(0, 5), -side);
                prop.transform.SetParent(chunk.transform, keepWorldPose: false);
                prop.transform.localPosition = new(side * ShoulderX, 0f, z);
            }
        }
    }

    static GameObject Pick(int kind, float towardsRoad) => kind switch
    {
        0 => RoadsideProps.Cone(),
        1 => RoadsideProps.Bin(),
        2 => RoadsideProps.Sign(),
        3 => RoadsideProps.Fence(),
        _ => RoadsideProps.LampPost(towardsRoad),
    };
}
