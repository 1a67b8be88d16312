/*
 * Builds a small playable test world in a single pass: camera and light, floor and scenery,
 * ragdoll characters, crosshair, puncher, heartbeat and caption. Nothing here runs per frame; once
 * Build returns, the behaviours it attached carry the play. The puncher aims and sweeps, and its
 * box looks for a SandboxCharacter on whatever it strikes. The helpers at the end derive each body
 * part's look from its bone and its collider shape.
 */
using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Scenes.Art;
using StretchPunch.Scenes.Levels;
using StretchPunch.Scenes.Ui;
using StretchPunch.Scenes.World;

namespace StretchPunch.Scenes;

/// <summary>
/// A scene for trying the engine: a lit floor, a few ragdoll characters built from primitives, a
/// crosshair that follows the pointer, and a click that sweeps a kinematic box into whatever it
/// aims at, on a meadow under clouds with a caption saying what to do. A heartbeat reports the
/// frame rate.
/// </summary>
internal static class SandboxScene
{
    public const string Name = "Sandbox";

    private static readonly Color[] Shirts = [Color.FromRgb(0xE76F51), Color.FromRgb(0x2A9D8F), Color.FromRgb(0xE9C46A)];
    /// <summary>
    /// Read with the same index as Shirts, and the loop in Build runs over this array: a fourth
    /// place without a fourth shirt would throw, while a spare shirt would go unused.
    /// </summary>
    private static readonly Vector3[] Places = [new(-1.4f, 0, 5.5f), new(0, 0, 6.5f), new(1.4f, 0, 5.5f)];

    public static void Build(Scene scene)
    {
        // SandboxPuncher returns early from its Update while there is no main camera, so without
        // one there would be neither aiming nor punching.
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0, 2.1f, -1.5f);
        // The view drops 1.1 over a distance of 7.5, about 8 degrees downwards, which keeps the
        // characters and the floor around them in frame.
        camera.Transform.LookAt(new Vector3(0, 1.0f, 6f));
        var lens = camera.AddComponent<Camera>();
        lens.FieldOfView = 55;
        lens.Background = CameraBackground.VerticalGradient;

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(50, -30, 0);
        sun.AddComponent<Light>().Intensity = 1.05f;

        var floor = new GameObject("Floor") { Tag = "Ground" };
        // The box is 0.2 thick and centred at -0.1, so its top lies at y = 0, the height at which
        // characters, trees and rocks are placed. Collider and visual take the same size and must
        // change together.
        floor.Transform.Position = new Vector3(0, -0.1f, 6);
        floor.AddComponent<BoxCollider>().Size = new Vector3(16, 0.2f, 24);
        PrimitiveVisuals.AddBox(floor, new Vector3(16, 0.2f, 24), ScenePalette.Grass);
        // A sandy ring for the characters to stand in, and trees and rocks around the edge.
        PrimitiveVisuals.AddSphere(floor, 0.5f, ScenePalette.Path, new Vector3(0, 0.1f, 0)).LocalScale = new Vector3(8f, 0.03f, 5.5f);
        SkyBuilder.Build();
        var scenery = new GameObject("Scenery").Transform;
        foreach (var (x, z, size) in (ReadOnlySpan<(float, float, float)>)[(-4.5f, 11f, 1.3f), (-1.5f, 13f, 1.5f), (2.4f, 12f, 1.2f), (5.2f, 10.5f, 1.4f), (-6f, 7.5f, 1.1f), (6.4f, 6.5f, 1.2f)])
            SceneryBuilder.Tree(scenery, new Vector3(x, 0, z), size);
        SceneryBuilder.Rock(scenery, new Vector3(-3.2f, 0, 4.2f), 0.6f);
        SceneryBuilder.Rock(scenery, new Vector3(3.6f, 0, 8.4f), 0.8f);

        for (var i = 0; i < Places.Length; i++) BuildCharacter(i + 1, Places[i], Shirts[i]);

