using StretchPunch.Engine;

namespace StretchPunch.Services;

/// <summary>
/// A desktop has no vibration motor: while the phone would buzz, the screen's edges shiver instead.
/// Very short buzzes are shown a little longer so the eye can catch them.
/// </summary>
public sealed class HapticsBuzzOverlay(DesktopHaptics haptics, IClock clock) : IOverlay
{
    private const double MinimumVisibleSeconds = 0.15;
    private const float EdgePixels = 6f;
    private static readonly Color Buzz = new(1f, 1f, 1f, 0.55f);

    /// <summary>Draws the shivering edges while a vibration lasts. Main thread, in the overlay pass.</summary>
    public void Draw(IUiPainter painter)
    {
        if (haptics.LastVibrationSeconds is not { } start) return;
        var elapsed = clock.NowSeconds - start;
        var visible = Math.Max(MinimumVisibleSeconds, haptics.LastVibrationMilliseconds / 1000.0);
        if (elapsed < 0 || elapsed > visible) return;

        // Alternate the inset every few milliseconds: the border trembles like a buzzing phone.
        var jitter = ((int)(elapsed * 90) & 1) == 0 ? 0f : 3f;
        float width = Screen.Width, height = Screen.Height;
        painter.FillRect(new Rect(jitter, 0, width - jitter, EdgePixels), Buzz);
        painter.FillRect(new Rect(0, height - EdgePixels, width - jitter, EdgePixels), Buzz);
        painter.FillRect(new Rect(0, jitter, EdgePixels, height - jitter), Buzz);
        painter.FillRect(new Rect(width - EdgePixels, 0, EdgePixels, height - jitter), Buzz);
    }
}
