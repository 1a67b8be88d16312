using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Game;

namespace StretchPunch.Scenes.Ui;

/// <summary>
/// An alert's life: it pops in (rising with a little overshoot as it fades in), stays a moment,
/// then floats up as it fades out and removes itself. On real time, since alerts may come while
/// the game is paused or in a hit's slow motion.
/// </summary>
internal sealed class AlertLifetime : Behaviour
{
    public float InSeconds = 0.22f;
    public float ShownSeconds = 1.8f;
    public float OutSeconds = 0.35f;
    public float Rise = 70f;
    public float Drift = 40f;

    [NonSerialized] private UiRect? _rect;
    [NonSerialized] private Vector2 _home;
    [NonSerialized] private float _started;
    [NonSerialized] private UiGraphic[] _graphics = [];
    [NonSerialized] private float[] _alphas = [];

    protected override void Start()
    {
        _rect = GetComponent<UiRect>();
        _home = _rect?.AnchoredPosition ?? Vector2.Zero;
        _started = Time.UnscaledTime;
        MakeRoomForIcon();
        var graphics = new List<UiGraphic>();
        GameObject.GetComponentsInChildren(graphics);
        _graphics = [.. graphics];
        _alphas = new float[_graphics.Length];
        for (var i = 0; i < _graphics.Length; i++) _alphas[i] = _graphics[i].Color.A;
        Show(0f);
    }

    protected override void Update() => Show(Time.UnscaledTime - _started);

    // The alert has filled itself in by now: an icon it shows takes the left of the card.
    private void MakeRoomForIcon()
    {
        if (GetComponent<AlertMessage>() is not { icon.Enabled: true, message: { } message }) return;
        if (message.Transform.Parent?.GetComponent<UiRect>() is not { } box) return;
        box.SizeDelta = new Vector2(AlertTemplate.TextWidth - AlertTemplate.IconRoom, box.SizeDelta.Y);
        box.AnchoredPosition = new Vector2(AlertTemplate.IconRoom / 2, box.AnchoredPosition.Y);
    }

    private void Show(float t)
    {
        float offset, opacity;
        if (t < InSeconds)
        {
            var k = t / InSeconds;
            offset = -Rise * (1f - BackOut(k));
            opacity = k;
        }
        else if (t < InSeconds + ShownSeconds)
        {
            offset = 0f;
            opacity = 1f;
        }
        else
        {
            var k = Math.Min(1f, (t - InSeconds - ShownSeconds) / OutSeconds);
            offset = Drift * k;
            opacity = 1f - k;
            if (k >= 1f)
            {
                if (GetComponent<AlertMessage>() is { } alert) alert.DestroyMe();
                else Destroy(GameObject);
                Enabled = false;
                return;
            }
        }
        if (_rect is not null) _rect.AnchoredPosition = _home + new Vector2(0, offset);
        for (var i = 0; i < _graphics.Length; i++)
        {
            var graphic = _graphics[i];
            graphic.Color = graphic.Color.WithAlpha(_alphas[i] * opacity);
        }
    }

    // Eases out past the end and settles back: the pop.
    private static float BackOut(float k)
    {
        const float overshoot = 1.7f;
        var x = k - 1f;
        return 1f + x * x * ((overshoot + 1f) * x + overshoot);
    }
}
