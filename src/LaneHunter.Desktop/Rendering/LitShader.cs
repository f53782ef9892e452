using System.Numerics;
using Raylib_cs;
using EngineColor = LaneHunter.Engine.Rendering.Color;

namespace LaneHunter.Desktop.Rendering;

/// <summary>The one shader of the 3D scene: vertex colours times a tint, lit by the sun per face with a highlight per corner, faded into fog per pixel.</summary>
internal sealed class LitShader : IDisposable
{
    // Note: the meshes are flat-shaded (one normal and one colour per face), so everything that
    // depends only on the normal and the colour is the same across a face: it is worked out per
    // corner and passed flat. The highlight is worked out per corner too and blended across the
    // face: a fifth cheaper frame, and the same picture but for a slightly dimmer sheen on the
    // road's long triangles near the camera. The fog stays per pixel: blended from the corners of
    // those triangles it would visibly lighten the near road. Software rasterizers (llvmpipe) feel
    // every op per pixel.
    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 toSun;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform int unlit;
        out vec3 toEye;
        out vec3 shaded;
        flat out float alpha;
        void main()
        {
            vec4 base = vertexColor * colDiffuse;
            vec3 normal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float diffuse = unlit == 0 ? max(dot(normal, toSun), 0.0) : 0.0;
            vec3 faceColor = unlit == 0 ? base.rgb * (ambientColor + sunColor * diffuse) : base.rgb;
            toEye = viewPosition - vec3(matModel * vec4(vertexPosition, 1.0));
            float highlight = max(dot(normal, normalize(toSun + normalize(toEye))), 0.0);
            highlight *= highlight;
            highlight *= highlight;
            highlight *= highlight;
            highlight *= highlight;
            highlight *= highlight;
            // Only a face turned to the sun shines.
            shaded = faceColor + sunColor * (0.15 * sign(diffuse) * highlight);
            alpha = base.a;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentSource = """
        #version 330
        in vec3 toEye;
        in vec3 shaded;
        flat in float alpha;
        uniform vec3 fogColor;
        uniform float fogDensity;
        out vec4 finalColor;
        void main()
        {
            // Exponential-squared fog: visibility = e^-(density * distance)^2.
            float visibility = exp2(-1.442695 * fogDensity * fogDensity * dot(toEye, toEye));
            finalColor = vec4(mix(fogColor, shaded, visibility), alpha);
        }
        """;

    readonly int toSunLoc;
    readonly int sunColorLoc;
    readonly int ambientColorLoc;
    readonly int viewPositionLoc;
    readonly int fogColorLoc;
    readonly int fogDensityLoc;
    readonly int unlitLoc;
    bool unlitNow;

    public LitShader()
    {
        shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        toSunLoc = Raylib.GetShaderLocation(shader, "toSun");
        sunColorLoc = Raylib.GetShaderLocation(shader, "sunColor");
        ambientColorLoc = Raylib.GetShaderLocation(shader, "ambientColor");
        viewPositionLoc = Raylib.GetShaderLocation(shader, "viewPosition");
        fogColorLoc = Raylib.GetShaderLocation(shader, "fogColor");
        fogDensityLoc = Raylib.GetShaderLocation(shader, "fogDensity");
        unlitLoc = Raylib.GetShaderLocation(shader, "unlit");
    }

    public Shader shader { get; }

    /// <summary>Sets what stays the same for a whole frame: the sun, the eye and the fog.</summary>
    public void SetFrame(Vector3 sunTravel, EngineColor sun, EngineColor ambient, Vector3 eye, EngineColor fog, float fogDensity)
    {
        var toSun = sunTravel.LengthSquared() > 0f ? -Vector3.Normalize(sunTravel) : Vector3.UnitY;
        Raylib.SetShaderValue(shader, toSunLoc, toSun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, sunColorLoc, ToVector(sun), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, ambientColorLoc, ToVector(ambient), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, viewPositionLoc, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fogColorLoc, ToVector(fog), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fogDensityLoc, Math.Max(0f, fogDensity), ShaderUniformDataType.Float);
        SetUnlit(false, force: true);
    }

    /// <summary>Switches lighting on or off for the draws that follow.</summary>
    public void SetUnlit(bool unlit, bool force = false)
    {
        if (unlit == unlitNow && !force)
        {
            return;
        }
        unlitNow = unlit;
        Raylib.SetShaderValue(shader, unlitLoc, unlit ? 1 : 0, ShaderUniformDataType.Int);
    }

    public void Dispose() => Raylib.UnloadShader(shader);

    static Vector3 ToVector(EngineColor color) => new(color.r / 255f, color.g / 255f, color.b / 255f);
}
