using System.Numerics;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace StretchPunch.Engine;

/// <summary>
/// Diffuse lighting from one directional light plus ambient, per pixel, in the material's colour.
/// No texture is sampled: under a software renderer every sample costs.
/// </summary>
internal sealed class LambertShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 worldNormal;
        void main()
        {
            worldNormal = mat3(matNormal) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 worldNormal;
        uniform vec4 colDiffuse;
        uniform vec3 towardsLight;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        out vec4 finalColor;
        void main()
        {
            float lambert = max(dot(normalize(worldNormal), towardsLight), 0.0);
            finalColor = vec4(colDiffuse.rgb * (ambientColor + lightColor * lambert), 1.0);
        }
        """;

    private readonly int _towardsLight;
    private readonly int _lightColor;
    private readonly int _ambientColor;

    public LambertShader()
    {
        Shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!IsShaderValid(Shader)) throw new InvalidOperationException("the lighting shader did not compile");
        _towardsLight = GetShaderLocation(Shader, "towardsLight");
        _lightColor = GetShaderLocation(Shader, "lightColor");
        _ambientColor = GetShaderLocation(Shader, "ambientColor");
    }

    public Rl.Shader Shader { get; }

    /// <summary>Sets the light for the draws that follow; <paramref name="direction"/> is the way the light travels.</summary>
    public void SetLight(Vector3 direction, Color color, Color ambient)
    {
        var towards = direction.LengthSquared() > 1e-12f ? -Vector3.Normalize(direction) : Vector3.UnitY;
        SetShaderValue(Shader, _towardsLight, towards, Rl.ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _lightColor, new Vector3(color.R, color.G, color.B), Rl.ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _ambientColor, new Vector3(ambient.R, ambient.G, ambient.B), Rl.ShaderUniformDataType.Vec3);
    }

    public void Dispose() => UnloadShader(Shader);
}
