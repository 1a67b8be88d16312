using System.Numerics;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace StretchPunch.Engine;

/// <summary>
/// Diffuse lighting from one directional light plus ambient, per vertex, in each copy's colour,
/// for instanced draws: every copy brings its mesh-to-world matrix and colour as vertex
/// attributes (<see cref="InstanceBatch"/>), so one draw call shows all copies of a mesh. No
/// texture is sampled: under a software renderer every sample costs.
/// </summary>
internal sealed class LambertShader : IDisposable
{
    /// <summary>The first of the four attribute locations of the copy's matrix (one column each).</summary>
    public const uint MatrixLocation = 6;

    /// <summary>The attribute location of the copy's colour.</summary>
    public const uint ColorLocation = 10;

    // Position and normal keep the display's default locations (0 and 2), where its meshes put them.
    // Lit per vertex: the meshes' facets are a few pixels wide where they are drawn, so the light
    // interpolated across one differs from lighting each pixel by a few percent at most, and a
    // software renderer then has one colour to interpolate instead of a normal to normalise.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        layout(location = 6) in mat4 instanceModel;
        layout(location = 10) in vec4 instanceColor;
        uniform mat4 viewProjection;
        uniform vec3 towardsLight;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        out vec3 litColor;
        void main()
        {
            // The inverse transpose up to a positive factor (the cofactors), so scaled and
            // stretched copies keep their normals square to their faces.
            mat3 m = mat3(instanceModel);
            mat3 cofactors = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            vec3 worldNormal = normalize(cofactors * vertexNormal * sign(dot(m[0], cofactors[0])));
            float lambert = max(dot(worldNormal, towardsLight), 0.0);
            litColor = instanceColor.rgb * (ambientColor + lightColor * lambert);
            gl_Position = viewProjection * (instanceModel * vec4(vertexPosition, 1.0));
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 litColor;
        out vec4 finalColor;
        void main() { finalColor = vec4(litColor, 1.0); }
        """;

    private readonly int _viewProjection;
    private readonly int _towardsLight;
    private readonly int _lightColor;
    private readonly int _ambientColor;

    public LambertShader()
    {
        Shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!IsShaderValid(Shader)) throw new InvalidOperationException("the lighting shader did not compile");
        _viewProjection = GetShaderLocation(Shader, "viewProjection");
        _towardsLight = GetShaderLocation(Shader, "towardsLight");
        _lightColor = GetShaderLocation(Shader, "lightColor");
        _ambientColor = GetShaderLocation(Shader, "ambientColor");
    }

    public Rl.Shader Shader { get; }

    /// <summary>
    /// Makes the shader current with the camera and light for the draws that follow:
    /// <paramref name="viewProjection"/> in the engine's row-vector form, <paramref name="direction"/>
    /// the way the light travels.
    /// </summary>
    public void Begin(in Matrix4x4 viewProjection, Vector3 direction, Color color, Color ambient)
    {
        var towards = direction.LengthSquared() > 1e-12f ? -Vector3.Normalize(direction) : Vector3.UnitY;
        // Setting a value leaves the shader current.
        SetShaderValueMatrix(Shader, _viewProjection, Matrix4x4.Transpose(viewProjection));
        SetShaderValue(Shader, _towardsLight, towards, Rl.ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _lightColor, new Vector3(color.R, color.G, color.B), Rl.ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _ambientColor, new Vector3(ambient.R, ambient.G, ambient.B), Rl.ShaderUniformDataType.Vec3);
    }

    public void Dispose() => UnloadShader(Shader);
}
