using System.Numerics;

namespace StretchPunch.Engine;

/// <summary>
/// Turns a head bone towards a target after the animators have posed it. In the animation phase,
/// after every animator, the bone's rotation is blended from its animated rotation towards the
/// rotation that points <see cref="AimAxis"/> at <see cref="Target"/>'s world position, by
/// <see cref="Weight"/>: 0 leaves the animated rotation exactly as it is, 1 aims fully (within
/// <see cref="AngleLimit"/>), and in between the bone turns that fraction of the way along the
/// shortest arc. Nothing happens while the rig is disabled or the bone or target is missing. When
/// no animator writes the bone, the rig aims from the bone's own rotation, not from its own last
/// result. Main thread.
/// </summary>
public sealed class HeadAimRig : Behaviour
{
    private float _weight = 1f;
    private float _angleLimit = 180f;
    private Vector3 _aimAxis = Vector3.UnitZ;

    [NonSerialized] internal int ModuleSlot = -1;
    [NonSerialized] private AnimationModule? _module;
    [NonSerialized] private Transform? _lastBone;
    [NonSerialized] private Quaternion _animated;
    [NonSerialized] private Quaternion _written;

    /// <summary>How far the bone turns towards the target, 0 to 1 (clamped; NaN counts as 0).</summary>
    public float Weight
    {
        get => _weight;
        set => _weight = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The bone to turn (the head). Usually a transform below the rig's object; a clone of a template points at its own copy.</summary>
    public Transform? Bone { get; set; }

    /// <summary>The transform whose world position the bone aims at.</summary>
    public Transform? Target { get; set; }

    /// <summary>The bone's local axis that should point at the target (+Z, its forward, unless set). Not zero.</summary>
    public Vector3 AimAxis
    {
        get => _aimAxis;
        set
        {
            if (value.LengthSquared() < 1e-12f || !float.IsFinite(value.X + value.Y + value.Z))
                throw new ArgumentException("the aim axis is a finite, non-zero direction", nameof(value));
            _aimAxis = Vector3.Normalize(value);
        }
    }

    /// <summary>The most the bone turns away from its animated rotation, in degrees, 0 to 180 (180: no limit).</summary>
    public float AngleLimit
    {
        get => _angleLimit;
        set => _angleLimit = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 180f);
    }

    /// <inheritdoc/>
    protected override void OnEnable() => (_module = GameRuntime.Current.GetOrAddModule(static () => new AnimationModule())).Add(this);

    /// <inheritdoc/>
    protected override void OnDisable() => _module?.Remove(this);

    /// <summary>Aims the bone; called by the module after the animators.</summary>
    internal void Apply()
    {
        var bone = Bone;
        var target = Target;
        if (!bone.IsAlive() || !target.IsAlive()) return;

        var current = bone.LocalRotation;
        // A bone no animator wrote still holds this rig's last result: aim from the rotation before it.
        var animated = ReferenceEquals(bone, _lastBone) && current == _written ? _animated : current;
        var result = _weight > 0f ? Aim(bone, animated, target.Position) : animated;
        if (result != current) bone.LocalRotation = result;
        _lastBone = bone;
        _animated = animated;
        _written = bone.LocalRotation;
    }

    private Quaternion Aim(Transform bone, Quaternion animated, Vector3 targetPosition)
    {
        var toTarget = targetPosition - bone.Position;
        if (toTarget.LengthSquared() < 1e-12f) return animated;
        var parent = bone.Parent?.Rotation ?? Quaternion.Identity;
        var world = parent * animated;
        var axis = Vector3.Transform(_aimAxis, world);
        var direction = Vector3.Normalize(toTarget);

        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(axis, direction), -1f, 1f));
        if (angle < 1e-6f) return animated;
        var pivot = Vector3.Cross(axis, direction);
        if (pivot.LengthSquared() < 1e-12f)
        {
            // Target straight behind: any perpendicular turns the bone round; prefer turning about world up.
            pivot = Vector3.Cross(axis, MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX);
        }
        var turn = MathF.Min(angle, _angleLimit * (MathF.PI / 180f)) * _weight;
        var aimed = Quaternion.CreateFromAxisAngle(Vector3.Normalize(pivot), turn) * world;
        return Quaternion.Normalize(Quaternion.Inverse(parent) * aimed);
    }
}
