using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Scenes.Art;
using StretchPunch.Scenes.Levels;

namespace StretchPunch.Scenes.World;

/// <summary>
/// The meadow the opponents stand on: a wide floor whose top is at y = 0, a sandy arena under the
/// play area and trees and rocks round its edge. Levels on platforms hide it, and all of it goes.
/// </summary>
internal static class GroundBuilder
{
    public const string Tag = "Ground";

    public static GameObject Build()
    {
        var ground = new GameObject("Ground") { Tag = Tag, Layer = GameLayers.Environment };
        var floor = ground.AddComponent<BoxCollider>();
        floor.Size = new Vector3(240, 1, 240);
        floor.Center = new Vector3(0, -0.5f, 60);
        PrimitiveVisuals.AddBox(ground, new Vector3(240, 1, 240), ScenePalette.Grass, new Vector3(0, -0.5f, 60));

        // A round arena, a shade lighter, and a path leading to it from the player.
        var arena = PrimitiveVisuals.AddBox(ground, Vector3.One, ScenePalette.Path, new Vector3(0, 0.005f, 1.5f));
        arena.SetPrimitive(PrimitiveShape.Cylinder);
        arena.LocalScale = new Vector3(11f, 0.004f, 9f);
        PrimitiveVisuals.AddBox(ground, new Vector3(2.4f, 0.01f, 8f), ScenePalette.Path, new Vector3(0, 0.004f, -6f));
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-9f, 3f), (9f, 6f), (-12f, 14f), (13f, 16f), (-6f, 22f), (5f, 26f), (-16f, 30f), (17f, 32f)])
        {
            var patch = PrimitiveVisuals.AddBox(ground, Vector3.One, ScenePalette.GrassDark, new Vector3(x, 0.003f, z));
            patch.SetPrimitive(PrimitiveShape.Cylinder);
            patch.LocalScale = new Vector3(3.5f, 0.003f, 2.5f);
        }

        var edge = ground.Transform;
        foreach (var (x, z, s) in (ReadOnlySpan<(float, float, float)>)[
                     (-6.5f, -2f, 1.1f), (6.8f, 0f, 1.2f), (-7.5f, 6f, 1.4f), (7.8f, 8f, 1.3f), (-5f, 13f, 1.6f),
                     (4.5f, 15f, 1.5f), (-10f, 18f, 1.8f), (10f, 20f, 1.7f), (0f, 24f, 2f), (-14f, 26f, 2f), (14f, 28f, 2.1f)])
            SceneryBuilder.Tree(edge, new Vector3(x, 0, z), s);
        foreach (var (x, z, s) in (ReadOnlySpan<(float, float, float)>)[(-5.5f, 2.5f, 0.8f), (5.6f, 4f, 0.6f), (-8f, 10f, 1f), (8.5f, 12f, 0.9f)])
            SceneryBuilder.Rock(edge, new Vector3(x, 0, z), s);
        SceneryBuilder.MarkStatic(ground);
        return ground;
    }
}
