using System.Numerics;
using StretchPunch.Engine;

namespace StretchPunch.Scenes.Ui;

/// <summary>Fills a bar from left to right over the loading scene's wait, on game time.</summary>
internal sealed class LoadingBar : Behaviour
{
    public UiRect? Fill;
    public float FullWidth = 600f;
    public float Seconds = 3f;

    [NonSerialized] private float _elapsedSeconds;

    protected override void Update()
    {
        if (Fill is null) return;
        _elapsedSeconds += Time.DeltaTime;
        // Eased so it starts brisk and settles, as a loading bar reads best.
        var t = Math.Clamp(_elapsedSeconds / Math.Max(0.01f, Seconds), 0f, 1f);
        var eased = 1f - (1f - t) * (1f - t);
        Fill.SizeDelta = new Vector2(FullWidth * eased, Fill.SizeDelta.Y);
    }
}
