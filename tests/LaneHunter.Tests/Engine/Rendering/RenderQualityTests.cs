/*
 * Pins down what each graphics level changes: view distance, fog, shadow range, particle numbers
 * and the distance at which meshes give way to their far version. At builds a RenderQuality and
 * applies one level to it, and the tests ask that object, or a renderer given its detailScale, for
 * the outcome. Spawned puts a configured component into the fixture's engine for the cases that
 * need a live one.
 */
using System.Numerics;
using LaneHunter.Engine.Effects;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Content;
using LaneHunter.Game.Content.Chunks;
using LaneHunter.Game.Progress;

namespace LaneHunter.Tests.Engine.Rendering;

public sealed class RenderQualityTests : EngineFixture
{
    /// <summary>
    /// Clip distance times fog density is 700 × 0.0036 = 2.52. The expected fog keeps that product
    /// when the clip distance shrinks: 2.52 / 420 = 0.006 for Medium and about 0.0097 for Low, so
    /// the view ends in equally thick fog.
    /// </summary>
    static readonly Camera runCamera = new() { farClip = 700f, fogDensity = 0.0036f };

    static RenderQuality At(GraphicsQuality level)
    {
        var quality = new RenderQuality();
        GraphicsQualities.Apply(quality, level);
        return quality;
    }

    [Theory]
    [InlineData(GraphicsQuality.Low, 260f, 0.0036f * 700f / 260f, false, false)]
    [InlineData(GraphicsQuality.Medium, 420f, 0.0036f * 700f / 420f, true, false)]
    [InlineData(GraphicsQuality.High, 700f, 0.0036f, true, true)]
    public void Quality_Level_DrawsAsFarAsItSaysWithFogAndShadows(GraphicsQuality level, float farClip, float fog, bool shadowAt80, bool shadowAt150)
    {
        var quality = At(level);

        Assert.Equal(farClip, quality.FarClipOf(runCamera));
        Assert.Equal(fog, quality.FogDensityOf(runCamera), 6);
        // DrawsShadowAt takes a squared distance: 80 units are passed as 6400 and 150 units as
        // 22500.
        Assert.Equal((shadowAt80, shadowAt150), (quality.DrawsShadowAt(80f * 80f), quality.DrawsShadowAt(150f * 150f)));
    }

    [Fact]
    public void Quality_LowerLevels_DrawFewerParticlesAndTurnMeshesPlainSooner()
    {
        var effect = Spawned<ParticleEffect>(e => { e.burst = 40; e.maxParticles = 40; });
        Tick();
        var renderer = Spawned<MeshRenderer>(r => { r.mesh = new MeshBuilder().Build("near"); r.farMesh = new MeshBuilder().Build("far"); r.farDistance = 300f; });
        var eye = new Vector3(0f, 0f, -250f);

        // Enum.GetValues returns the levels by ascending value, and the expected arrays below
        // depend on that order: Low, Medium, High.
        var drawn = Enum.GetValues<GraphicsQuality>().Select(level => At(level).ParticlesDrawnOf(effect)).ToArray();
        var meshes = Enum.GetValues<GraphicsQuality>().Select(level => renderer.MeshSeenFrom(eye, At(level).detailScale)!.name).ToArray();

        Assert.Equal(40, effect.count);
        // Of 40 living particles, Low draws 14 (35%) and Medium 24 (60%).
        Assert.Equal([14, 24, 40], drawn);
        // The eye is 250 from the mesh, inside the unscaled farDistance of 300. At Low the change
        // comes at 0.4 × 300 = 120, so the far mesh is seen.
        Assert.Equal(["far", "far", "near"], meshes);
    }

    // The chunks are longer than LOW's change to the far mesh (0.4 × 330): judged from its start,
    // the tunnel the camera was driving through lost its roof over its last stretch.
    [Theory]
    [InlineData(GraphicsQuality.Low, 20f, "Tunnel Chunk")]
    [InlineData(GraphicsQuality.Low, 150f, "Tunnel Chunk")]
    [InlineData(GraphicsQuality.Low, -140f, "Tunnel Chunk (far)")]
    [InlineData(GraphicsQuality.High, -140f, "Tunnel Chunk")]
    public void Quality_CameraInsideALongChunk_KeepsItWhole_AndOneAheadTurnsPlainFromItsNearEnd(GraphicsQuality level, float intoTheChunk, string drawn)
    {
        var tunnel = engine.Spawn(TunnelChunk.Build(175f));
        tunnel.transform.position = new(0f, 0f, 500f);
        // At -140 the eye is 140 short of the near end: past Low's 0.4 × 330 = 132, but within
        // High's 330. At 150 the chunk's start is also more than 132 away, yet the camera is
        // inside, so the whole mesh must stay.
        var eye = new Vector3(2f, 6.9f, 500f + intoTheChunk);

        Assert.Equal(drawn, tunnel.GetComponent<MeshRenderer>()!.MeshSeenFrom(eye, At(level).detailScale)!.name);
    }

    [Fact]
    public void ParticlesDrawn_OneLivingParticle_IsDrawnAtEveryLevel()
    {
        var effect = Spawned<ParticleEffect>(e => { e.burst = 1; e.maxParticles = 4; });
        Tick();

        // A plain share would lose this particle at Low, where 35% of one is less than one.
        Assert.All(Enum.GetValues<GraphicsQuality>(), level => Assert.Equal(1, At(level).ParticlesDrawnOf(effect)));
    }

    T Spawned<T>(Action<T> configure) where T : Component, new()
    {
        var gameObject = new GameObject(typeof(T).Name);
        var component = gameObject.AddComponent<T>();
        // Configured before the spawn, so the engine first meets the component with its burst or
        // meshes already set.
        configure(component);
        engine.Spawn(gameObject);
        return component;
    }
}
