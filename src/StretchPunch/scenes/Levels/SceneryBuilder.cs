/*
 * Builds the still and tumbling scenery of a level from its prop entries. Add picks a builder by
 * kind, and each builder starts from Placed, which sets the layer, position and uniform scale,
 * then adds colliders and visuals in unscaled local units. Trees and rocks finish with MarkStatic,
 * which has to come after their visuals because it marks only the renderers it finds at that
 * moment; platforms use it the same way. Crates get a Rigidbody instead and stay unmarked.
 */
using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Scenes.Art;

namespace StretchPunch.Scenes.Levels;

/// <summary>Trees and rocks that dress a level, and crates that tumble when a ragdoll lands on them.</summary>
internal static class SceneryBuilder
{
    public static GameObject Add(Transform parent, PropEntry entry)
    {
        var at = LevelValidator.ToVector(entry.position);
        // An unrecognised kind becomes a tree.
        return entry.kind switch
        {
            "rock" => Rock(parent, at, entry.scale),
            "crate" => Crate(parent, at, entry.scale),
            _ => Tree(parent, at, entry.scale),
        };
    }

    // Pixels a tree top's facets may fall inside its outline: foliage, like the clouds, is soft.
    private const float SoftOutline = 2f;

    public static GameObject Tree(Transform parent, Vector3 at, float scale)
    {
        var tree = Placed("Tree", parent, at, scale);
        var trunk = tree.AddComponent<CapsuleCollider>();
        trunk.Radius = 0.18f;
        trunk.Height = 1.4f;
        // Half the height, so the capsule runs from 0 to 1.4 and the entry's position is the foot
        // of the trunk.
        trunk.Center = new Vector3(0, 0.7f, 0);
        var bark = PrimitiveVisuals.AddBox(tree, Vector3.One, ScenePalette.TreeTrunk, new Vector3(0, 0.6f, 0));
        // The bark starts as a box and is switched to a cylinder here; the scale set next gives it
        // its proportions.
        bark.SetPrimitive(PrimitiveShape.Cylinder);
        bark.LocalScale = new Vector3(0.3f, 0.6f, 0.3f);
        PrimitiveVisuals.AddSphere(tree, 0.75f, ScenePalette.TreeLeaves, new Vector3(0, 1.75f, 0)).OutlineTolerance = SoftOutline;
        PrimitiveVisuals.AddSphere(tree, 0.5f, ScenePalette.TreeLeavesDark, new Vector3(0.45f, 1.45f, 0.15f)).OutlineTolerance = SoftOutline;
        PrimitiveVisuals.AddSphere(tree, 0.45f, ScenePalette.TreeLeaves, new Vector3(-0.35f, 2.25f, -0.1f)).OutlineTolerance = SoftOutline;
        MarkStatic(tree);
        return tree;
    }

    public static GameObject Rock(Transform parent, Vector3 at, float scale)
    {
        var rock = Placed("Rock", parent, at, scale);
        var shape = rock.AddComponent<SphereCollider>();
        shape.Radius = 0.45f;
        // With radius 0.45 the collider spans -0.25 to 0.65 in height, so the rock sits partly
        // sunk in the ground. It stays a round sphere although the drawn body is flattened and
        // turned.
        shape.Center = new Vector3(0, 0.2f, 0);
        var body = PrimitiveVisuals.AddSphere(rock, 0.5f, ScenePalette.Rock, new Vector3(0, 0.2f, 0));
        body.LocalScale = new Vector3(1.1f, 0.7f, 0.9f);
        body.LocalRotation = Rotations.Euler(0, 25, 8);
        var pebble = PrimitiveVisuals.AddSphere(rock, 0.25f, ScenePalette.Rock, new Vector3(0.5f, 0.08f, -0.2f));
        pebble.LocalScale = new Vector3(0.5f, 0.32f, 0.45f);
        MarkStatic(rock);
        return rock;
    }

    public static GameObject Crate(Transform parent, Vector3 at, float scale)
    {
        // Raises the centre by half the 0.6 side so the crate rests on the entry's position. The
        // offset is in the parent's space, which the crate's own scale doesn't touch, so it is
        // multiplied by hand: scale 2 lifts it 0.6.
        var crate = Placed("Crate", parent, at + new Vector3(0, 0.3f * scale, 0), scale);
        crate.AddComponent<BoxCollider>().Size = new Vector3(0.6f);
        var body = crate.AddComponent<Rigidbody>();
        // Mass follows volume: scale 1 weighs 6, scale 2 weighs 48.
        body.Mass = 6f * scale * scale * scale;
        PrimitiveVisuals.AddBox(crate, new Vector3(0.58f), ScenePalette.PlatformTop);
        // Darker slats round the faces.
        foreach (var y in (ReadOnlySpan<float>)[-0.27f, 0.27f])
            PrimitiveVisuals.AddBox(crate, new Vector3(0.62f, 0.07f, 0.62f), ScenePalette.PlatformSide, new Vector3(0, y, 0));
        // A thin upright slab through the middle, showing as a band because it is 0.04 wider and
        // taller than the body.
        PrimitiveVisuals.AddBox(crate, new Vector3(0.62f, 0.62f, 0.07f), ScenePalette.PlatformSide);
        return crate;
    }

    /// <summary>
    /// Marks every renderer under <paramref name="root"/> as scenery that stays put, which a window
    /// draws once and copies while the camera holds still. Crates tumble, so they are not marked.
    /// </summary>
    public static void MarkStatic(GameObject root)
    {
        var renderers = new List<MeshRenderer>();
        // Inactive children are included, so a renderer switched on later is already marked.
        root.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var renderer in renderers) renderer.IsStatic = true;
    }

    private static GameObject Placed(string name, Transform parent, Vector3 at, float scale)
    {
        var prop = new GameObject(name, parent) { Layer = GameLayers.Environment };
        prop.Transform.LocalPosition = at;
        prop.Transform.LocalScale = new Vector3(scale);
        return prop;
    }
}
