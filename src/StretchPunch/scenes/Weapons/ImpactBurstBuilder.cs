/*
 * Assembles the hit effect on a single root object. Build adds the ImpactBurst behaviour, then a
 * flash, a ring, the streaks and the sparks, all through Piece, which hands each one back hidden.
 * Sparks and SparkPieces run in parallel: the entry at an index holds the motion of the renderer
 * at that index.
 */
using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Scenes.Art;
using StretchPunch.Scenes.Levels;

namespace StretchPunch.Scenes.Weapons;

/// <summary>Builds the game scene's one <see cref="ImpactBurst"/>, its pieces made now and only shown and moved on a hit.</summary>
internal static class ImpactBurstBuilder
{
    private const int StreakCount = 8;
    private const int SparkCount = 12;
    private static readonly Color Streak = Color.FromRgb(0xFFFDF0);
    private static readonly Color[] SparkColors = [Color.FromRgb(0xFFD23F), Color.FromRgb(0xFF8A3D), Color.FromRgb(0xFFFFFF)];

    public static ImpactBurst Build()
    {
        var root = new GameObject("ImpactBurst");
        var burst = root.AddComponent<ImpactBurst>();
        burst.Flash = Piece(root, PrimitiveShape.Sphere);
        burst.Ring = Piece(root, PrimitiveShape.Box);
        burst.Ring.Mesh = LowPolyMeshes.Ring;

        burst.Streaks = new MeshRenderer[StreakCount];
        for (var i = 0; i < StreakCount; i++)
        {
            burst.Streaks[i] = Piece(root, PrimitiveShape.Box);
            burst.Streaks[i].Color = Streak;
        }

        // The fixed seed gives the same spark layout on each run. A spark takes five draws in
        // order, so an added or moved draw changes the sparks after it.
        var random = new Random(29);
        burst.Sparks = new MeshRenderer[SparkCount];
        burst.SparkPieces = new BurstPiece[SparkCount];
        for (var i = 0; i < SparkCount; i++)
        {
            burst.Sparks[i] = Piece(root, PrimitiveShape.Box);
            burst.Sparks[i].Color = SparkColors[i % SparkColors.Length];
            // In the punch's frame: mostly back towards the camera (−z) and out to the sides.
            var side = new Vector2(random.NextSingle() * 2f - 1f, random.NextSingle() * 1.6f - 0.4f);
            // With side.Y between -0.4 and 1.2, the heading's y runs from -0.3 to 6.9, so nearly
            // all sparks rise; z stays between -4 and -1.5.
            burst.SparkPieces[i] = new BurstPiece
            {
                Heading = new Vector3(side.X * 4.5f, side.Y * 4.5f + 1.5f, -1.5f - 2.5f * random.NextSingle()),
                Size = 0.09f + 0.08f * random.NextSingle(),
                Spin = 500f + 500f * random.NextSingle(),
            };
        }
        return burst;
    }

    private static MeshRenderer Piece(GameObject root, PrimitiveShape shape)
    {
        // Pieces are renderers on the shared root, not child objects, so each is sized by its own
        // LocalScale.
        var piece = root.AddComponent<MeshRenderer>();
        piece.SetPrimitive(shape);
        piece.LocalScale = Vector3.Zero;
        piece.Enabled = false;
        return piece;
    }
}
