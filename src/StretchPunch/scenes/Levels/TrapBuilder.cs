using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Game;
using StretchPunch.Scenes.Art;
using StretchPunch.Scenes.Sounds;

namespace StretchPunch.Scenes.Levels;

/// <summary>A sticky slime pad: whatever flies into it stays stuck where it landed.</summary>
internal static class TrapBuilder
{
    public static GameObject Add(Transform parent, TrapEntry entry)
    {
        var size = LevelValidator.ToVector(entry.size);
        var pad = new GameObject("StickyPad", parent) { Layer = GameLayers.Hazard };
        pad.Transform.LocalPosition = LevelValidator.ToVector(entry.position);
        // Tilted about x: 90 turns the pad's top towards the player, a wall to splat against.
        pad.Transform.LocalRotation = Rotations.Euler(-entry.tilt, 0, 0);
        var (width, depth, thickness) = (size.X, size.Y, size.Z);
        pad.AddComponent<BoxCollider>().Size = new Vector3(width, thickness, depth);
        PrimitiveVisuals.AddBox(pad, new Vector3(width, thickness, depth), ScenePalette.SlimeDark);
        PrimitiveVisuals.AddBox(pad, new Vector3(width - 0.1f, thickness * 0.5f, depth - 0.1f), ScenePalette.Slime, new Vector3(0, thickness * 0.5f, 0));
        // Blobs of goo on the surface, spread by a fixed pattern.
        var blobs = Math.Clamp((int)(width * depth * 2.5f), 3, 12);
        for (var i = 0; i < blobs; i++)
        {
            // A low-discrepancy pattern: spread evenly, never in a line.
            var u = Fraction(0.5f + i * 0.7548777f) - 0.5f;
            var v = Fraction(0.5f + i * 0.5698403f) - 0.5f;
            var blob = PrimitiveVisuals.AddSphere(pad, 0.12f, i % 2 == 0 ? ScenePalette.Slime : ScenePalette.SlimeDark,
                new Vector3(u * (width - 0.3f), thickness * 0.75f, v * (depth - 0.3f)));
            blob.LocalScale = new Vector3(0.26f + 0.06f * (i % 3), 0.08f, 0.22f + 0.05f * (i % 2));
        }
        pad.AddComponent<TrapScript>();
        pad.AddComponent<AudioSource>().Volume = 0.8f;
        pad.AddComponent<ContactSound>().Clip = GameSounds.Squelch;
        return pad;
    }

    private static float Fraction(float x) => x - MathF.Floor(x);
}
