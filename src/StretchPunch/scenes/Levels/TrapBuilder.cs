using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Game;
using StretchPunch.Scenes.Art;
using StretchPunch.Scenes.Sounds;

namespace StretchPunch.Scenes.Levels;

/// <summary>
/// A sticky slime pad: whatever flies into it stays stuck where it landed. Stood up as a wall it
/// is a slime-filled timber frame on legs, goo bulging, glistening and dripping into a puddle.
/// </summary>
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
        if (entry.tilt >= 45f) Frame(pad, width, depth, thickness, entry.position[1] - depth / 2f);
        pad.AddComponent<TrapScript>();
        pad.AddComponent<AudioSource>().Volume = 0.8f;
        pad.AddComponent<ContactSound>().Clip = GameSounds.Squelch;
        return pad;
    }

    // In the pad's own frame, stood up: x across, z up the wall, +y towards the player. Looks
    // only: the collider stays the pad's, so nothing sticks to the timber.
    private static void Frame(GameObject pad, float width, float height, float thickness, float lift)
    {
        const float Beam = 0.22f;
        var wood = ScenePalette.PlatformSide;
        var woodLight = ScenePalette.PlatformTop;
        var depth = thickness + 0.16f;
        var legs = height + Beam + MathF.Max(0f, lift);
        var legCentre = (Beam + height) / 2f - legs / 2f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var x = side * (width / 2f + Beam / 2f);
            PrimitiveVisuals.AddBox(pad, new Vector3(Beam, depth, legs), wood, new Vector3(x, 0, legCentre));
            // A brace at the foot, so the wall stands rather than floats.
            PrimitiveVisuals.AddBox(pad, new Vector3(Beam * 1.6f, 0.9f, 0.14f), wood, new Vector3(x, 0, -height / 2f - lift + 0.07f));
        }
        PrimitiveVisuals.AddBox(pad, new Vector3(width + 2f * Beam + 0.12f, depth + 0.04f, Beam), woodLight, new Vector3(0, 0, height / 2f + Beam / 2f));
        PrimitiveVisuals.AddBox(pad, new Vector3(width, depth, Beam * 0.6f), wood, new Vector3(0, 0, -height / 2f - Beam * 0.3f));

        // Goo bulging out of the frame, a wet shine on it, and drips from the lower edge into a puddle.
        for (var i = 0; i < 7; i++)
        {
            var u = Fraction(0.31f + i * 0.7548777f) - 0.5f;
            var v = Fraction(0.62f + i * 0.5698403f) - 0.5f;
            var size = 0.55f + 0.35f * Fraction(i * 0.381f);
            var bulge = PrimitiveVisuals.AddSphere(pad, 0.5f, i % 3 == 0 ? ScenePalette.SlimeDark : ScenePalette.Slime,
                new Vector3(u * (width - size), thickness * 0.5f, v * (height - size)));
            bulge.LocalScale = new Vector3(size, 0.32f, size * 0.85f);
        }
        foreach (var (x, z, length) in (ReadOnlySpan<(float, float, float)>)[(-0.18f, 0.34f, 0.42f), (0.2f, 0.26f, 0.2f), (-0.3f, -0.1f, 0.16f)])
        {
            var shine = PrimitiveVisuals.AddSphere(pad, 0.5f, ScenePalette.SlimeShine, new Vector3(x * width, thickness * 0.5f + 0.17f, z * height));
            shine.LocalScale = new Vector3(length * width, 0.04f, 0.1f);
        }
        var drips = Math.Clamp((int)(width * 1.2f), 3, 8);
        for (var i = 0; i < drips; i++)
        {
            var u = (i + 0.5f) / drips - 0.5f + 0.04f * MathF.Sin(i * 2.3f);
            var length = 0.25f + 0.18f * Fraction(i * 0.618f);
            var drip = PrimitiveVisuals.AddSphere(pad, 0.5f, ScenePalette.Slime, new Vector3(u * (width - 0.4f), thickness * 0.55f, -height / 2f - length * 0.35f));
            drip.LocalScale = new Vector3(0.16f, 0.14f, length);
        }
        if (lift <= 0.05f)
        {
            var puddle = PrimitiveVisuals.AddSphere(pad, 0.5f, ScenePalette.SlimeDark, new Vector3(0, thickness + 0.45f, -height / 2f + 0.02f));
            puddle.LocalScale = new Vector3(width * 0.8f, 0.9f, 0.05f);
        }
    }

    private static float Fraction(float x) => x - MathF.Floor(x);
}
