using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Scenes.Art;
using StretchPunch.Scenes.Levels;

namespace StretchPunch.Scenes.World;

/// <summary>Puffy low-poly clouds far behind the arena, some high, some below platform height for the floating levels.</summary>
internal static class SkyBuilder
{
    /// <summary>Builds the clouds; returns the group of those below platform height, which the ground hides.</summary>
    public static GameObject Build()
    {
        var sky = new GameObject("Clouds");
        foreach (var (x, y, z, s) in (ReadOnlySpan<(float, float, float, float)>)[
                     (-14f, 15f, 45f, 2.2f), (10f, 18f, 55f, 2.8f), (-2f, 23f, 70f, 3.2f), (22f, 12f, 50f, 2f), (-24f, 9f, 60f, 2.5f)])
            Cloud(sky.Transform, new Vector3(x, y, z), s);
        var low = new GameObject("LowClouds", sky.Transform);
        foreach (var (x, y, z, s) in (ReadOnlySpan<(float, float, float, float)>)[(16f, -5f, 40f, 2.4f), (-15f, -7f, 38f, 2.6f), (3f, -12f, 50f, 3f)])
            Cloud(low.Transform, new Vector3(x, y, z), s);
        SceneryBuilder.MarkStatic(sky);
        return low;
    }

    private static void Cloud(Transform parent, Vector3 at, float size)
    {
        var cloud = new GameObject("Cloud", parent);
        cloud.Transform.LocalPosition = at;
        cloud.Transform.LocalScale = new Vector3(size);
        Puff(cloud, 1f, Vector3.Zero);
        Puff(cloud, 0.8f, new Vector3(-1.1f, -0.25f, 0.1f));
        Puff(cloud, 0.75f, new Vector3(1.15f, -0.3f, -0.1f));
        Puff(cloud, 0.6f, new Vector3(0.4f, 0.55f, 0.2f));
    }

    // A cloud's lumps overlap and nobody follows their outline: coarser facets read the same.
    private static void Puff(GameObject cloud, float radius, Vector3 centre) =>
        PrimitiveVisuals.AddSphere(cloud, radius, ScenePalette.Cloud, centre).OutlineTolerance = 2f;
}
