using System.Numerics;
using StretchPunch.Engine;
using L = StretchPunch.Scenes.Characters.OpponentLayout;

namespace StretchPunch.Scenes.Characters;

/// <summary>
/// Builds an opponent's skeleton: a root with an upright dynamic body whose capsule stands on the
/// floor, empty bone pivots at the joints for the clips to turn, and below each bone a part with
/// its own body, collider and a limited joint to its parent part. Parts are kinematic until the
/// opponent is knocked down. No part's body lies below another's, so a part the simulation moves
/// never drags another with it.
/// </summary>
internal static class OpponentRagdoll
{
    public static OpponentSkeleton Build(GameObject root)
    {
        var rootBody = root.AddComponent<Rigidbody>();
        rootBody.Mass = L.TotalMass;
        rootBody.FreezeRotation = true;
        var rootCollider = root.AddComponent<CapsuleCollider>();
        rootCollider.Radius = L.StandingRadius;
        rootCollider.Height = L.Height;
        rootCollider.Center = new Vector3(0, L.Height / 2, 0);

        var pelvisBone = Bone(OpponentNames.Pelvis, root.Transform, L.PelvisPivot);
        var spineBone = Bone(OpponentNames.Spine, pelvisBone, L.SpinePivot);
        var headBone = Bone(OpponentNames.Head, spineBone, L.HeadPivot);
        var shoulderL = Bone(OpponentNames.ShoulderL, spineBone, Mirror(L.ShoulderPivot));
        var elbowL = Bone(OpponentNames.ElbowL, shoulderL, L.ElbowPivot);
        var shoulderR = Bone(OpponentNames.ShoulderR, spineBone, L.ShoulderPivot);
        var elbowR = Bone(OpponentNames.ElbowR, shoulderR, L.ElbowPivot);
        var hipL = Bone(OpponentNames.HipL, pelvisBone, Mirror(L.HipPivot));
        var kneeL = Bone(OpponentNames.KneeL, hipL, L.KneePivot);
        var hipR = Bone(OpponentNames.HipR, pelvisBone, L.HipPivot);
        var kneeR = Bone(OpponentNames.KneeR, hipR, L.KneePivot);

        var pelvis = Box("PelvisPart", pelvisBone, L.PelvisCentre, L.PelvisSize, L.PelvisMass);
        var chest = Box("ChestPart", spineBone, L.ChestCentre, L.ChestSize, L.ChestMass);
        var head = Ball("HeadPart", headBone, L.HeadCentre, L.HeadRadius, L.HeadMass);
        var upperArmL = Limb("UpperArmL", shoulderL, L.UpperArmCentre, L.UpperArmRadius, L.UpperArmLength, L.UpperArmMass);
        var lowerArmL = Limb("LowerArmL", elbowL, L.LowerArmCentre, L.LowerArmRadius, L.LowerArmLength, L.LowerArmMass);
        var upperArmR = Limb("UpperArmR", shoulderR, L.UpperArmCentre, L.UpperArmRadius, L.UpperArmLength, L.UpperArmMass);
        var lowerArmR = Limb("LowerArmR", elbowR, L.LowerArmCentre, L.LowerArmRadius, L.LowerArmLength, L.LowerArmMass);
        var upperLegL = Limb("UpperLegL", hipL, L.UpperLegCentre, L.UpperLegRadius, L.UpperLegLength, L.UpperLegMass);
        var lowerLegL = Limb("LowerLegL", kneeL, L.LowerLegCentre, L.LowerLegRadius, L.LowerLegLength, L.LowerLegMass);
        var upperLegR = Limb("UpperLegR", hipR, L.UpperLegCentre, L.UpperLegRadius, L.UpperLegLength, L.UpperLegMass);
        var lowerLegR = Limb("LowerLegR", kneeR, L.LowerLegCentre, L.LowerLegRadius, L.LowerLegLength, L.LowerLegMass);

        Joint[] joints =
        [
            Ball(chest, pelvis, Vector3.UnitY, swing: 30, twist: 25),
            Ball(head, chest, Vector3.UnitY, swing: 50, twist: 60),
            // Shoulders swing far: the clips raise the arms overhead, and a ragdoll must start inside its limits.
            Ball(upperArmL, chest, -Vector3.UnitY, swing: 170, twist: 60),
            Hinge(lowerArmL, upperArmL, -140, 0),
            Ball(upperArmR, chest, -Vector3.UnitY, swing: 170, twist: 60),
            Hinge(lowerArmR, upperArmR, -140, 0),
            Ball(upperLegL, pelvis, -Vector3.UnitY, swing: 70, twist: 30),
            Hinge(lowerLegL, upperLegL, 0, 140),
            Ball(upperLegR, pelvis, -Vector3.UnitY, swing: 70, twist: 30),
            Hinge(lowerLegR, upperLegR, 0, 140),
        ];

        var skeleton = new OpponentSkeleton
        {
            Root = root,
            RootBody = rootBody,
            RootCollider = rootCollider,
            HeadBone = headBone,
            Pelvis = pelvis,
            Chest = chest,
            Head = head,
            UpperArmL = upperArmL,
            LowerArmL = lowerArmL,
            UpperArmR = upperArmR,
            LowerArmR = lowerArmR,
            UpperLegL = upperLegL,
            LowerLegL = lowerLegL,
            UpperLegR = upperLegR,
            LowerLegR = lowerLegR,
            Parts = [.. Bodies(pelvis, chest, head, upperArmL, lowerArmL, upperArmR, lowerArmR, upperLegL, lowerLegL, upperLegR, lowerLegR)],
            Joints = joints,
        };
        // The standing capsule wraps the limbs; they must not push it.
        foreach (var part in skeleton.Parts)
        {
            var collider = part.GetComponent<Collider>()!;
            Physics.IgnoreCollision(collider, rootCollider);
        }
        return skeleton;
    }

