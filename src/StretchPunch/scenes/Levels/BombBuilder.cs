/*
 * Assembles a bomb from primitives, together with the hidden explosion that replaces it. The root
 * carries the collider and the Bomb component, and beneath it sit two siblings: the visible body
 * and the inactive explosion. Add builds the body and collider first because the explosion keeps
 * references to both and switches them off when it starts. Explosion fills an ExplosionBurst with
 * matching arrays of renderers and motion data, which that component then animates by index.
 */
using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Game;
using StretchPunch.Scenes.Art;
using StretchPunch.Scenes.Sounds;

namespace StretchPunch.Scenes.Levels;

/// <summary>
/// A round cartoon bomb with a lit fuse, standing on the floor. A punch sets it off: its explosion
/// (hidden until then, see <see cref="ExplosionBurst"/>) knocks down whoever stands within reach.
/// </summary>
internal static class BombBuilder
{
    public const float Radius = 0.36f;
    /// <summary>
    /// Metres at scale 1; Explosion multiplies it by the bomb's scale.
    /// </summary>
    public const float BlastReach = 3f;

    private static readonly Color Shell = Color.FromRgb(0x2B2D42);
    private static readonly Color Shine = Color.FromRgb(0x8D99AE);
    private static readonly Color Cap = Color.FromRgb(0x6E7787);
    private static readonly Color Fuse = Color.FromRgb(0xA47148);
    private static readonly Color Band = Color.FromRgb(0xF25C54);

    public static GameObject Add(Transform parent, Vector3 floor, float scale)
    {
        var bomb = new GameObject("Bomb", parent) { Layer = GameLayers.Environment };
        // The bomb's origin is its centre, so it is raised by its scaled radius to rest on the
        // floor: 0.36 at scale 1, 0.72 at scale 2.
        bomb.Transform.LocalPosition = floor + new Vector3(0, Radius * scale, 0);
        bomb.Transform.LocalScale = new Vector3(scale);
        var shell = bomb.AddComponent<SphereCollider>();
        shell.Radius = Radius;

        // The looks hang on a child so that the explosion can hide them without hiding itself.
        // Anything that should vanish with the bomb belongs here, as the fuse and its spark do.
        var body = new GameObject("Body", bomb.Transform) { Layer = GameLayers.Environment };
        PrimitiveVisuals.AddSphere(body, Radius, Shell);
        PrimitiveVisuals.AddSphere(body, 0.08f, Shine, new Vector3(-0.14f, 0.16f, -0.26f)).LocalScale = new Vector3(0.16f, 0.12f, 0.08f);
        var belt = PrimitiveVisuals.AddBox(body, Vector3.One, Band, Vector3.Zero);
        belt.SetPrimitive(PrimitiveShape.Cylinder);
        // Slightly wider than the shell, 0.734 against 0.72 across, so the band shows on the
        // surface instead of being buried in it.
        belt.LocalScale = new Vector3(Radius * 2.04f, 0.035f, Radius * 2.04f);
        var cap = PrimitiveVisuals.AddBox(body, Vector3.One, Cap, new Vector3(0, Radius + 0.02f, 0));
        cap.SetPrimitive(PrimitiveShape.Cylinder);
        cap.LocalScale = new Vector3(0.2f, 0.05f, 0.2f);
        var fuse = PrimitiveVisuals.AddCapsule(body, 0.025f, 0.2f, Fuse, Vector3.UnitY, new Vector3(0.04f, Radius + 0.13f, 0));
        fuse.LocalRotation = Rotations.Euler(0, 0, -25);
        var spark = body.AddComponent<FuseSpark>();
        spark.Glow = PrimitiveVisuals.AddSphere(body, 0.07f, Color.White, new Vector3(0.09f, Radius + 0.24f, 0));
        spark.Size = 0.16f;

        var explosion = Explosion(bomb, body, shell, scale);
        bomb.AddComponent<Bomb>().explosionObj = explosion;
        return bomb;
    }

