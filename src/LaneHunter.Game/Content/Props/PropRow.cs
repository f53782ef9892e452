using System.Numerics;
using LaneHunter.Engine.Randomness;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Game.Content.Props;

/// <summary>
/// Props and barriers spread along both shoulders of a chunk, in an order fixed per chunk type:
/// one or two props, then a barrier, so the shoulder is never clear for long.
/// </summary>
public static class PropRow
{
    /// <summary>Distance between two things on one shoulder.</summary>
    const float MinGap = 26f;
    const float MaxGap = 40f;

    const int MostPropsBetweenBarriers = 2;

    // On the shoulder, between the edge line and the wall.
    const float ShoulderX = RoadLayout.HalfWidth + 1.1f;

    public static void Add(GameObject chunk, float length, int seed)
    {
        var layout = new RandomSource(seed);
        var barriers = new List<Vector3>();
        foreach (var side in new[] { -1f, 1f })
        {
            var propsBefore = layout.Range(0, MostPropsBetweenBarriers + 1);
            for (var z = layout.Range(4f, MaxGap); z < length - 4f; z += layout.Range(MinGap, MaxGap))
            {
                var foot = new Vector3(side * ShoulderX, 0f, z);
                if (propsBefore-- > 0)
                {
                    var prop = Pick(layout.Range(0, 5), -side);
                    prop.transform.SetParent(chunk.transform, keepWorldPose: false);
                    prop.transform.localPosition = foot;
                }
                else
                {
                    barriers.Add(foot);
                    propsBefore = layout.Range(1, MostPropsBetweenBarriers + 1);
                }
            }
        }
        if (barriers.Count > 0)
        {
            ShoulderBarriers.Build(barriers).transform.SetParent(chunk.transform, keepWorldPose: false);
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
