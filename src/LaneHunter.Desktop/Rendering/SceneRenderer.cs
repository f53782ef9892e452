using System.Numerics;
using LaneHunter.Engine;
using LaneHunter.Engine.Rendering;
using Raylib_cs;
using EngineCamera = LaneHunter.Engine.Rendering.Camera;
using EngineColor = LaneHunter.Engine.Rendering.Color;
using RaylibMaterial = Raylib_cs.Material;

namespace LaneHunter.Desktop.Rendering;

/// <summary>Draws the live mesh renderers as the scene's camera sees them, lit by its sun and fogged.</summary>
/// <remarks>
/// Note: the game's axes are left-handed (x right, y up, z forward). The projection below is built
/// for a left-handed view, so +x lands on the right of the screen without mirroring the world; the
/// meshes' outward winding then shows clockwise on screen, which is why the culled face is the front one.
/// </remarks>
internal sealed class SceneRenderer : IDisposable
{
    const int CullFront = 0;
    const int CullBack = 1;

    static readonly SunLight defaultSun = new();

    readonly LitShader lit = new();
    readonly MeshCache meshes = new();
    readonly ShadowRenderer shadowRenderer = new();
    readonly ParticleRenderer particleRenderer = new();
    readonly List<(float distance, GpuMesh gpu, LaneHunter.Engine.Rendering.Material look, Matrix4x4 model)> opaque = [];
    readonly List<(float distance, GpuMesh gpu, LaneHunter.Engine.Rendering.Material look, Matrix4x4 model)> transparent = [];
    RaylibMaterial material;
    int cullMode = -1;

    public SceneRenderer()
    {
        material = Raylib.LoadMaterialDefault();
        material.Shader = lit.shader;
    }

    /// <summary>Draw calls of the last frame.</summary>
    public int drawCalls { get; private set; }

    /// <summary>Particles drawn in the last frame.</summary>
    public int particles => particleRenderer.particles;

    /// <summary>Triangles sent in the last frame.</summary>
    public int triangles { get; private set; }

    /// <summary>Clears to the camera's sky and draws the scene; nothing but the clear without a camera or a window area.</summary>
    public void Draw(GameEngine engine, Vector2 windowSize)
    {
        drawCalls = 0;
        triangles = 0;
        var camera = engine.drawables.cameras.FirstDrawn();
        Raylib.ClearBackground((camera?.background ?? new EngineColor(16, 20, 30)).ToRaylib());
        if (camera is null || windowSize.X < 1f || windowSize.Y < 1f)
        {
            return;
        }
        var sun = engine.drawables.suns.FirstDrawn() ?? defaultSun;
        var eye = camera.transform.position + Vector3.Transform(camera.viewOffset, camera.transform.rotation);
        var view = Matrix4x4.CreateFromQuaternion(camera.transform.rotation) * Matrix4x4.CreateTranslation(eye);
        Matrix4x4.Invert(view, out view);
        var quality = engine.rendering;
        var aspect = windowSize.X / windowSize.Y;
        var projection = Projection(camera, quality.FarClipOf(camera), aspect);
        var frustum = Frustum.Of(view * projection);

        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        // Raylib reads matrices in the transposed order of System.Numerics' composition.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        lit.SetFrame(sun.direction, sun.color, sun.ambient, eye, camera.fogColor, quality.FogDensityOf(camera));

        opaque.Clear();
        transparent.Clear();
        var renderers = engine.drawables.renderers.all;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            // A fully see-through material (a blink's hidden phase) draws nothing.
            if (!DrawnList<MeshRenderer>.IsDrawn(renderer) || renderer.MeshSeenFrom(eye, quality.detailScale) is not { } mesh || renderer.material is not { color.a: > 0 } look || mesh.triangleCount == 0)
            {
                continue;
            }
            var gpu = meshes.Get(mesh);
            var model = engine.physics.DrawnMatrix(renderer.transform);
            var center = Vector3.Transform(gpu.center, model);
            var radius = gpu.radius * MaxScale(model);
            if (!frustum.Touches(center, radius))
            {
                continue;
            }
            var distance = Vector3.Distance(center, eye);
            if (look.isTransparent)
            {
                transparent.Add((distance, gpu, look, model));
            }
            else
            {
                opaque.Add((Math.Max(0f, distance - radius), gpu, look, model));
            }
        }

        // Near to far, so the depth test throws away hidden pixels before they are shaded; and
        // without blending, which a solid pixel does not need and a software rasterizer pays for.
        opaque.Sort(static (a, b) => a.distance.CompareTo(b.distance));
        Rlgl.DisableColorBlend();
        foreach (var (_, gpu, look, model) in opaque)
        {
            DrawOne(gpu, look, model);
        }
        Rlgl.EnableColorBlend();
        shadowRenderer.Draw(engine, eye);

        if (transparent.Count > 0)
        {
            // Far to near, without writing depth, so see-through things blend over what is behind them.
            transparent.Sort(static (a, b) => b.distance.CompareTo(a.distance));
            Rlgl.DisableDepthMask();
            foreach (var (_, gpu, look, model) in transparent)
            {
                DrawOne(gpu, look, model);
            }
            Rlgl.EnableDepthMask();
        }
        particleRenderer.Draw(engine, eye, camera.transform.rotation, projection.M22, aspect);
        SetCull(CullBack);
        Raylib.EndMode3D();
        meshes.EndFrame();
    }

    public void Dispose()
    {
        meshes.Dispose();
        particleRenderer.Dispose();
        lit.Dispose();
    }

    unsafe void DrawOne(GpuMesh gpu, LaneHunter.Engine.Rendering.Material look, Matrix4x4 model)
    {
        // A mirrored object (negative scale) turns its winding around.
        SetCull(model.GetDeterminant() < 0f ? CullBack : CullFront);
        lit.SetUnlit(look.unlit);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = look.color.ToRaylib();
        var transform = Matrix4x4.Transpose(model);
        foreach (var part in gpu.parts)
        {
            Raylib.DrawMesh(part, material, transform);
            drawCalls++;
        }
        triangles += gpu.triangleCount;
    }

    void SetCull(int mode)
    {
        if (mode != cullMode)
        {
            cullMode = mode;
            Rlgl.SetCullFace(mode);
        }
    }

    /// <summary>A left-handed perspective with OpenGL's clip depth of −1 to 1.</summary>
    static Matrix4x4 Projection(EngineCamera camera, float farClip, float aspect)
    {
        var near = Math.Max(0.01f, camera.nearClip);
        var far = Math.Max(near + 0.01f, farClip);
        var focal = 1f / MathF.Tan(Math.Clamp(camera.fieldOfView, 1f, 179f) * MathF.PI / 360f);
        return new Matrix4x4(
            focal / aspect, 0f, 0f, 0f,
            0f, focal, 0f, 0f,
            0f, 0f, (far + near) / (far - near), 1f,
            0f, 0f, -2f * far * near / (far - near), 0f);
    }

    static float MaxScale(Matrix4x4 m) => MathF.Sqrt(Math.Max(
        new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
        Math.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));
}
