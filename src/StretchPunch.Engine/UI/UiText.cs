namespace StretchPunch.Engine;

/// <summary>
/// Text in the bundled font, laid out in its rectangle. Unchanged text is drawn from a cache, so a
/// steady label allocates nothing per frame; changing <see cref="Text"/> rebuilds the cache once.
/// Text does not take pointer presses unless <see cref="UiGraphic.RaycastTarget"/> is set, so a
/// score shown over the game does not swallow the player's touches. Main thread.
/// </summary>
public sealed class UiText : UiGraphic
{
    private string _text = string.Empty;
    private float _fontSize = 36f;

    [NonSerialized] private TextRun? _run;

    /// <summary>Creates an empty label that lets presses through.</summary>
    public UiText() => RaycastTarget = false;

    /// <summary>The text; '\n' breaks a line. Characters the font lacks show as '?'.</summary>
    public string Text
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    /// <summary>The em size in reference pixels (scaled with the canvas); a line takes about 1.16 em.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = MathF.Max(value, 1f);
    }

    /// <summary>Where the text sits in its rectangle.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>True to break lines between words at the rectangle's right edge.</summary>
    public bool WordWrap { get; set; } = true;

    /// <summary>
    /// True to draw only the last lines that fit when the laid-out text is taller than its
    /// rectangle (a log whose newest line must stay in view); otherwise the lines run past it.
    /// </summary>
    public bool KeepLastLines { get; set; }

    internal TextRun Run
    {
        get
        {
            // Equal text set anew (formatted each frame, say) keeps the cache.
            if (_run is null || !ReferenceEquals(_run.Source, _text) && !string.Equals(_run.Source, _text, StringComparison.Ordinal))
                _run = TextRun.Create(_text);
            return _run;
        }
    }

    internal override void Draw(UiPainter painter, Rect screenRect, float scale)
    {
        var color = Color * Tint;
        if (color.A <= 0f || _text.Length == 0) return;
        painter.DrawTextRun(Run, screenRect, _fontSize * scale, color, Alignment, WordWrap, KeepLastLines);
    }
}

/// <summary>Where text sits in its rectangle: vertically (upper, middle, lower) and horizontally (left, centre, right).</summary>
public enum TextAlignment
{
    /// <summary>Top edge, left edge.</summary>
    UpperLeft,
    /// <summary>Top edge, centred.</summary>
    UpperCenter,
    /// <summary>Top edge, right edge.</summary>
    UpperRight,
    /// <summary>Centred vertically, left edge.</summary>
    MiddleLeft,
    /// <summary>Centred both ways.</summary>
    MiddleCenter,
    /// <summary>Centred vertically, right edge.</summary>
    MiddleRight,
    /// <summary>Bottom edge, left edge.</summary>
    LowerLeft,
    /// <summary>Bottom edge, centred.</summary>
    LowerCenter,
    /// <summary>Bottom edge, right edge.</summary>
    LowerRight,
}
