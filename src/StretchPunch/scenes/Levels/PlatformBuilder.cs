/*
 * Turns one platform entry into a static block, with a collider of exactly the entry's size and
 * two boxes drawn for its sides and cap.
 */
using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Scenes.Art;

namespace StretchPunch.Scenes.Levels;

/// <summary>A block to stand on: a solid box with a lighter, slightly overhanging cap.</summary>
internal static class PlatformBuilder
{
    public static GameObject Add(Transform parent, PlatformEntry entry)
    {
        var top = LevelValidator.ToVector(entry.position);
        var size = LevelValidator.ToVector(entry.size);
        // Any style other than "stone" or "ice" gets the wood colours, so an unknown name still
        // builds.
        var (topColour, sideColour) = entry.style switch
        {
            "stone" => (ScenePalette.StoneTop, ScenePalette.StoneSide),
            "ice" => (ScenePalette.IceTop, ScenePalette.IceSide),
            _ => (ScenePalette.PlatformTop, ScenePalette.PlatformSide),
        };
        var platform = new GameObject("Platform", parent) { Layer = GameLayers.Environment };
        // The entry gives the centre of the top face but the box is centred on its object: a top
        // at 2 with height 1 puts the object at 1.5.
        platform.Transform.LocalPosition = top - new Vector3(0, size.Y / 2, 0);
        platform.AddComponent<BoxCollider>().Size = size;
        PrimitiveVisuals.AddBox(platform, size - new Vector3(0.02f, 0, 0.02f), sideColour);
        var cap = MathF.Min(0.14f, size.Y / 2);
        // For height 1 the cap is 0.14 thick and centred at 0.435, so it ends at 0.505, just above
        // the collider's top at 0.5.
        PrimitiveVisuals.AddBox(platform, new Vector3(size.X + 0.06f, cap, size.Z + 0.06f), topColour, new Vector3(0, (size.Y - cap) / 2 + 0.005f, 0));
        SceneryBuilder.MarkStatic(platform);
        return platform;
    }
}
