using System.Numerics;
using StretchPunch.Engine;

namespace StretchPunch.Scenes.Ui;

/// <summary>
/// Paper confetti on the canvas: two bursts from the top corners that arc in, flutter and fall
/// off the bottom. The pieces are built once and reused; a burst only resets them. Runs on real
/// time, so the slow motion of the last hit does not hold the party back.
/// </summary>
internal sealed class ConfettiShower : Behaviour
{
    private const float Gravity = -2400f;
    private const float Drag = 1.6f;

    /// <summary>Seconds a burst lasts before every piece is put away.</summary>
    public float Seconds = 1.8f;

    public UiImage[] Pieces = [];

    // Its own numbers: the game's seeded stream decides levels, and a party must not change them.
    [NonSerialized] private readonly Random _random = new(17);

    [NonSerialized] private Vector2[] _at = [];
    [NonSerialized] private Vector2[] _velocity = [];
    [NonSerialized] private Vector2[] _size = [];
    [NonSerialized] private float[] _spin = [];
    [NonSerialized] private UiRect?[] _rects = [];
    [NonSerialized] private float _age = float.MaxValue;

    /// <summary>True while a burst is in the air.</summary>
    public bool Flying => _age < Seconds;

    protected override void Start() => Prepare();

    // After the builder has filled the pieces in; once.
    private void Prepare()
    {
        if (_rects.Length == Pieces.Length) return;
        var n = Pieces.Length;
        _at = new Vector2[n];
        _velocity = new Vector2[n];
        _size = new Vector2[n];
        _spin = new float[n];
        _rects = new UiRect?[n];
        for (var i = 0; i < n; i++)
        {
            _rects[i] = Pieces[i].GetComponent<UiRect>();
            _size[i] = _rects[i]?.SizeDelta ?? new Vector2(24, 14);
            Pieces[i].GameObject.SetActive(false);
        }
    }

    /// <summary>Throws every piece again from the top corners, half from each.</summary>
    public void Burst()
    {
        if (Game.PlayerSettings.ReducedMotion) return;
        Prepare();
        _age = 0f;
        for (var i = 0; i < Pieces.Length; i++)
        {
            var left = i % 2 == 0;
            var side = left ? -1f : 1f;
            _at[i] = new Vector2(side * 560f, -40f);
            // Inwards and up, each piece a little differently.
            var speed = Range(900f, 1900f);
            var angle = Range(10f, 60f) * (MathF.PI / 180f);
            _velocity[i] = new Vector2(-side * MathF.Cos(angle) * speed, MathF.Sin(angle) * speed * 0.6f);
            _spin[i] = Range(6f, 14f);
            Pieces[i].GameObject.SetActive(true);
        }
        Move(0f);
    }

    protected override void Update()
    {
        if (_age >= Seconds) return;
        var dt = MathF.Min(Time.UnscaledDeltaTime, 0.05f);
        _age += dt;
        if (_age >= Seconds)
        {
            for (var i = 0; i < Pieces.Length; i++) Pieces[i].GameObject.SetActive(false);
            return;
        }
        Move(dt);
    }

    private float Range(float min, float max) => min + (max - min) * _random.NextSingle();

    private void Move(float dt)
    {
        var slow = MathF.Exp(-Drag * dt);
        for (var i = 0; i < Pieces.Length; i++)
        {
            var v = _velocity[i] * slow + new Vector2(0, Gravity * 0.35f * dt);
            // Paper falls at a gentle terminal speed, swaying as it goes.
            if (v.Y < -520f) v.Y = -520f;
            _velocity[i] = v;
            _at[i] += (v + new Vector2(90f * MathF.Sin(_spin[i] * _age * 0.6f), 0)) * dt;
            if (_rects[i] is not { } rect) continue;
            rect.AnchoredPosition = _at[i];
            // Turning over: the piece narrows and widens.
            var turn = MathF.Abs(MathF.Cos(_spin[i] * _age));
            rect.SizeDelta = new Vector2(_size[i].X * (0.25f + 0.75f * turn), _size[i].Y);
        }
    }
}
