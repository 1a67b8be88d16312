using StretchPunch.Engine;

namespace StretchPunch.Services;

/// <summary>A labelled control of an overlay: where it is, whether it can be pressed, and how it draws. Main thread.</summary>
public sealed class OverlayButton(string label, OverlayButtonStyle style)
{
    /// <summary>Where the button is, in pixels; set by the overlay's layout.</summary>
    public OverlayRect Rect { get; set; }

    /// <summary>The text on the button.</summary>
    public string Label { get; set; } = label;

    /// <summary>How it looks.</summary>
    public OverlayButtonStyle Style { get; } = style;

    /// <summary>False while the button cannot be pressed (it draws faded).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>True while a press that started on it is held.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The text colour of a <see cref="OverlayButtonStyle.CallToAction"/> button (the creative's colour).</summary>
    public Color Accent { get; set; } = OverlayPalette.Accent;

    /// <summary>True when (x, y) falls on the enabled button.</summary>
    public bool Hit(float x, float y) => Enabled && Rect.Contains(x, y);

    /// <summary>Draws the button's fill and label at <paramref name="fontSize"/> pixels.</summary>
    public void Draw(IUiPainter painter, float fontSize)
    {
        var (fill, text) = Style switch
        {
            OverlayButtonStyle.Primary => (OverlayPalette.Accent, OverlayPalette.OnAccent),
            OverlayButtonStyle.Secondary => (OverlayPalette.SecondaryFill, OverlayPalette.Title),
            OverlayButtonStyle.Close => (OverlayPalette.CloseFill, OverlayPalette.OnAccent),
            _ => (OverlayPalette.OnAccent, Accent),
        };
        if (!Enabled) (fill, text) = (fill.WithAlpha(90 / 255f), text.WithAlpha(140 / 255f));
        else if (IsPressed) fill = OverlayPalette.Darken(fill);
        painter.FillRoundedRect(Rect, Rect.Height * 0.25f, fill);
        painter.DrawText(Label, Rect, fontSize, text, wrap: false);
    }
}

/// <summary>How an overlay button looks.</summary>
public enum OverlayButtonStyle
{
    /// <summary>The main choice: accent fill, white text.</summary>
    Primary,
    /// <summary>The other choice: light fill, dark text.</summary>
    Secondary,
    /// <summary>A close control on a dark background: dark translucent fill, white text.</summary>
    Close,
    /// <summary>A call to action on an ad creative: white fill, text in the creative's colour.</summary>
    CallToAction,
}

/// <summary>
/// The buttons of one overlay and the press in progress: a button is activated when a press and
/// its release both fall on it. Main thread.
/// </summary>
internal sealed class OverlayButtonSet(params OverlayButton[] buttons)
{
    private OverlayButton? _pressed;

    /// <summary>Starts a press; true when it fell on an enabled button.</summary>
    public bool PointerDown(float x, float y)
    {
        Release();
        foreach (var button in buttons)
        {
            if (!button.Hit(x, y)) continue;
            _pressed = button;
            button.IsPressed = true;
            return true;
        }
        return false;
    }

    /// <summary>Ends the press; the button to activate, or none when the release left it.</summary>
    public OverlayButton? PointerUp(float x, float y)
    {
        var pressed = _pressed;
        Release();
        return pressed is not null && pressed.Hit(x, y) ? pressed : null;
    }

    /// <summary>Writes the enabled buttons' rectangles into <paramref name="targets"/>, in order; returns how many.</summary>
    public int FocusTargets(Span<OverlayRect> targets)
    {
        var count = 0;
        foreach (var button in buttons)
            if (button.Enabled && count < targets.Length) targets[count++] = button.Rect;
        return count;
    }

    public void Draw(IUiPainter painter, float fontSize)
    {
        foreach (var button in buttons) button.Draw(painter, fontSize);
    }

    private void Release()
    {
        if (_pressed is not null) _pressed.IsPressed = false;
        _pressed = null;
    }
}
