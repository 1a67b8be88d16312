using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using SimulatedHinge = Jitter2.Dynamics.Constraints.HingeJoint;

namespace StretchPunch.Engine;

/// <summary>
/// A hinge for elbows and knees: the pivot holds and this body turns only about <see cref="Joint.Axis"/>,
/// between <see cref="MinAngle"/> and <see cref="MaxAngle"/> from its pose at build time when
/// <see cref="UseLimits"/> is on. A positive angle turns this body anticlockwise about the axis
/// (right-hand rule) relative to the connected body.
/// </summary>
public sealed class HingeJoint : Joint
{
    private bool _useLimits = true;
    private float _minAngle = -90f;
    private float _maxAngle = 90f;

    [NonSerialized, KeptForReuse] private SimulatedHinge? _hinge;

    /// <summary>Creates a hinge about local +X.</summary>
    public HingeJoint() : base(Vector3.UnitX) { }

    /// <summary>Whether the angle is held between <see cref="MinAngle"/> and <see cref="MaxAngle"/>.</summary>
    public bool UseLimits
    {
        get => _useLimits;
        set
        {
            _useLimits = value;
            Rebuild();
        }
    }

    /// <summary>The least angle in degrees.</summary>
    public float MinAngle
    {
        get => _minAngle;
        set
        {
            _minAngle = value;
            Rebuild();
        }
    }

    /// <summary>The greatest angle in degrees.</summary>
    public float MaxAngle
    {
        get => _maxAngle;
        set
        {
            _maxAngle = value;
            Rebuild();
        }
    }

    internal override void CreateConstraints(World world, RigidBody body1, RigidBody body2, JVector anchor, JVector axis)
    {
        var limit = _useLimits
            ? AngularLimit.FromDegree(Math.Min(_minAngle, _maxAngle), Math.Max(_minAngle, _maxAngle))
            : AngularLimit.Full;
        if (_hinge is not null && ReferenceEquals(_hinge.Body1, body1) && ReferenceEquals(_hinge.Body2, body2))
        {
            // Parked constraints start their new life as created ones do: on, and with nothing to warm-start from.
            _hinge.HingeAngle.Initialize(axis, limit);
            _hinge.BallSocket.Initialize(anchor);
            _hinge.HingeAngle.ResetWarmStart();
            _hinge.BallSocket.ResetWarmStart();
            _hinge.Enable();
            return;
        }
        RemoveConstraints(world);
        _hinge = new SimulatedHinge(world, body1, body2, anchor, axis, limit, JointDrive.None);
    }

    internal override void ParkConstraints() => _hinge?.Disable();

    internal override bool HasParkedConstraints => _hinge is not null && BuiltBody is null;

    internal override void RemoveConstraints(World world)
    {
        _hinge?.Remove();
        _hinge = null;
    }
}
