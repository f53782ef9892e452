using System.Numerics;
using LaneHunter.Engine.Physics;
using LaneHunter.Game.Content;
using LaneHunter.Game.Content.Chunks;
using LaneHunter.Game.Run;

namespace LaneHunter.Tests.Run;

/// <summary>Every row of the chunk types table laid on its own: a road in every lane from end to end, and draw numbers a run can use.</summary>
public sealed class ChunkTypeTests : EngineFixture
{
    const float Length = 175f;
    const float Step = 2.5f;

    // Above a car's roof, under a tunnel's.
    const float LookFrom = 4f;

    public static TheoryData<int> Types() => [.. Enumerable.Range(0, ChunkTypes.CreateAll(Length).Count)];

    [Theory]
    [MemberData(nameof(Types))]
    public void ChunkType_Laid_HasOpenRoadInEveryLaneAndDrawsInARun(int type)
    {
        var template = ChunkTypes.CreateAll(Length)[type];
        engine.Instantiate(template, null);
        Tick();

        var blocked = new List<string>();
        foreach (var lane in RoadLayout.forwardLanes.Concat(RoadLayout.oncomingLanes))
        {
            for (var z = 0.5f; z < Length; z += Step)
            {
                var from = new Vector3(lane, LookFrom, z);
                if (!engine.physics.Raycast(from, -Vector3.UnitY, LookFrom + 1f, LayerMask.everything, out var hit)
                    || hit.collider.gameObject.layer != Layers.Road || MathF.Abs(hit.point.Y) > 0.01f)
                {
                    blocked.Add($"x {lane} z {z}");
                }
            }
        }
        var draw = template.GetComponent<ChunkData>()!;

        Assert.Empty(blocked);
        Assert.True(draw.chunkFrequency > 0 && draw.chunkMinSize >= 1 && draw.chunkMaxSize >= draw.chunkMinSize, template.name);
    }
}
