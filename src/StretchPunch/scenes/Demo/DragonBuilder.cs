/*
 * Assembles the creature as a tree of empty joint objects with primitive shapes hung on them, then
 * adds the components that drive it. Clips find the joints by path, so the names and nesting made
 * here must spell out the paths in DragonBones. Each joint sits where its part hinges and the
 * shapes are offset from it, which lets a clip animate by turning joints alone, apart from the
 * body's height. Build makes the whole tree first and attaches the animator, key controls and
 * flame behaviour last.
 */
using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Game.Demo;
using StretchPunch.Scenes.Art;

namespace StretchPunch.Scenes.Demo;

/// <summary>
/// A four-legged winged creature from primitives: body, neck, head with a jaw, a two-part tail,
/// two wings and four legs, each a bone its clips move (<see cref="DragonBones"/>), with a flame
/// under the head that grows while it breathes fire. It carries the animator and the key controls.
/// </summary>
internal static class DragonBuilder
{
    private static readonly Color Scales = Color.FromRgb(0x3FA34D);
    private static readonly Color ScalesDark = Color.FromRgb(0x2E7D3A);
    private static readonly Color Belly = Color.FromRgb(0xE9D98B);
    private static readonly Color Membrane = Color.FromRgb(0xC2553D);
    private static readonly Color Horn = Color.FromRgb(0xF4EBD9);
    private static readonly Color Eye = Color.FromRgb(0xFFD23F);
    private static readonly Color FlameOuter = Color.FromRgb(0xFF7A1A);
    private static readonly Color FlameInner = Color.FromRgb(0xFFE066);

    public static GameObject Build(Vector3 position, float facingDegrees)
    {
        var root = new GameObject("Dragon");
        root.Transform.Position = position;
        root.Transform.Rotation = Rotations.Euler(0, facingDegrees, 0);

        // The clips write this same height every frame, plus lift and minus crouch, so it comes
        // from the shared constant. It also fits the legs: 1.1 less 0.2 to the hip, 0.86 to the
        // foot's centre and 0.05 for half the foot puts the sole at about ground level.
        var body = Bone("Body", root.Transform, new Vector3(0, DragonPose.StandingHeight, 0));
        PrimitiveVisuals.AddCapsule(body, 0.45f, 1.8f, Scales, Vector3.UnitZ);
        PrimitiveVisuals.AddCapsule(body, 0.36f, 1.4f, Belly, Vector3.UnitZ, new Vector3(0, -0.14f, 0.05f));
        // Four spikes along the back from front to rear, at z 0.45, 0.13, -0.19 and -0.51.
        for (var i = 0; i < 4; i++)
            Spike(body, new Vector3(0, 0.42f, 0.45f - i * 0.32f), 0.16f);

        BuildHead(body.Transform);
        BuildTail(body.Transform);
        Wing("WingL", body.Transform, -1);
        Wing("WingR", body.Transform, 1);
        Leg("LegFL", body.Transform, new Vector3(-0.3f, -0.2f, 0.55f));
        Leg("LegFR", body.Transform, new Vector3(0.3f, -0.2f, 0.55f));
        Leg("LegBL", body.Transform, new Vector3(-0.32f, -0.2f, -0.55f));
        Leg("LegBR", body.Transform, new Vector3(0.32f, -0.2f, -0.55f));

        root.AddComponent<Animator>().Controller = DragonController.Build();
        root.AddComponent<DragonExample>();
        // The lookup needs the bones BuildHead has made, so it has to come after that call.
        // BreathFlame does nothing while its Flame is null.
        root.AddComponent<BreathFlame>().Flame = root.Transform.Find(DragonBones.Flame);
        return root;
    }

    /// <summary>
    /// Neck, head and jaw are nested, so a turn of the neck carries everything in front of it. The
    /// flame hangs on the head, not the jaw, so it follows the aim of the head and stays put when
    /// the mouth opens.
    /// </summary>
    private static void BuildHead(Transform body)
    {
        var neck = Bone("Neck", body, new Vector3(0, 0.2f, 0.75f));
        PrimitiveVisuals.AddCapsule(neck, 0.2f, 1.0f, Scales, Vector3.UnitZ, new Vector3(0, 0, 0.4f));
        Spike(neck, new Vector3(0, 0.18f, 0.45f), 0.12f);

        var head = Bone("Head", neck.Transform, new Vector3(0, 0, 0.85f));
        PrimitiveVisuals.AddBox(head, new Vector3(0.42f, 0.3f, 0.62f), Scales, new Vector3(0, 0.06f, 0.22f));
        PrimitiveVisuals.AddSphere(head, 0.07f, Eye, new Vector3(-0.2f, 0.14f, 0.16f));
        PrimitiveVisuals.AddSphere(head, 0.07f, Eye, new Vector3(0.2f, 0.14f, 0.16f));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var horn = PrimitiveVisuals.AddBox(head, Vector3.One, Horn, new Vector3(side * 0.13f, 0.2f, -0.02f));
            horn.Mesh = LowPolyMeshes.Cone;
            // The roll changes sign with the side, so the two horns mirror each other and lean
            // apart.
            horn.LocalRotation = Rotations.Euler(-55f, 0, side * -15f);
            horn.LocalScale = new Vector3(0.1f, 0.32f, 0.1f);
        }