        var crosshair = new GameObject("Crosshair");
        PrimitiveVisuals.AddSphere(crosshair, 0.08f, Color.FromRgb(0xFFFFFF));
        // Hidden until SandboxPuncher's first Update has an aim point, and switches it on;
        // otherwise it would show at its starting position.
        crosshair.SetActive(false);

        var puncher = new GameObject("Puncher").AddComponent<SandboxPuncher>();
        puncher.Crosshair = crosshair.Transform;
        new GameObject("Heartbeat").AddComponent<Heartbeat>();
        Caption();
    }

    // What to do here, in a pill at the top, clear of the characters.
    private static void Caption()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>().ReferenceResolution = new Vector2(1080, 1920);
        var pill = UiKit.Panel("Caption", canvas.Transform, UiKit.TopCentre, new Vector2(0, -70), new Vector2(960, 200), ScenePalette.UiPanel, 60f, UiKit.TopCentre);
        // Title and hint share the pill's centre as anchor: the title covers -8 to 72 and the hint
        // -76 to -16, so they stay apart and inside the pill's 100 either way.
        var title = UiKit.Node("Title", pill.Transform, UiKit.Centre, new Vector2(0, 32), new Vector2(920, 80));
        UiKit.Label(title.Transform, "Click a character to knock it over", 46, ScenePalette.UiAccent, ScenePalette.UiShadow);
        var hint = UiKit.Node("Hint", pill.Transform, UiKit.Centre, new Vector2(0, -46), new Vector2(920, 60));
        UiKit.Label(hint.Transform, "Aim with the pointer, release to punch", 36, ScenePalette.UiText, ScenePalette.UiShadow, shadowOffset: 3f);
    }

    private static void BuildCharacter(int number, Vector3 place, Color shirt)
    {
        var ragdoll = HumanoidRagdoll.Build(new HumanoidRagdollOptions
        {
            Name = $"Character {number}",
            Position = place,
            Rotation = Rotations.Euler(0, 180, 0),
            Height = 1.7f,
        });
        // The head gets a skin tone, legs and pelvis a dark blue, and the remaining parts the
        // shirt colour that tells the characters apart.
        foreach (var part in ragdoll.Parts) AddVisual(part, part.Bone == HumanoidBone.Head ? Color.FromRgb(0xF1C27D) : IsLeg(part.Bone) ? Color.FromRgb(0x264653) : shirt);
        // Has to sit on the ragdoll's own object: SandboxCharacter.Start fetches HumanoidRagdoll
        // from there and uses it without a null check.
        ragdoll.GameObject.AddComponent<SandboxCharacter>();
    }

    private static bool IsLeg(HumanoidBone bone) => bone is HumanoidBone.UpperLegLeft or HumanoidBone.LowerLegLeft or HumanoidBone.UpperLegRight or HumanoidBone.LowerLegRight or HumanoidBone.Pelvis;

    /// <summary>
    /// Sizes the visual from the part's own dimensions, so what is seen matches what can be hit.
    /// Size.X is a sphere's diameter, hence the halving.
    /// </summary>
    private static void AddVisual(RagdollPart part, Color color)
    {
        switch (part.Shape)
        {
            case ColliderShape.Box:
                PrimitiveVisuals.AddBox(part.GameObject, part.Size, color);
                break;
            case ColliderShape.Sphere:
                PrimitiveVisuals.AddSphere(part.GameObject, part.Size.X / 2, color);
                break;
            default:
                // Other shapes are drawn as capsules along the collider's axis, or along y without
                // a capsule collider. A size of (0.14, 0.4, 0.16) gives radius 0.07 and length
                // 0.4.
                var axis = part.Collider is CapsuleCollider capsule ? AxisOf(capsule.Direction) : Vector3.UnitY;
                PrimitiveVisuals.AddCapsule(part.GameObject, Math.Min(part.Size.X, part.Size.Z) / 2, part.Size.Y, color, axis);
                break;
        }
    }

    private static Vector3 AxisOf(int direction) => direction switch
    {
        0 => Vector3.UnitX,
        2 => Vector3.UnitZ,
        _ => Vector3.UnitY,
    };
}
