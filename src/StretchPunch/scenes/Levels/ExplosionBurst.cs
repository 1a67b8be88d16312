using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Game;

namespace StretchPunch.Scenes.Levels;

/// <summary>
/// A bomb going off, from the moment its explosion is shown: the bomb vanishes, a flash lights the
/// scene, fireballs swell and burn out to smoke, sparks fly, a ring races over the ground and the
/// boom sounds. Everything in the blast's reach is thrown clear: standing opponents are knocked
/// down (and counted, as any kill is), loose bodies are pushed and other props are set off.
/// Runs on game time, so a hit's slow motion slows it too. There are no see-through materials:
/// pieces fade by darkening and shrinking away.
/// </summary>
internal sealed class ExplosionBurst : Behaviour
{
    private const float FlashSeconds = 0.2f;
    private const float FlashSize = 2.2f;
    private const float RingSeconds = 0.4f;
    private static readonly Vector3 Gravity = new(0, -9.81f, 0);
    private static readonly Vector3 Up = Vector3.UnitY;
    private static readonly Color FlashWhite = Color.FromRgb(0xFFFDF0);
    private static readonly Color FlashYellow = Color.FromRgb(0xFFE45C);
    private static readonly Color FireHot = Color.FromRgb(0xFFF3A3);
    private static readonly Color FireOrange = Color.FromRgb(0xFF8C1A);
    private static readonly Color FireYellow = Color.FromRgb(0xFFC93C);
    private static readonly Color FireRed = Color.FromRgb(0xC2401C);
    private static readonly Color Soot = Color.FromRgb(0x3D3538);
    private static readonly Color SmokeDark = Color.FromRgb(0x6B6570);
    private static readonly Color SmokeLight = Color.FromRgb(0xD9D6DE);
    private static readonly Color RingHot = Color.FromRgb(0xFFF1C1);
    private static readonly Color RingDust = Color.FromRgb(0xE8CFA0);

    /// <summary>Reach of the blast in metres, from the bomb's centre.</summary>
    public float Radius = 3f;

    /// <summary>The push on an opponent's parts at the centre, as a force over one step; half of it at the edge.</summary>
    public float KnockDownForce = 1100f;

    /// <summary>The change of speed of a loose body at the centre, m/s; half of it at the edge.</summary>
    public float Kick = 10f;

    /// <summary>How far the ground ring runs out, in the explosion's own units.</summary>
    public float RingReach = 4f;

    /// <summary>How far below the centre the floor is, for sparks to land on.</summary>
    public float FloorDepth = 0.36f;

    public GameObject? Body;
    public Collider? Shell;
    public AudioSource? Speaker;
    public AudioClip? Boom;
    public MeshRenderer? Flash;
    public MeshRenderer? Ring;
    public MeshRenderer[] Fire = [];
    public BurstPiece[] FirePieces = [];
    public MeshRenderer[] Smoke = [];
    public BurstPiece[] SmokePieces = [];
    public MeshRenderer[] Sparks = [];
    public BurstPiece[] SparkPieces = [];

    [NonSerialized] private float _age;

    protected override void Start()
    {
        Body?.SetActive(false);
        if (Shell is not null) Shell.Enabled = false;
        if (Speaker is not null && Boom is not null) Speaker.PlayOneShot(Boom);
        LightFlash.OnMainLight()?.Kick(0.9f);
        Blast();
        Animate();
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        Animate();
    }

    // Loose bodies first, while the standing opponents' parts are still kinematic: each part then
    // gets one push, the knock-down's.
    private void Blast()
    {
        var level = Transform.Root.GameObject;
        var centre = Transform.Position;
        var bodies = new List<Rigidbody>();
        level.GetComponentsInChildren(bodies);
        foreach (var body in bodies)
        {
            if (body.IsKinematic || !InReach(body.Position, centre, out var away, out var strength)) continue;
            body.AddForce(away * (Kick * strength), ForceMode.VelocityChange);
        }

        var opponents = new List<OpponentScript>();
        level.GetComponentsInChildren(opponents);
        foreach (var opponent in opponents)
        {
            if (opponent.isDead || !InReach(opponent.Transform.Position + Up, centre, out var away, out var strength)) continue;
            opponent.ActivateRagdoll(away, KnockDownForce * strength);
            OpponentKill.Count(opponent);
        }

        var props = new List<Game.Weapons>();
        level.GetComponentsInChildren(props);
        foreach (var prop in props)
        {
            if (ReferenceEquals(prop.Transform, Transform.Parent) || !InReach(prop.Transform.Position, centre, out _, out _)) continue;
            prop.Fire();
        }
    }

