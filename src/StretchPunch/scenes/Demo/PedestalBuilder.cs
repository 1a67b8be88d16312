/*
 * Stacks a cylinder, a flat slab and a separate gem object under one root and returns that root,
 * so moving it moves the whole piece.
 */
using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Game.Demo;
using StretchPunch.Scenes.Art;

namespace StretchPunch.Scenes.Demo;

/// <summary>A stone pedestal with a gem on top that turns slowly (<see cref="rotate"/>), a display piece beside the creature.</summary>
internal static class PedestalBuilder
{
    private static readonly Color Gem = Color.FromRgb(0x4C9AFF);
    private static readonly Color GemLight = Color.FromRgb(0xA8D4FF);

    public static GameObject Build(Vector3 position)
    {
        var pedestal = new GameObject("Pedestal");
        pedestal.Transform.Position = position;
        var column = PrimitiveVisuals.AddBox(pedestal, Vector3.One, ScenePalette.StoneSide, new Vector3(0, 0.45f, 0));
        // A cylinder is two units tall at scale 1, so a Y scale of 0.45 centred at 0.45 spans 0 to
        // 0.9, where the slab's underside begins.
        column.SetPrimitive(PrimitiveShape.Cylinder);
        column.LocalScale = new Vector3(0.55f, 0.45f, 0.55f);
        PrimitiveVisuals.AddBox(pedestal, new Vector3(0.8f, 0.12f, 0.8f), ScenePalette.StoneTop, new Vector3(0, 0.96f, 0));

        // The gem is its own child so that only it turns. Its spike ends at 1.05, just above the
        // slab's top at 1.02.
        var gem = new GameObject("Gem", pedestal.Transform);
        gem.Transform.LocalPosition = new Vector3(0, 1.05f, 0);
        PrimitiveVisuals.AddBox(gem, new Vector3(0.36f, 0.36f, 0.36f), Gem, new Vector3(0, 0.3f, 0)).LocalRotation = Rotations.Euler(45f, 0, 35f);
        PrimitiveVisuals.AddBox(gem, new Vector3(0.14f, 0.6f, 0.14f), GemLight, new Vector3(0, 0.3f, 0));
        gem.AddComponent<rotate>();
        return pedestal;
    }
}