        var jaw = Bone("Jaw", head.Transform, new Vector3(0, -0.1f, 0.02f));
        PrimitiveVisuals.AddBox(jaw, new Vector3(0.36f, 0.1f, 0.56f), ScalesDark, new Vector3(0, -0.04f, 0.26f));

        // The joint sits at the mouth and the pieces lie ahead of it along +Z, so scaling the
        // joint stretches the flame outwards from the mouth. BreathFlame sets that scale, and as
        // the joint is not in DragonBones.All, no clip writes to it.
        var flame = Bone("Flame", head.Transform, new Vector3(0, -0.08f, 0.45f));
        var cone = new GameObject("Cone", flame.Transform);
        cone.Transform.LocalPosition = new Vector3(0, 0, 0.95f);
        // Turns the cone's local up axis to -Z, back towards the mouth.
        cone.Transform.LocalRotation = Rotations.Euler(-90f, 0, 0);
        cone.Transform.LocalScale = new Vector3(0.5f, 0.95f, 0.5f);
        PrimitiveVisuals.AddBox(cone, Vector3.One, FlameOuter).Mesh = LowPolyMeshes.Cone;
        PrimitiveVisuals.AddSphere(flame, 0.3f, FlameOuter, new Vector3(0, 0, 1.0f));
        PrimitiveVisuals.AddSphere(flame, 0.18f, FlameInner, new Vector3(0, 0, 0.6f));
        PrimitiveVisuals.AddSphere(flame, 0.1f, FlameInner, new Vector3(0, 0, 0.22f));
    }

    private static void BuildTail(Transform body)
    {
        var tail = Bone("Tail", body, new Vector3(0, 0.05f, -0.8f));
        PrimitiveVisuals.AddCapsule(tail, 0.22f, 1.0f, Scales, Vector3.UnitZ, new Vector3(0, 0, -0.4f));
        // The second joint lies near the far end of the first segment, so the tail bends there,
        // and the tip's own turn adds to the one it inherits from the tail.
        var tip = Bone("Tip", tail.Transform, new Vector3(0, 0, -0.85f));
        PrimitiveVisuals.AddCapsule(tip, 0.13f, 0.9f, Scales, Vector3.UnitZ, new Vector3(0, 0, -0.38f));
        var point = PrimitiveVisuals.AddBox(tip, Vector3.One, Membrane, new Vector3(0, 0, -0.8f));
        point.Mesh = LowPolyMeshes.Cone;
        point.LocalRotation = Rotations.Euler(-90f, 0, 0);
        point.LocalScale = new Vector3(0.26f, 0.35f, 0.1f);
    }

    // side −1 is the creature's left (−X); the wing reaches out along its side of X.
    private static void Wing(string name, Transform body, float side)
    {
        // The joint is the shoulder, 0.3 from the centre line, and the arm and membranes are
        // offset outwards from it, so turning it flaps the whole wing. Both wings are built
        // unrotated, which is the spread position; folding comes from DragonPose.Write, which
        // mirrors the angles.
        var wing = Bone(name, body, new Vector3(side * 0.3f, 0.32f, 0.2f));
        PrimitiveVisuals.AddCapsule(wing, 0.06f, 1.7f, ScalesDark, Vector3.UnitX, new Vector3(side * 0.85f, 0.02f, 0));
        PrimitiveVisuals.AddBox(wing, new Vector3(1.6f, 0.04f, 0.55f), Membrane, new Vector3(side * 0.85f, 0, -0.3f));
        PrimitiveVisuals.AddBox(wing, new Vector3(0.9f, 0.04f, 0.35f), Membrane, new Vector3(side * 1.15f, 0, -0.72f));
    }

    private static void Leg(string name, Transform body, Vector3 hip)
    {
        // The joint is the hip, so a pitch swings the leg and foot together. The foot is set
        // slightly forward, towards the creature's front.
        var leg = Bone(name, body, hip);
        PrimitiveVisuals.AddCapsule(leg, 0.13f, 0.9f, ScalesDark, Vector3.UnitY, new Vector3(0, -0.4f, 0));
        PrimitiveVisuals.AddBox(leg, new Vector3(0.24f, 0.1f, 0.32f), ScalesDark, new Vector3(0, -0.86f, 0.08f));
    }

    private static void Spike(GameObject on, Vector3 at, float size)
    {
        // The box is added at unit size and its mesh swapped for a cone, so the scale set below
        // alone decides the size.
        var spike = PrimitiveVisuals.AddBox(on, Vector3.One, Horn, at);
        spike.Mesh = LowPolyMeshes.Cone;
        spike.LocalRotation = Rotations.Euler(-25f, 0, 0);
        spike.LocalScale = new Vector3(size, size * 1.4f, size);
    }

    private static GameObject Bone(string name, Transform parent, Vector3 localPosition)
    {
        var bone = new GameObject(name, parent);
        bone.Transform.LocalPosition = localPosition;
        return bone;
    }
}