    private static IEnumerable<Rigidbody> Bodies(params GameObject[] parts)
    {
        foreach (var part in parts) yield return part.GetComponent<Rigidbody>()!;
    }

    private static Vector3 Mirror(Vector3 right) => right with { X = -right.X };

    private static Transform Bone(string name, Transform parent, Vector3 pivot)
    {
        var bone = new GameObject(name, parent) { Layer = parent.GameObject.Layer };
        bone.Transform.LocalPosition = pivot;
        return bone.Transform;
    }

    private static GameObject Part(string name, Transform bone, Vector3 centre, float mass)
    {
        var part = new GameObject(name, bone) { Layer = bone.GameObject.Layer };
        part.Transform.LocalPosition = centre;
        var body = part.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.IsKinematic = true;
        body.AngularDrag = 0.5f;
        return part;
    }

    private static GameObject Box(string name, Transform bone, Vector3 centre, Vector3 size, float mass)
    {
        var part = Part(name, bone, centre, mass);
        part.AddComponent<BoxCollider>().Size = size;
        return part;
    }

    private static GameObject Ball(string name, Transform bone, Vector3 centre, float radius, float mass)
    {
        var part = Part(name, bone, centre, mass);
        part.AddComponent<SphereCollider>().Radius = radius;
        return part;
    }

    private static GameObject Limb(string name, Transform bone, Vector3 centre, float radius, float length, float mass)
    {
        var part = Part(name, bone, centre, mass);
        var capsule = part.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = length;
        return part;
    }

    // The pivot is the bone's origin, which sits at minus the part's centre in the part's own space.
    private static Joint Ball(GameObject part, GameObject parent, Vector3 axis, float swing, float twist)
    {
        var joint = part.AddComponent<RagdollJoint>();
        joint.SwingLimit = swing;
        joint.TwistMinimum = -twist;
        joint.TwistMaximum = twist;
        return Connect(joint, part, parent, axis);
    }

    private static Joint Hinge(GameObject part, GameObject parent, float min, float max)
    {
        var joint = part.AddComponent<HingeJoint>();
        joint.MinAngle = min;
        joint.MaxAngle = max;
        return Connect(joint, part, parent, Vector3.UnitX);
    }

    private static Joint Connect(Joint joint, GameObject part, GameObject parent, Vector3 axis)
    {
        joint.Anchor = -part.Transform.LocalPosition;
        joint.Axis = axis;
        joint.ConnectedBody = parent.GetComponent<Rigidbody>();
        return joint;
    }
}
