using System.Collections;
using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Game;

namespace StretchPunch.Scenes.Ui;

/// <summary>Slides an alert in, keeps it up for a moment and removes it; on real time, as alerts may come while the game is paused.</summary>
internal sealed class AlertLifetime : Behaviour
{
    public float ShownSeconds = 2.2f;
    public float SlideSeconds = 0.2f;
    public float SlideDistance = 60f;

    protected override void Start() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        var rect = GetComponent<UiRect>();
        var home = rect?.AnchoredPosition ?? Vector2.Zero;
        var started = Time.UnscaledTime;
        while (rect is not null && Time.UnscaledTime - started < SlideSeconds)
        {
            var t = (Time.UnscaledTime - started) / SlideSeconds;
            rect.AnchoredPosition = home - new Vector2(0, SlideDistance * (1f - t) * (1f - t));
            yield return null;
        }
        if (rect is not null) rect.AnchoredPosition = home;
        yield return new WaitForSecondsRealtime(ShownSeconds);
        var alert = GetComponent<AlertMessage>();
        if (alert is not null) alert.DestroyMe();
        else Destroy(GameObject);
    }
}
