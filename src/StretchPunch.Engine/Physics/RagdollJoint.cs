using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace StretchPunch.Engine;

/// <summary>
/// A ball joint for shoulders, hips, spine and neck: the pivot holds, this body's <see cref="Joint.Axis"/>
/// may swing away from where it pointed at build time by up to <see cref="SwingLimit"/> in any
/// direction, and may twist about it between <see cref="TwistMinimum"/> and <see cref="TwistMaximum"/>.
/// Positive twist turns this body anticlockwise about the axis (right-hand rule) relative to the connected body.
/// Twist is measured as twice the arcsine of the relative turn's part along the axis, so a joint
/// swung far out may twist somewhat further than its limits (about a third more at 80° of swing).
/// </summary>
public sealed class RagdollJoint : Joint
{
    private float _swingLimit = 45f;
    private float _twistMinimum = -30f;
    private float _twistMaximum = 30f;

    [NonSerialized, KeptForReuse] private BallSocket? _socket;
    [NonSerialized, KeptForReuse] private ConeLimit? _cone;
    [NonSerialized, KeptForReuse] private TwistAngle? _twist;

    /// <summary>Creates a joint whose axis is local +Y (along a limb built upright).</summary>
    public RagdollJoint() : base(Vector3.UnitY) { }

    /// <summary>The cone's half-angle in degrees, 0.5 to 179.5.</summary>
    public float SwingLimit
    {
        get => _swingLimit;
        set
        {
            _swingLimit = Math.Clamp(value, 0.5f, 179.5f);
            Rebuild();
        }
    }

    /// <summary>The least twist in degrees (negative turns clockwise about the axis).</summary>
    public float TwistMinimum
    {
        get => _twistMinimum;
        set
        {
            _twistMinimum = value;
            Rebuild();
        }
    }

    /// <summary>The greatest twist in degrees.</summary>
    public float TwistMaximum
    {
        get => _twistMaximum;
        set
        {
            _twistMaximum = value;
            Rebuild();
        }
    }

    internal override void CreateConstraints(World world, RigidBody body1, RigidBody body2, JVector anchor, JVector axis)
    {
        var reused = _socket is not null && ReferenceEquals(_socket.Body1, body1) && ReferenceEquals(_socket.Body2, body2);
        if (!reused)
        {
            RemoveConstraints(world);
            _socket = world.CreateConstraint<BallSocket>(body1, body2);
            _cone = world.CreateConstraint<ConeLimit>(body1, body2);
            _twist = world.CreateConstraint<TwistAngle>(body1, body2);
        }
        _socket!.Initialize(anchor);
        _cone!.Initialize(axis, AngularLimit.FromDegree(0, _swingLimit));
        var (low, high) = (Math.Min(_twistMinimum, _twistMaximum), Math.Max(_twistMinimum, _twistMaximum));
        _twist!.Initialize(axis, axis, AngularLimit.FromDegree(low, high));
        if (!reused) return;
        // Parked constraints start their new life as created ones do: on, and with nothing to warm-start from.
        _socket.ResetWarmStart();
        _cone.ResetWarmStart();
        _twist.ResetWarmStart();
        _socket.IsEnabled = _cone.IsEnabled = _twist.IsEnabled = true;
    }

    internal override void ParkConstraints()
    {
        if (_socket is null) return;
        _socket.IsEnabled = _cone!.IsEnabled = _twist!.IsEnabled = false;
    }

    internal override bool HasParkedConstraints => _socket is not null && BuiltBody is null;

    internal override void RemoveConstraints(World world)
    {
        if (_socket is not null) world.Remove(_socket);
        if (_cone is not null) world.Remove(_cone);
        if (_twist is not null) world.Remove(_twist);
        _socket = null;
        _cone = null;
        _twist = null;
    }
}
