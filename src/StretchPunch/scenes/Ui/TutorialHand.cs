using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Game;
using StretchPunch.Game.Bot;

namespace StretchPunch.Scenes.Ui;

/// <summary>
/// Acts out what works: the hand comes to the level's first standing opponent, presses on it (a
/// ring grows at the fingertip), drags a little and lets go, then draws back, over and over. It
/// follows the opponent on screen; with none to point at it rests at <see cref="Home"/>. The
/// fingertip presses at the ring's lower right edge, so the hand sits beside the ring rather than
/// over it, and while the player holds a press of their own the hand waits drawn back, clear of
/// the crosshair. Runs on real time, so a slow-motion punch does not slow the hint.
/// </summary>
internal sealed class TutorialHand : Behaviour
{
    public UiRect? Hand;
    public UiImage? Ring;

    /// <summary>The fingertip's place relative to the hand's pivot, in reference pixels.</summary>
    public Vector2 FingerTip = new(-26, 214);

    /// <summary>Where the fingertip rests with no opponent to show, in reference pixels from the bottom-left.</summary>
    public Vector2 Home = new(800, 400);

    /// <summary>How far the drag goes, in reference pixels: a little, so the aim stays on the body.</summary>
    public Vector2 Drag = new(18, 56);

    /// <summary>Where the hand draws back to between presses, from the press point, in reference pixels.</summary>
    public Vector2 Away = new(150, -260);

    public float Seconds = 2.2f;
    public float RingSize = 120f;

    // The fingertip touches the full ring's lower right edge.
    private Vector2 BesideTheRing => new Vector2(0.62f, -0.62f) * (RingSize * 0.5f);

    [NonSerialized] private UiRect? _ringRect;
    [NonSerialized] private Canvas? _canvas;
    [NonSerialized] private LevelManager? _level;
    [NonSerialized] private OpponentScript? _target;
    [NonSerialized] private readonly List<OpponentScript> _found = [];

    protected override void Awake()
    {
        _ringRect = Ring?.GetComponent<UiRect>();
        // The ring stays where the press lands; the hand beside it.
        if (_ringRect is not null) _ringRect.AnchoredPosition = FingerTip - BesideTheRing;
        _canvas = GetComponentInParent<Canvas>();
    }

    protected override void Update()
    {
        if (Hand is null) return;
        var press = PressPoint();
        if (Input.GetMouseButton(0))
        {
            // The player is aiming: out of the way until they let go.
            Hand.AnchorMin = Hand.AnchorMax = Vector2.Zero;
            Hand.AnchoredPosition = press + Away - FingerTip;
            if (_ringRect is not null) _ringRect.SizeDelta = Vector2.Zero;
            return;
        }
        var phase = Time.UnscaledTime / Seconds % 1f;
        // 0–0.2 in from aside, 0.2–0.3 press, 0.3–0.6 drag, 0.6–0.68 let go, 0.68–0.9 back aside, then wait.
        var approach = phase < 0.2f ? Smooth(phase / 0.2f) : phase < 0.68f ? 1f : phase < 0.9f ? 1f - Smooth((phase - 0.68f) / 0.22f) : 0f;
        var drag = phase < 0.3f ? 0f : phase < 0.6f ? Smooth((phase - 0.3f) / 0.3f) : 1f;
        var tip = press + Away * (1f - approach) + Drag * drag;
        Hand.AnchorMin = Hand.AnchorMax = Vector2.Zero;
        Hand.AnchoredPosition = tip + BesideTheRing - FingerTip;

        if (Ring is null || _ringRect is null) return;
        var held = phase is > 0.2f and < 0.62f;
        var grow = Smooth((phase - 0.2f) / 0.1f);
        var size = held ? RingSize * (0.5f + 0.5f * grow) : 0f;
        _ringRect.SizeDelta = new Vector2(size);
        Ring.CornerRadius = size / 2;
    }

    // The middle of the first opponent still standing, in canvas reference pixels (y up).
    private Vector2 PressPoint()
    {
        var camera = Camera.Main;
        if (camera is null || _canvas is null || FindTarget() is not { } target) return Home;
        var screen = camera.WorldToScreenPoint(OpponentAim.Point(target));
        if (screen.Z <= 0f) return Home;
        var scale = _canvas.ScaleFactor;
        return new Vector2(screen.X / scale, (Screen.Height - screen.Y) / scale);
    }

    // Looked for once per level, and again only when the one shown has fallen.
    private OpponentScript? FindTarget()
    {
        var level = GameManager.instance?.currentLevel;
        if (ReferenceEquals(level, _level) && _target.IsAlive() && !_target!.isDead) return _target;
        _level = level;
        _target = null;
        if (!level.IsAlive()) return null;
        level!.GameObject.GetComponentsInChildren(_found);
        foreach (var opponent in _found)
        {
            if (opponent.isDead) continue;
            _target = opponent;
            break;
        }
        _found.Clear();
        return _target;
    }

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
