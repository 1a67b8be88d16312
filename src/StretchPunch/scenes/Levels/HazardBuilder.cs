using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Game;
using StretchPunch.Scenes.Art;
using StretchPunch.Scenes.Sounds;

namespace StretchPunch.Scenes.Levels;

/// <summary>
/// Kill zones: a pit of spikes and a spinning saw. Each has a solid collider with the kill
/// behaviour on it; its forward direction is where it flings what it kills (up and away from the
/// player). The push is mild: every part that lands on it pushes the whole body again.
/// </summary>
internal static class HazardBuilder
{
    private const float SpikePush = 250f;
    private const float SawPush = 450f;
    private static readonly Quaternion UpAndAway = Rotations.LookRotation(new Vector3(0, 1f, 0.45f));
    private static readonly Quaternion StraightUp = Rotations.Euler(-90, 0, 0);

    public static GameObject Add(Transform parent, KillZoneEntry entry) =>
        entry.kind == "saw" ? Saw(parent, entry) : SpikePit(parent, entry);

    private static GameObject SpikePit(Transform parent, KillZoneEntry entry)
    {
        var floor = LevelValidator.ToVector(entry.position);
        var (width, depth) = (entry.size[0], entry.size[1]);
        var pit = new GameObject("SpikePit", parent) { Layer = GameLayers.Hazard };
        pit.Transform.LocalPosition = floor;
        pit.Transform.LocalRotation = Rotations.Euler(0, entry.facing, 0);

        const float rim = 0.3f;
        PrimitiveVisuals.AddBox(pit, new Vector3(width, 0.1f, depth), ScenePalette.PitFloor, new Vector3(0, 0.05f, 0));
        Rim(pit, new Vector3(width + 2 * 0.15f, rim, 0.15f), new Vector3(0, rim / 2, -(depth + 0.15f) / 2));
        Rim(pit, new Vector3(width + 2 * 0.15f, rim, 0.15f), new Vector3(0, rim / 2, (depth + 0.15f) / 2));
        Rim(pit, new Vector3(0.15f, rim, depth), new Vector3(-(width + 0.15f) / 2, rim / 2, 0));
        Rim(pit, new Vector3(0.15f, rim, depth), new Vector3((width + 0.15f) / 2, rim / 2, 0));

        // A grid of spikes, a little uneven so it reads as a row of teeth rather than a pattern.
        var columns = Math.Max(2, (int)MathF.Round(width / 0.32f));
        var rows = Math.Max(2, (int)MathF.Round(depth / 0.32f));
        for (var i = 0; i < columns; i++)
        {
            for (var j = 0; j < rows; j++)
            {
                var x = (i + 0.5f) / columns * width - width / 2;
                var z = (j + 0.5f) / rows * depth - depth / 2;
                var spike = pit.AddComponent<MeshRenderer>();
                spike.Mesh = LowPolyMeshes.Cone;
                spike.Color = (i + j) % 2 == 0 ? ScenePalette.Metal : ScenePalette.MetalDark;
                spike.LocalOffset = new Vector3(x, 0.1f, z);
                var tall = 0.42f + 0.08f * (((i * 7) + (j * 3)) % 3);
                spike.LocalScale = new Vector3(0.22f, tall, 0.22f);
            }
        }

        // Straight up: the killer's z is the pit's up, its y the pit's depth.
        var blades = Killer("Spikes", pit.Transform, new Vector3(0, 0.3f, 0), SpikePush);
        blades.Transform.LocalRotation = StraightUp;
        blades.AddComponent<BoxCollider>().Size = new Vector3(width, depth, 0.4f);
        return pit;
    }

    private static GameObject Saw(Transform parent, KillZoneEntry entry)
    {
        var hub = LevelValidator.ToVector(entry.position);
        var diameter = entry.size[0];
        var saw = new GameObject("Saw", parent) { Layer = GameLayers.Hazard };
        saw.Transform.LocalPosition = hub;
        saw.Transform.LocalRotation = Rotations.Euler(0, entry.facing, 0);

        // A post down to the level's floor (y = 0), through any platform on the way.
        PrimitiveVisuals.AddBox(saw, new Vector3(0.16f, hub.Y, 0.16f), ScenePalette.DangerStripe, new Vector3(0, -hub.Y / 2, -0.12f));
        var blade = new GameObject("Blade", saw.Transform) { Layer = GameLayers.Hazard };
        var steel = blade.AddComponent<MeshRenderer>();
        steel.Mesh = LowPolyMeshes.SawBlade;
        steel.Color = ScenePalette.Metal;
        steel.LocalScale = new Vector3(diameter, diameter, 1f);
        PrimitiveVisuals.AddSphere(blade, diameter * 0.14f, ScenePalette.Danger).LocalScale = new Vector3(diameter * 0.28f, diameter * 0.28f, 0.12f);
        blade.AddComponent<SawSpin>();

        // A ball round the blade: its turn does not matter, so it can fling up and away whichever way the saw faces.
        var cutter = Killer("Cutter", saw.Transform, Vector3.Zero, SawPush);
        cutter.Transform.Rotation = UpAndAway;
        cutter.AddComponent<SphereCollider>().Radius = diameter * 0.45f;
        return saw;
    }

    private static void Rim(GameObject pit, Vector3 size, Vector3 centre)
    {
        PrimitiveVisuals.AddBox(pit, size, ScenePalette.Danger, centre);
        var wall = pit.AddComponent<BoxCollider>();
        wall.Size = size;
        wall.Center = centre;
    }

    // The collider goes on the killer, whose forward is the push; so its shape lies in the push's frame.
    private static GameObject Killer(string name, Transform parent, Vector3 at, float force)
    {
        var killer = new GameObject(name, parent) { Layer = GameLayers.Hazard };
        killer.Transform.LocalPosition = at;
        var kill = killer.AddComponent<KillScript>();
        kill.punchForce = force;
        kill.forceMultiplier = 1f;
        kill.cooldownTime = 1f;
        kill.opponentHit = GameSounds.Clang;
        killer.AddComponent<AudioSource>().Volume = 0.7f;
        killer.AddComponent<ContactSound>().Clip = GameSounds.Clang;
        return killer;
    }
}
