using System.Numerics;
using StretchPunch.Engine;

namespace StretchPunch.Scenes.Ui;

/// <summary>
/// Acts out the gesture: the hand presses (a ring grows at the fingertip), slides up as if aiming,
/// and lets go, over and over. Runs on real time, so a slow-motion punch does not slow the hint.
/// </summary>
internal sealed class TutorialHand : Behaviour
{
    public UiRect? Hand;
    public UiImage? Ring;
    public float Seconds = 1.8f;
    public float Travel = 170f;
    public float RingSize = 120f;

    [NonSerialized] private Vector2 _home;
    [NonSerialized] private UiRect? _ringRect;

    protected override void Awake()
    {
        if (Hand is not null) _home = Hand.AnchoredPosition;
        _ringRect = Ring?.GetComponent<UiRect>();
    }

    protected override void Update()
    {
        if (Hand is null) return;
        var phase = Time.UnscaledTime / Seconds % 1f;
        // 0–0.2 press, 0.2–0.7 slide up, 0.7–0.85 release, then back down unseen-fast.
        var lift = phase < 0.2f ? 0f : phase < 0.7f ? Smooth((phase - 0.2f) / 0.5f) : phase < 0.85f ? 1f : 1f - Smooth((phase - 0.85f) / 0.15f);
        Hand.AnchoredPosition = _home + new Vector2(0, lift * Travel);
        if (Ring is null) return;
        var held = phase is > 0.1f and < 0.75f;
        var grow = phase < 0.2f ? Smooth(phase / 0.2f) : 1f;
        var size = held ? RingSize * (0.6f + 0.4f * grow) : 0f;
        if (_ringRect is not null) _ringRect.SizeDelta = new Vector2(size);
        Ring.CornerRadius = size / 2;
    }

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
