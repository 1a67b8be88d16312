using System.Numerics;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace StretchPunch.Engine;

/// <summary>
/// A vertical gradient behind the scene, drawn after the opaque meshes as a screen-filling quad on
/// the far plane: the depth test keeps it to the pixels no mesh covered, so the pixels hidden
/// behind the ground and the figures are never filled twice. The colours run top to bottom in
/// straight lines between the two, as a flat 2D gradient would.
/// </summary>
internal sealed unsafe class SkyGradient : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform vec3 topColor;
        uniform vec3 bottomColor;
        uniform float flipY;
        out vec3 skyColor;
        void main()
        {
            skyColor = mix(bottomColor, topColor, vertexPosition.y * 0.5 + 0.5);
            // On the far plane, a hair inside it, so that only pixels still at the cleared depth pass.
            gl_Position = vec4(vertexPosition.x, vertexPosition.y * flipY, 0.99999, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 skyColor;
        out vec4 finalColor;
        void main() { finalColor = vec4(skyColor, 1.0); }
        """;

    private readonly Rl.Shader _shader;
    private readonly int _top;
    private readonly int _bottom;
    private readonly int _flip;
    private Rl.Mesh _quad;

    public SkyGradient()
    {
        _shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!IsShaderValid(_shader)) throw new InvalidOperationException("the sky shader did not compile");
        _top = GetShaderLocation(_shader, "topColor");
        _bottom = GetShaderLocation(_shader, "bottomColor");
        _flip = GetShaderLocation(_shader, "flipY");
        _quad = Quad();
    }

    /// <summary>
    /// Fills the pixels no mesh has drawn since the depth was cleared; depth testing must be on.
    /// <paramref name="upsideDown"/> draws it for a target that is drawn upside down (see <see cref="SceneryImage"/>).
    /// </summary>
    public void Draw(Color top, Color bottom, bool upsideDown)
    {
        SetShaderValue(_shader, _flip, upsideDown ? -1f : 1f, Rl.ShaderUniformDataType.Float);
        SetShaderValue(_shader, _top, Bytes(top), Rl.ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _bottom, Bytes(bottom), Rl.ShaderUniformDataType.Vec3);
        Rl.Rlgl.EnableVertexArray(_quad.VaoId);
        Rl.Rlgl.DrawVertexArrayElements(0, 6, null);
        Rl.Rlgl.DisableVertexArray();
        Rl.Rlgl.DisableShader();
    }

    public void Dispose()
    {
        UnloadMesh(_quad);
        UnloadShader(_shader);
    }

    // The display's colours are bytes: the gradient's ends match a 2D fill of the same colours.
    private static Vector3 Bytes(Color color)
    {
        var c = color.ToRaylib();
        return new Vector3(c.R, c.G, c.B) / 255f;
    }

    // Corners in clip space, counter-clockwise as the screen shows them.
    private static Rl.Mesh Quad()
    {
        var quad = new Rl.Mesh { VertexCount = 4, TriangleCount = 2 };
        quad.Vertices = (float*)MemAlloc(4 * 3 * sizeof(float));
        quad.Indices = (ushort*)MemAlloc(6 * sizeof(ushort));
        ReadOnlySpan<float> corners = [-1, -1, 0, 1, -1, 0, 1, 1, 0, -1, 1, 0];
        corners.CopyTo(new Span<float>(quad.Vertices, 12));
        ReadOnlySpan<ushort> indices = [0, 1, 2, 0, 2, 3];
        indices.CopyTo(new Span<ushort>(quad.Indices, 6));
        UploadMesh(ref quad, false);
        return quad;
    }
}
