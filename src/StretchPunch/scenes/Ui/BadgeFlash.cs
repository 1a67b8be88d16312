using System.Numerics;
using StretchPunch.Engine;

namespace StretchPunch.Scenes.Ui;

/// <summary>
/// A badge that shows for a moment each time it is switched on ("UNLOCKED!" on a weapon card): it
/// drops in with a little bounce as it fades in, stays, fades and switches itself off. On real
/// time, since the menu may be open while the game stands still.
/// </summary>
internal sealed class BadgeFlash : Behaviour
{
    public float InSeconds = 0.25f;
    public float ShownSeconds = 1.5f;
    public float OutSeconds = 0.35f;
    public float Drop = 40f;

    [NonSerialized] private UiRect? _rect;
    [NonSerialized] private Vector2 _home;
    [NonSerialized] private bool _homeKnown;
    [NonSerialized] private float _started;
    [NonSerialized] private UiGraphic[] _graphics = [];
    [NonSerialized] private float[] _alphas = [];

    protected override void OnEnable()
    {
        _rect ??= GetComponent<UiRect>();
        if (!_homeKnown && _rect is not null)
        {
            _home = _rect.AnchoredPosition;
            _homeKnown = true;
        }
        if (_graphics.Length == 0)
        {
            var graphics = new List<UiGraphic>();
            GameObject.GetComponentsInChildren(graphics);
            _graphics = [.. graphics];
            _alphas = new float[_graphics.Length];
            for (var i = 0; i < _graphics.Length; i++) _alphas[i] = _graphics[i].Color.A;
        }
        _started = Time.UnscaledTime;
        Show(0f);
    }

    protected override void Update() => Show(Time.UnscaledTime - _started);

    private void Show(float t)
    {
        float offset, opacity;
        if (t < InSeconds)
        {
            var k = t / InSeconds;
            // Falls past its place and settles back.
            offset = Drop * (1f - k) - 8f * MathF.Sin(k * MathF.PI);
            opacity = k;
        }
        else if (t < InSeconds + ShownSeconds) (offset, opacity) = (0f, 1f);
        else
        {
            var k = Math.Min(1f, (t - InSeconds - ShownSeconds) / OutSeconds);
            (offset, opacity) = (0f, 1f - k);
            if (k >= 1f)
            {
                GameObject.SetActive(false);
                return;
            }
        }
        if (_rect is not null) _rect.AnchoredPosition = _home + new Vector2(0, offset);
        for (var i = 0; i < _graphics.Length; i++) _graphics[i].Color = _graphics[i].Color.WithAlpha(_alphas[i] * opacity);
    }
}
