using System.Numerics;
using StretchPunch.Engine;

namespace StretchPunch.Engine.Tests.Simulation;

/// <summary>
/// Measures a joint from its two transforms, against the pose it was built in: how far the axis
/// swung, how far the body twisted or turned about it, and how far the pivot came apart.
/// </summary>
internal sealed class JointMeasure
{
    private readonly Joint _joint;
    private readonly Transform _own;
    private readonly Transform _connected;
    private readonly Quaternion _restRelative;
    private readonly Vector3 _restAxis;
    private readonly Vector3 _anchorOnConnected;

    public JointMeasure(Joint joint)
    {
        _joint = joint;
        _own = joint.Transform;
        _connected = joint.ConnectedBody!.Transform;
        _restRelative = Relative();
        _restAxis = Vector3.Normalize(Vector3.Transform(joint.Axis, _restRelative));
        _anchorOnConnected = _connected.InverseTransformPoint(_own.TransformPoint(joint.Anchor));
    }

    public string Name => _joint.Name;

    /// <summary>Degrees between the axis now and at rest, in the connected body's frame.</summary>
    public float Swing
    {
        get
        {
            var axis = Vector3.Normalize(Vector3.Transform(_joint.Axis, Relative()));
            return Degrees(MathF.Acos(Math.Clamp(Vector3.Dot(axis, _restAxis), -1f, 1f)));
        }
    }

    /// <summary>Signed degrees of turn about the rest axis: for a hinge, the twist of a swing-twist split.</summary>
    public float Turn
    {
        get
        {
            var (along, w) = Change();
            return Degrees(2 * MathF.Atan2(along, w));
        }
    }

    /// <summary>Signed degrees of twist as a ragdoll joint limits it: twice the arcsine of the turn's part along the axis.</summary>
    public float Twist => Degrees(2 * MathF.Asin(Math.Clamp(Change().Along, -1f, 1f)));

    private (float Along, float W) Change()
    {
        var change = Quaternion.Normalize(Relative() * Quaternion.Conjugate(_restRelative));
        if (change.W < 0) change = -change;
        return (Vector3.Dot(new Vector3(change.X, change.Y, change.Z), _restAxis), change.W);
    }

    /// <summary>Metres between the pivot as each body carries it.</summary>
    public float Separation => Vector3.Distance(_own.TransformPoint(_joint.Anchor), _connected.TransformPoint(_anchorOnConnected));

    private Quaternion Relative() => Quaternion.Normalize(Quaternion.Conjugate(_connected.Rotation) * _own.Rotation);

    private static float Degrees(float radians) => radians * 180 / MathF.PI;
}
