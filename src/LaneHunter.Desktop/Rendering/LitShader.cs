using System.Numerics;
using Raylib_cs;
using EngineColor = LaneHunter.Engine.Rendering.Color;

namespace LaneHunter.Desktop.Rendering;

/// <summary>The one shader of the 3D scene: vertex colours times a tint, lit by the sun per pixel, faded into fog.</summary>
internal sealed class LitShader : IDisposable
{
    // Note: the meshes are flat-shaded (one normal per face), so the normal arrives unit length
    // and the same at every pixel of a face; the pixel work is kept to what varies across it:
    // the highlight, the distance and the fog. Software rasterizers (llvmpipe) feel every op here.
    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec4 color;
        void main()
        {
            worldPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            worldNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            color = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentSource = """
        #version 330
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec4 color;
        uniform vec4 colDiffuse;
        uniform vec3 toSun;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform int unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = color * colDiffuse;
            vec3 shaded = base.rgb;
            vec3 toEye = viewPosition - worldPosition;
            float distanceSquared = max(dot(toEye, toEye), 1e-8);
            float inverseDistance = inversesqrt(distanceSquared);
            if (unlit == 0)
            {
                float diffuse = max(dot(worldNormal, toSun), 0.0);
                float highlight = max(dot(worldNormal, normalize(toSun + toEye * inverseDistance)), 0.0);
                highlight *= highlight;
                highlight *= highlight;
                highlight *= highlight;
                highlight *= highlight;
                highlight *= highlight;
                shaded = base.rgb * (ambientColor + sunColor * diffuse) + sunColor * (0.15 * highlight * sign(diffuse));
            }
            // Exponential-squared fog: visibility = e^-(density * distance)^2.
            float visibility = exp2(-1.442695 * fogDensity * fogDensity * distanceSquared);
            finalColor = vec4(mix(fogColor, shaded, visibility), base.a);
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
