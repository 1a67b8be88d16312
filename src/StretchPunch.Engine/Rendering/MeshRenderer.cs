using System.Numerics;

namespace StretchPunch.Engine;

/// <summary>
/// Draws a mesh at its object's transform in one colour, lit by the scene's <see cref="Light"/>.
/// The local offset, rotation and scale place the mesh inside the object without touching its
/// transform (whose scale physics reads). Drawn while enabled on an active object; templates never
/// draw. Main thread.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    [NonSerialized] private RenderModule? _module;
    [NonSerialized] internal int Slot = -1;

    /// <summary>The mesh drawn; a unit box unless set. None draws nothing.</summary>
    public Mesh? Mesh { get; set; } = Mesh.GetPrimitive(PrimitiveShape.Box);

    /// <summary>The surface colour; alpha below 1 is drawn as opaque.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Where the mesh's origin sits in the object's local space, in metres before the object's scale.</summary>
    public Vector3 LocalOffset { get; set; }

    /// <summary>The mesh's rotation inside the object.</summary>
    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;

    /// <summary>The mesh's scale inside the object, applied before the object's own.</summary>
    public Vector3 LocalScale { get; set; } = Vector3.One;

    /// <summary>Uses the shared built-in mesh of <paramref name="shape"/>.</summary>
    public void SetPrimitive(PrimitiveShape shape) => Mesh = Mesh.GetPrimitive(shape);

    /// <summary>Mesh space to world space (row vectors), as it is drawn this frame.</summary>
    public Matrix4x4 LocalToWorldMatrix =>
        Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) * Matrix4x4.CreateTranslation(LocalOffset) *
        Transform.LocalToWorldMatrix;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        _module = RenderModule.For(GameRuntime.Current);
        _module.AddRenderer(this);
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        _module?.RemoveRenderer(this);
        _module = null;
    }
}
