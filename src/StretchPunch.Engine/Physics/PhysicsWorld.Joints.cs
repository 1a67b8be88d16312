/*
 * Builds and removes joints as their bodies enter and leave the world. ResolveJoint compares the
 * wanted bodies with the built ones, tears down a joint that no longer matches and builds it again
 * in the same call. A non-null BuiltBody marks a built joint, and BuildJoint and DestroyJoint keep
 * the bodies' joint and partner lists matched to it.
 */
using System.Numerics;

namespace StretchPunch.Engine;

public sealed partial class PhysicsWorld
{
    private void ResolveJoint(Joint joint)
    {
        var own = joint.ShouldSimulate ? joint.GameObject.GetComponent<Rigidbody>() : null;
        var connected = joint.ConnectedBody;
        // Both ends must be in the world, where no connected body means the world itself, and a
        // body cannot be joined to itself.
        var want = own is { Body: not null } && (connected is null || connected.Body is not null) && !ReferenceEquals(own, connected);
        if (joint.BuiltBody is not null &&
            (!want || joint.NeedsRebuild || !ReferenceEquals(own, joint.BuiltBody) || !ReferenceEquals(connected, joint.BuiltConnected)))
            DestroyJoint(joint);
        joint.NeedsRebuild = false;
        if (want && joint.BuiltBody is null) BuildJoint(joint, own!, connected);
        else if (!want && joint.HasParkedConstraints && !joint.IsDestroyed) joint.RemoveConstraints(_world);

        // An active joint that could not be built waits; the flag keeps it from being listed
        // twice.
        var waiting = joint.ShouldSimulate && joint.BuiltBody is null;
        if (waiting == joint.Waiting) return;
        joint.Waiting = waiting;
        if (waiting) _waitingJoints.Add(joint);
        else _waitingJoints.Remove(joint);
    }

    private void BuildJoint(Joint joint, Rigidbody own, Rigidbody? connected)
    {
        // Both bodies stand where their transforms are, and the pivot is placed on the body as it
        // stands, so the joint's rest pose is the one the simulation holds.
        FollowTransform(own);
        if (connected is not null) FollowTransform(connected);
        var body = own.Body!;
        var position = body.Position.ToNumerics();
        var rotation = body.Orientation.ToNumerics();
        // Scaled first, then turned: anchor (0, 0.5, 0) at scale 2 on an unturned body at (0, 1,
        // 0) lands at (0, 2, 0).
        var anchor = position + Vector3.Transform(joint.Anchor * joint.Transform.LossyScale, rotation);
        var axis = joint.Axis.LengthSquared() > 1e-12f ? Vector3.Normalize(joint.Axis) : Vector3.UnitY;
        axis = Vector3.Transform(axis, rotation);
        var body1 = connected?.Body ?? _world.NullBody;
        joint.CreateConstraints(_world, body1, body, anchor.ToJitter(), axis.ToJitter());
        joint.BuiltBody = own;
        joint.BuiltConnected = connected;
        own.Joints.Add(joint);
        if (connected is null) return;
        connected.Joints.Add(joint);
        own.AddPartner(connected);
        connected.AddPartner(own);
    }

    private void DestroyJoint(Joint joint)
    {
        var own = joint.BuiltBody!;
        var connected = joint.BuiltConnected;
        // Constraints are kept only when the joint and every body they link are being parked
        // together; otherwise they are removed.
        if (joint.Parking && own.Parking && (connected is null || connected.Parking)) joint.ParkConstraints();
        else joint.RemoveConstraints(_world);
        joint.BuiltBody = null;
        joint.BuiltConnected = null;
        own.Joints.Remove(joint);
        if (connected is null) return;
        connected.Joints.Remove(joint);
        own.RemovePartner(connected);
        connected.RemovePartner(own);
    }
}