    /// <summary>
    /// Parts differ in how they spread. The first fireball starts at once with size 1.5, while the
    /// other 13 are 0.55 to 1.15 and start up to 0.12 s later. A spark's heading is a unit
    /// direction times 5 to 9, which makes it a velocity. The generator has a fixed seed, so each
    /// bomb gets the same burst, and changing a count or the order of the draws alters every piece
    /// drawn afterwards.
    /// </summary>
    private static GameObject Explosion(GameObject bomb, GameObject body, Collider shell, float scale)
    {
        var explosion = new GameObject("Explosion", bomb.Transform);
        var burst = explosion.AddComponent<ExplosionBurst>();
        // Reach is compared with world positions, so the scale is multiplied in: a bomb of scale
        // 1.5 reaches 4.5. FloorDepth and RingReach stay unscaled because they are used in the
        // explosion's own space, which the bomb's scale already enlarges.
        burst.Radius = BlastReach * scale;
        burst.FloorDepth = Radius;
        burst.RingReach = BlastReach * 0.8f;
        burst.Body = body;
        burst.Shell = shell;
        burst.Boom = ExplosionSounds.Boom;
        burst.Speaker = explosion.AddComponent<AudioSource>();
        burst.Speaker.Volume = 1f;
        // The pieces are made now and only shown and moved later: nothing is built mid-game.
        var random = new Random(41);
        burst.Flash = Piece(explosion);
        (burst.Fire, burst.FirePieces) = Pieces(explosion, 14, random, PrimitiveShape.Sphere, (r, i) => new BurstPiece
        {
            Heading = Spread(r, 0.3f),
            Delay = i == 0 ? 0f : 0.12f * r.NextSingle(),
            Size = i == 0 ? 1.5f : 0.55f + 0.6f * r.NextSingle(),
            // How fast it burns through its colours.
            Spin = 0.8f + 0.6f * r.NextSingle(),
        });
        (burst.Smoke, burst.SmokePieces) = Pieces(explosion, 7, random, PrimitiveShape.Sphere, (r, _) => new BurstPiece
        {
            Heading = Spread(r, 0.2f),
            Delay = 0.18f + 0.2f * r.NextSingle(),
            Size = 0.8f + 0.7f * r.NextSingle(),
        });
        (burst.Sparks, burst.SparkPieces) = Pieces(explosion, 16, random, PrimitiveShape.Box, (r, _) => new BurstPiece
        {
            Heading = Spread(r, 0.9f) * (5f + 4f * r.NextSingle()),
            Size = 0.1f + 0.1f * r.NextSingle(),
            Spin = 400f + 500f * r.NextSingle(),
        });
        // Set once here, since the animation recolours fire and smoke but leaves spark colours
        // alone. Of the 16 sparks, 6 take the shell colour, 5 yellow and 5 orange.
        for (var i = 0; i < burst.Sparks.Length; i++) burst.Sparks[i].Color = i % 3 == 0 ? Shell : i % 3 == 1 ? Color.FromRgb(0xFFB703) : Color.FromRgb(0xFF6B35);

        var ring = explosion.AddComponent<MeshRenderer>();
        ring.Mesh = LowPolyMeshes.Ring;
        // The explosion sits at the bomb's centre, so this places the ring 0.05 above the floor.
        ring.LocalOffset = new Vector3(0, 0.05f - Radius, 0);
        ring.LocalRotation = Rotations.Euler(90, 0, 0);
        ring.Enabled = false;
        burst.Ring = ring;

        // Must outlast the slowest piece: a smoke puff can start at 0.38 s and lasts 1.8 s, ending
        // at 2.18 s.
        explosion.AddComponent<TimeToLive>().LifeTime = 2.4f;
        explosion.SetActive(false);
        return explosion;
    }

    /// <summary>
    /// Each renderer is added to the explosion object itself, not to a child, and is moved through
    /// its own offset. Zero scale and disabled keep it unseen until the animation takes over.
    /// </summary>
    private static MeshRenderer Piece(GameObject explosion, PrimitiveShape shape = PrimitiveShape.Sphere)
    {
        var piece = explosion.AddComponent<MeshRenderer>();
        piece.SetPrimitive(shape);
        piece.LocalScale = Vector3.Zero;
        piece.Enabled = false;
        return piece;
    }

    /// <summary>
    /// Both arrays have the same length and order, as the animation reads renderer i together with
    /// piece i. The index is passed to make so that one piece can be treated differently.
    /// </summary>
    private static (MeshRenderer[], BurstPiece[]) Pieces(GameObject explosion, int count, Random random, PrimitiveShape shape, Func<Random, int, BurstPiece> make)
    {
        var renderers = new MeshRenderer[count];
        var pieces = new BurstPiece[count];
        for (var i = 0; i < count; i++)
        {
            renderers[i] = Piece(explosion, shape);
            pieces[i] = make(random, i);
        }
        return (renderers, pieces);
    }

    // A random direction, lifted towards the sky by at least <paramref name="lift"/>.
    private static Vector3 Spread(Random random, float lift)
    {
        var angle = random.NextSingle() * MathF.Tau;
        // Height runs from lift up to 1, and the flat part is sized to keep the length at 1. With
        // lift 0.3 and a draw of 0.5, up is 0.65 and flat about 0.76. A lift above 1 would put a
        // negative number under the root.
        var up = lift + (1f - lift) * random.NextSingle();
        var flat = MathF.Sqrt(1f - up * up);
        return new Vector3(MathF.Cos(angle) * flat, up, MathF.Sin(angle) * flat);
    }
}
