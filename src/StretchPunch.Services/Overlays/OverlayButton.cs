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
    public OverlayColor Accent { get; set; } = OverlayPalette.Accent;

    /// <summary>True when (x, y) falls on the enabled button.</summary>
    public bool Hit(float x, float y) => Enabled && Rect.Contains(x, y);

    /// <summary>Appends the button's fill and label at <paramref name="fontSize"/> pixels.</summary>
    public void Draw(OverlayDrawList shapes, float fontSize)
    {
        var (fill, text) = Style switch
        {
            OverlayButtonStyle.Primary => (OverlayPalette.Accent, OverlayPalette.OnAccent),
            OverlayButtonStyle.Secondary => (OverlayPalette.SecondaryFill, OverlayPalette.Title),
            OverlayButtonStyle.Close => (OverlayPalette.CloseFill, OverlayPalette.OnAccent),
            _ => (OverlayPalette.OnAccent, Accent),
        };
        if (!Enabled) (fill, text) = (fill.WithAlpha(90), text.WithAlpha(140));
        else if (IsPressed) fill = OverlayPalette.Darken(fill);
        shapes.Fill(Rect, fill, Rect.Height * 0.25f);
        shapes.Text(Rect, Label, fontSize, text);
    }
}
