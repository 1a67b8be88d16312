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
    private Vector3 _localOffset;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private float _outlineTolerance = DetailLevels.TolerancePixels;
    [NonSerialized] private Matrix4x4? _meshToObject;

    /// <summary>The mesh drawn; a unit box unless set. None draws nothing.</summary>
    public Mesh? Mesh { get; set; } = Mesh.GetPrimitive(PrimitiveShape.Box);

    /// <summary>The surface colour; alpha below 1 is drawn as opaque.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// How far, in screen pixels, a round mesh's facets may fall inside its true outline before a
    /// finer version is drawn: 1 unless changed. Soft
    /// shapes whose outline nobody follows (clouds, foliage) read the same with a few pixels more,
    /// for far fewer triangles. Read in the render phase.
    /// </summary>
    public float OutlineTolerance
    {
        get => _outlineTolerance;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _outlineTolerance = value;
        }
    }

    /// <summary>
    /// True for scenery that is not meant to move (ground, trees, clouds): a window draws such
    /// renderers once into an image of the still scenery and copies that each frame while the
    /// camera and they hold still. Moving, recolouring, adding or removing one only costs a redraw
    /// of that image; what is drawn is the same either way. False unless set; read in the render phase.
    /// </summary>
    public bool IsStatic { get; set; }

    /// <summary>Where the mesh's origin sits in the object's local space, in metres before the object's scale.</summary>
    public Vector3 LocalOffset
    {
        get => _localOffset;
        set { _localOffset = value; _meshToObject = null; }
    }

    /// <summary>The mesh's rotation inside the object.</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = value; _meshToObject = null; }
    }

    /// <summary>The mesh's scale inside the object, applied before the object's own.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; _meshToObject = null; }
    }

    /// <summary>Uses the shared built-in mesh of <paramref name="shape"/>.</summary>
    public void SetPrimitive(PrimitiveShape shape) => Mesh = Mesh.GetPrimitive(shape);

    /// <summary>Mesh space to world space (row vectors), as it is drawn this frame.</summary>
    public Matrix4x4 LocalToWorldMatrix => MeshToObject * Transform.LocalToWorldMatrix;

    // Built once the placement is set: most renderers never move their mesh inside the object.
    private Matrix4x4 MeshToObject => _meshToObject ??=
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localOffset);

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
