using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Scenes.Art;

namespace StretchPunch.Scenes.Levels;

/// <summary>
/// The barrel a pop-up opponent stands in, up to its hips: it ducks out of sight inside and springs
/// out again. Only looks: the standing opponent and its ragdoll pass through it.
/// </summary>
internal static class BarrelBuilder
{
    public const float Height = 0.85f;
    public const float Radius = 0.5f;

    private static readonly Color Staves = Color.FromRgb(0xB5763C);
    private static readonly Color Hoops = Color.FromRgb(0x5C5F73);
    private static readonly Color Inside = Color.FromRgb(0x3B2418);

    public static GameObject Add(Transform parent, Vector3 floor)
    {
        var barrel = new GameObject("Barrel", parent) { Layer = GameLayers.Environment };
        barrel.Transform.LocalPosition = floor;
        Drum(barrel, Radius, Height, Staves, Height / 2);
        Drum(barrel, Radius + 0.02f, 0.07f, Hoops, 0.16f);
        Drum(barrel, Radius + 0.02f, 0.07f, Hoops, Height - 0.14f);
        // A dark mouth on the lid, so it reads as an open barrel.
        Drum(barrel, Radius - 0.07f, 0.02f, Inside, Height + 0.005f);
        var rim = barrel.AddComponent<MeshRenderer>();
        rim.Mesh = LowPolyMeshes.Ring;
        rim.Color = Hoops;
        rim.LocalOffset = new Vector3(0, Height + 0.01f, 0);
        rim.LocalRotation = Rotations.Euler(90, 0, 0);
        rim.LocalScale = new Vector3(Radius * 2.05f, Radius * 2.05f, 1f);
        return barrel;
    }

    private static void Drum(GameObject barrel, float radius, float height, Color color, float centreY)
    {
        var drum = PrimitiveVisuals.AddBox(barrel, Vector3.One, color, new Vector3(0, centreY, 0));
        drum.SetPrimitive(PrimitiveShape.Cylinder);
        drum.LocalScale = new Vector3(radius * 2, height / 2, radius * 2);
    }
}
