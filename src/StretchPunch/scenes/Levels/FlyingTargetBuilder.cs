using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Game;
using StretchPunch.Scenes.Art;
using StretchPunch.Scenes.Sounds;

namespace StretchPunch.Scenes.Levels;

/// <summary>
/// A bullseye board on a wooden easel. A punch knocks the board off and sends it flying away
/// (see <see cref="AltEnemy"/>); the easel stays. Not an enemy: the level does not wait for it.
/// </summary>
internal static class FlyingTargetBuilder
{
    public const float BoardHeight = 1.15f;
    public const float BoardRadius = 0.5f;
    public const float BoardMass = 5f;

    private static readonly Color Red = Color.FromRgb(0xE63946);
    private static readonly Color Cream = Color.FromRgb(0xFFF8E7);
    private static readonly Color Gold = Color.FromRgb(0xFFC83D);

    public static GameObject Add(Transform parent, Vector3 floor, float scale)
    {
        Easel(parent, floor, scale);
        var board = new GameObject("Target", parent) { Layer = GameLayers.Environment };
        board.Transform.LocalPosition = floor + new Vector3(0, BoardHeight * scale, 0);
        board.Transform.LocalScale = new Vector3(scale);
        var body = board.AddComponent<Rigidbody>();
        body.Mass = BoardMass * scale * scale * scale;
        body.IsKinematic = true;
        board.AddComponent<BoxCollider>().Size = new Vector3(BoardRadius * 2, BoardRadius * 2, 0.16f);

        // Rings from the back forward, each a little nearer the player than the one behind.
        Disc(board, BoardRadius, Color.FromRgb(0x9C6B45), 0.05f, 0.06f);
        Disc(board, BoardRadius - 0.04f, Cream, -0.01f, 0.06f);
        Disc(board, 0.34f, Red, -0.03f, 0.06f);
        Disc(board, 0.24f, Cream, -0.05f, 0.06f);
        Disc(board, 0.14f, Red, -0.07f, 0.06f);
        Disc(board, 0.06f, Gold, -0.09f, 0.06f);

        var tumble = board.AddComponent<TargetTumble>();
        tumble.Target = board.AddComponent<AltEnemy>();
        tumble.Body = body;
        board.AddComponent<AudioSource>().Volume = 0.8f;
        board.AddComponent<ContactSound>().Clip = GameSounds.Bonk;
        return board;
    }

    private static void Easel(Transform parent, Vector3 floor, float scale)
    {
        var easel = new GameObject("Easel", parent) { Layer = GameLayers.Environment };
        easel.Transform.LocalPosition = floor;
        easel.Transform.LocalScale = new Vector3(scale);
        var wood = ScenePalette.TreeTrunk;
        var height = BoardHeight - BoardRadius + 0.12f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var leg = PrimitiveVisuals.AddBox(easel, new Vector3(0.07f, height + 0.1f, 0.07f), wood, new Vector3(side * 0.3f, height / 2, 0.12f));
            leg.LocalRotation = Rotations.Euler(0, 0, side * 8f);
        }
        var back = PrimitiveVisuals.AddBox(easel, new Vector3(0.07f, height + 0.05f, 0.07f), wood, new Vector3(0, height / 2, 0.38f));
        back.LocalRotation = Rotations.Euler(-22f, 0, 0);
        PrimitiveVisuals.AddBox(easel, new Vector3(0.72f, 0.07f, 0.1f), ScenePalette.PlatformSide, new Vector3(0, height - 0.04f, 0.08f));
    }

    // A disc facing the player (−z), <paramref name="depth"/> along z from the board's centre.
    private static void Disc(GameObject board, float radius, Color color, float depth, float thickness)
    {
        var disc = PrimitiveVisuals.AddBox(board, Vector3.One, color, new Vector3(0, 0, depth));
        disc.SetPrimitive(PrimitiveShape.Cylinder);
        disc.LocalRotation = Rotations.Euler(90, 0, 0);
        disc.LocalScale = new Vector3(radius * 2, thickness / 2, radius * 2);
    }
}
