using System.Numerics;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Game;
using LaneHunter.Game.Content;
using LaneHunter.Game.Run;
using LaneHunter.Game.Vehicle;

namespace LaneHunter.Tests.Vehicle;

/// <summary>The camera rig of a run, in its order (follow, speed view, wall clearance), beside a tunnel.</summary>
public sealed class WallClearanceTests : EngineFixture
{
    const float TunnelStart = 100f;
    const float WallFace = 14.6f;
    static readonly Vector3 offset = new(0f, 6.8f, -12.5f);

    readonly GameObject car = new("Car");
    readonly Rigidbody body;
    readonly GameObject rig = new("Camera");
    readonly Camera camera;
    readonly WallClearance clearance;

    public WallClearanceTests()
    {
        body = car.AddComponent<Rigidbody>();
        body.useGravity = false;
        rig.transform.position = offset;
        rig.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 17f * MathF.PI / 180f);
        camera = rig.AddComponent<Camera>();
        rig.AddComponent<CameraFollow>().target = car;
        rig.AddComponent<SpeedView>();
        clearance = rig.AddComponent<WallClearance>();
        var road = new GameObject("Chunks");
        clearance.road = road.transform;
        var tunnel = new GameObject("Tunnel Chunk");
        tunnel.transform.SetParent(road.transform, keepWorldPose: false);
        tunnel.transform.position = new Vector3(0f, 0f, TunnelStart);
        var walls = tunnel.AddComponent<RoadsideWalls>();
        walls.halfWidth = WallFace;
        walls.length = 175f;
        engine.SpawnAll([car, rig, road]);
        Tick();
    }

    Vector3 eye => rig.transform.position + Vector3.Transform(camera.viewOffset, rig.transform.rotation);

    void PlaceCar(float x, float z)
    {
        car.transform.position = new Vector3(x, 0f, z);
        body.velocity = Vector3.Zero;
    }

    [Theory]
    // Against the barrier in the tunnel: the view steps in to keep its room from the wall.
    [InlineData(13.2f, 200f, 10.6f)]
    [InlineData(-13.2f, 200f, -10.6f)]
    // In the middle lanes it has room and stays where the follow offset puts it.
    [InlineData(6f, 200f, 6f)]
    // Before the mouth, with the view still well short of it, and past the far end.
    [InlineData(13.2f, 100f, 13.2f)]
    [InlineData(13.2f, 300f, 13.2f)]
    // The car just inside: the view behind it, nearly at the mouth, already keeps clear.
    [InlineData(13.2f, 110f, 10.6f)]
    public void View_BesideTheWalls_KeepsItsRoomAcrossWhileTheCameraStaysAtRest(float carX, float carZ, float eyeX)
    {
        PlaceCar(carX, carZ);
        RunSeconds(2f);

        Assert.Equal(eyeX, eye.X, 2);
        Assert.Equal(carX, rig.transform.position.X, 3);
        Assert.Equal(carZ + offset.Z, rig.transform.position.Z, 3);
    }

    [Fact]
    public void View_LeavingTheTunnel_EasesBackToItsRestAndHoldsNoDrift()
    {
        PlaceCar(13.2f, 200f);
        RunSeconds(2f);
        var inside = eye.X;
        RunSeconds(2f);
        Assert.Equal(inside, eye.X, 3);

        PlaceCar(13.2f, 320f);
        RunSeconds(0.1f);
        Assert.InRange(eye.X, inside + 0.1f, 13.1f);
        RunSeconds(2f);

        Assert.Equal(13.2f, eye.X, 2);
        Assert.Equal(0f, clearance.sideShift, 2);
        AssertNoExceptions();
    }

    [Fact]
    public void View_AtSpeedBesideTheWall_KeepsTheSpeedViewsPullBackToo()
    {
        PlaceCar(13.2f, 150f);
        body.velocity = new Vector3(0f, 0f, 80f);
        RunSeconds(0.5f);

        Assert.True(camera.viewOffset.Z < -0.5f, $"pull-back {camera.viewOffset.Z}");
        Assert.True(eye.X < WallFace - 3f, $"eye at {eye.X}");
    }

    [Fact]
    public void RunScene_CarAgainstTheBarrierBesideWalls_TheDrawnViewKeepsClearOfThem()
    {
        LaneHunterGame.Setup(engine);
        engine.LoadSceneNow(SceneNames.Chase);
        RunSeconds(1f);
        var worlds = new List<WorldManager>();
        engine.FindAll(worlds);
        var world = Assert.Single(worlds);
        // Whatever chunk the car is on gets the tunnel's walls.
        foreach (var chunk in world.activeChunks)
        {
            var walls = chunk.AddComponent<RoadsideWalls>();
            walls.halfWidth = WallFace;
            walls.length = world.chunkLength;
        }
        var player = world.player.transform;
        player.position = player.position with { X = 13.2f };
        RunSeconds(2f);

        var cameras = new List<Camera>();
        engine.FindAll(cameras);
        var view = Assert.Single(cameras);
        var drawnEye = view.transform.position + Vector3.Transform(view.viewOffset, view.transform.rotation);
        Assert.InRange(drawnEye.X, 9f, WallFace - 3.9f);
        AssertNoExceptions();
    }
}
