using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Game;
using StretchPunch.Platform;
using StretchPunch.Scenes.Levels;

namespace StretchPunch.Scenes.Weapons;

/// <summary>
/// A punch landing on an opponent, at the contact point: a white flash, a ring and comic impact
/// streaks facing the camera, and sparks thrown off the hit. Flash, ring and streaks run on real
/// time, so they snap out even in the hit's slow motion; the sparks run on game time, drifting
/// slowly through it like a replay and flying off when the game speeds up again. One burst is
/// reused for every hit (a new hit restarts it where it lands): nothing is built mid-game.
/// </summary>
internal sealed class ImpactBurst : Behaviour
{
    private const float FlashSeconds = 0.2f;
    private const float RingSeconds = 0.6f;
    private const float StreakSeconds = 0.45f;
    private const float SparkSeconds = 0.7f;
    private static readonly Vector3 Gravity = new(0, -9.81f, 0);
    private static readonly Color FlashWhite = Color.FromRgb(0xFFFFFF);
    private static readonly Color FlashWarm = Color.FromRgb(0xFFE45C);
    private static readonly Color RingHot = Color.FromRgb(0xFFF7D6);
    private static readonly Color RingCool = Color.FromRgb(0xFFB03B);

    public MeshRenderer? Flash;

    // Off for reduced motion: the ring, streaks and sparks still show where the punch landed.
    [NonSerialized] private bool _flashes = true;
    public MeshRenderer? Ring;
    public MeshRenderer[] Streaks = [];
    public MeshRenderer[] Sparks = [];
    public BurstPiece[] SparkPieces = [];

    [NonSerialized] private float _realAge = float.MaxValue;
    [NonSerialized] private float _gameAge = float.MaxValue;
    [NonSerialized] private Quaternion _facing = Quaternion.Identity;
    [NonSerialized] private Quaternion _along = Quaternion.Identity;
    [NonSerialized] private Action<Vector3, Vector3>? _onPunch;
    [NonSerialized] private GameContext? _context;

    /// <summary>True while any part of the last burst shows.</summary>
    public bool Showing => _realAge < RingSeconds || _gameAge < SparkSeconds;

    protected override void Awake()
    {
        _onPunch = OnPunch;
        _context = GameContext.Current;
        Hide();
    }

    protected override void OnEnable() => _context!.OpponentPunched += _onPunch;

    protected override void OnDisable() => _context!.OpponentPunched -= _onPunch;

    private void OnPunch(Vector3 point, Vector3 direction) => Play(point, direction);

    /// <summary>Starts the burst at <paramref name="point"/> (world metres), its sparks thrown back along <paramref name="direction"/>.</summary>
    public void Play(Vector3 point, Vector3 direction)
    {
        Transform.Position = point;
        var camera = Camera.Main;
        var toCamera = camera is null ? -direction : camera.Transform.Position - point;
        _facing = toCamera.LengthSquared() > 1e-6f ? Rotations.LookRotation(Vector3.Normalize(toCamera)) : Quaternion.Identity;
        _along = direction.LengthSquared() > 1e-6f ? Rotations.LookRotation(Vector3.Normalize(direction)) : Quaternion.Identity;
        _realAge = 0f;
        _gameAge = 0f;
        _flashes = !PlayerSettings.ReducedMotion;
        if (_flashes) LightFlash.OnMainLight()?.Kick(0.35f);
        Animate();
    }

    protected override void Update()
    {
        if (!Showing) return;
        _realAge += Time.UnscaledDeltaTime;
        _gameAge += Time.DeltaTime;
        if (Showing) Animate();
        else Hide();
    }

    private void Animate()
    {
        AnimateFlash(_realAge);
        AnimateRing(_realAge);
        for (var i = 0; i < Streaks.Length; i++) AnimateStreak(Streaks[i], i, _realAge);
        for (var i = 0; i < Sparks.Length; i++) AnimateSpark(Sparks[i], SparkPieces[i], _gameAge);
    }

    private void AnimateFlash(float t)
    {
        if (Flash is null) return;
        Flash.Enabled = _flashes && t < FlashSeconds;
        if (!Flash.Enabled) return;
        var k = t / FlashSeconds;
        Flash.LocalScale = new Vector3(k < 0.25f ? 0.35f + 2.2f * k : 0.9f * (1f - k) / 0.75f);
        Flash.Color = Color.Lerp(FlashWhite, FlashWarm, k);
    }

    private void AnimateRing(float t)
    {
        if (Ring is null) return;
        Ring.Enabled = t < RingSeconds;
        if (!Ring.Enabled) return;
        var k = t / RingSeconds;
        var size = 0.3f + 1.5f * EaseOut(k);
        Ring.LocalRotation = _facing;
        Ring.LocalScale = new Vector3(size, size, 1f - 0.8f * k);
        Ring.Color = Color.Lerp(RingHot, RingCool, k);
    }

    // Thin bars radiating in the camera's plane, shooting out and thinning away.
    private void AnimateStreak(MeshRenderer streak, int index, float t)
    {
        streak.Enabled = t < StreakSeconds;
        if (!streak.Enabled) return;
        var k = t / StreakSeconds;
        var angle = index * (360f / Streaks.Length) + 12f;
        var turn = _facing * Rotations.Euler(0, 0, angle);
        var reach = 0.25f + 0.75f * EaseOut(k);
        streak.LocalRotation = turn;
        streak.LocalOffset = Vector3.Transform(new Vector3(reach, 0, 0), turn);
        streak.LocalScale = new Vector3(0.34f * (1f - 0.6f * k), 0.09f * (1f - k) + 0.015f, 0.02f);
    }

    private void AnimateSpark(MeshRenderer spark, BurstPiece piece, float t)
    {
        spark.Enabled = t < SparkSeconds;
        if (!spark.Enabled) return;
        // Thrown back towards the puncher and out to the sides of the punch.
        var velocity = Vector3.Transform(piece.Heading, _along);
        spark.LocalOffset = velocity * t + Gravity * (0.5f * t * t);
        spark.LocalScale = new Vector3(piece.Size * (1f - t / SparkSeconds));
        spark.LocalRotation = Rotations.Euler(piece.Spin * t, piece.Spin * 0.6f * t, 0f);
    }

    private void Hide()
    {
        if (Flash is not null) Flash.Enabled = false;
        if (Ring is not null) Ring.Enabled = false;
        foreach (var streak in Streaks) streak.Enabled = false;
        foreach (var spark in Sparks) spark.Enabled = false;
    }

    private static float EaseOut(float k) => 1f - (1f - k) * (1f - k);
}