    // Away from the centre and a little up, so what is thrown clears the floor; full strength at
    // the centre, half at the edge.
    private bool InReach(Vector3 point, Vector3 centre, out Vector3 away, out float strength)
    {
        var offset = point - centre;
        var distance = offset.Length();
        away = default;
        strength = 0f;
        if (distance > Radius) return false;
        var flat = distance > 1e-3f ? offset / distance : Vector3.UnitZ;
        away = Vector3.Normalize(flat + Up * 0.6f);
        strength = 1f - 0.5f * distance / Radius;
        return true;
    }

    private void Animate()
    {
        var t = _age;
        AnimateFlash(t);
        AnimateRing(t);
        for (var i = 0; i < Fire.Length; i++) AnimateFire(Fire[i], FirePieces[i], t - FirePieces[i].Delay);
        for (var i = 0; i < Smoke.Length; i++) AnimateSmoke(Smoke[i], SmokePieces[i], t - SmokePieces[i].Delay);
        for (var i = 0; i < Sparks.Length; i++) AnimateSpark(Sparks[i], SparkPieces[i], t);
    }

    private void AnimateFlash(float t)
    {
        if (Flash is null) return;
        Flash.Enabled = t < FlashSeconds;
        if (!Flash.Enabled) return;
        var size = t < 0.04f ? FlashSize * (0.4f + 0.6f * t / 0.04f) : FlashSize * (1f - (t - 0.04f) / (FlashSeconds - 0.04f));
        Flash.LocalScale = new Vector3(size);
        Flash.Color = Color.Lerp(FlashWhite, FlashYellow, t / FlashSeconds);
    }

    private void AnimateRing(float t)
    {
        if (Ring is null) return;
        Ring.Enabled = t < RingSeconds;
        if (!Ring.Enabled) return;
        var k = t / RingSeconds;
        var size = 0.6f + 2f * RingReach * EaseOut(k);
        Ring.LocalScale = new Vector3(size, size, 1f - 0.7f * k);
        Ring.Color = Color.Lerp(RingHot, RingDust, k);
    }

    // Each blob burns hot white to yellow, orange and red, then chars to soot while it shrinks
    // away; its own pace (Spin) keeps neighbours in different colours.
    private static void AnimateFire(MeshRenderer blob, BurstPiece piece, float t)
    {
        blob.Enabled = t >= 0f && t < 0.95f;
        if (!blob.Enabled) return;
        var size = piece.Size * EaseOut(Math.Clamp(t / 0.16f, 0f, 1f)) * (1f - Math.Clamp((t - 0.35f) / 0.6f, 0f, 1f));
        blob.LocalScale = new Vector3(size);
        blob.LocalOffset = piece.Heading * (0.15f + 1.2f * EaseOut(Math.Clamp(t / 0.3f, 0f, 1f))) + Up * (0.9f * t);
        var k = t * piece.Spin;
        blob.Color = k < 0.06f ? Color.Lerp(FireHot, FireYellow, k / 0.06f)
            : k < 0.18f ? Color.Lerp(FireYellow, FireOrange, (k - 0.06f) / 0.12f)
            : k < 0.38f ? Color.Lerp(FireOrange, FireRed, (k - 0.18f) / 0.2f)
            : Color.Lerp(FireRed, Soot, (k - 0.38f) / 0.3f);
    }

    private static void AnimateSmoke(MeshRenderer puff, BurstPiece piece, float t)
    {
        puff.Enabled = t >= 0f && t < 1.8f;
        if (!puff.Enabled) return;
        var grow = EaseOut(Math.Clamp(t / 0.6f, 0f, 1f));
        var size = piece.Size * grow * (1f - Math.Clamp((t - 1f) / 0.8f, 0f, 1f));
        puff.LocalScale = new Vector3(size);
        puff.LocalOffset = piece.Heading * (0.9f * grow) + Up * (0.5f + 1.3f * t);
        puff.Color = Color.Lerp(SmokeDark, SmokeLight, t / 1.3f);
    }

    private void AnimateSpark(MeshRenderer spark, BurstPiece piece, float t)
    {
        spark.Enabled = t < 1.3f;
        if (!spark.Enabled) return;
        var at = piece.Heading * t + Gravity * (0.5f * t * t);
        // Landed: it lies where it fell and burns out.
        if (at.Y < -FloorDepth) at.Y = -FloorDepth;
        spark.LocalOffset = at;
        var size = piece.Size * (1f - Math.Clamp((t - 0.7f) / 0.6f, 0f, 1f));
        spark.LocalScale = new Vector3(size);
        spark.LocalRotation = Rotations.Euler(piece.Spin * t, piece.Spin * 0.7f * t, 0f);
    }

    private static float EaseOut(float k) => 1f - (1f - k) * (1f - k);
}
