using StretchPunch.Engine;

namespace StretchPunch.Services;

/// <summary>
/// The store's rating dialog in the window: a card with a title, five stars, a line that answers
/// the chosen rating, "Not now" and "Submit" (pressable once a star is chosen). Closing it either
/// way ends the review flow. Main thread.
/// </summary>
public sealed class ReviewDialogOverlay : IServiceOverlay
{
    private const int StarCount = 5;
    private static readonly string[] Hints =
        ["Tap a star to rate it", "1 star: tell us what to fix", "2 stars: we will do better", "3 stars: thanks!", "4 stars: thank you!", "5 stars: thank you!"];

    private readonly Action<int> _closed;
    private readonly OverlayButtonSet _buttons;
    private readonly OverlayRect[] _stars = new OverlayRect[StarCount];
    private int _pressedStar = -1;
    private float _scale = 1;
    private OverlayRect _screen, _card, _title, _subtitle, _hint;

    internal ReviewDialogOverlay(Action<int> closed)
    {
        _closed = closed;
        NotNowButton = new OverlayButton("Not now", OverlayButtonStyle.Secondary);
        SubmitButton = new OverlayButton("Submit", OverlayButtonStyle.Primary) { Enabled = false };
        _buttons = new OverlayButtonSet(NotNowButton, SubmitButton);
    }

    /// <summary>Closes the dialog without a rating.</summary>
    public OverlayButton NotNowButton { get; }

    /// <summary>Submits the chosen rating and closes the dialog; disabled until a star is chosen.</summary>
    public OverlayButton SubmitButton { get; }

    /// <summary>The chosen stars, 0 to 5.</summary>
    public int Rating { get; private set; }

    /// <summary>The star controls in pixels, first star first.</summary>
    public IReadOnlyList<OverlayRect> StarRects => _stars;

    /// <inheritdoc/>
    public bool IsVisible { get; private set; } = true;

    /// <inheritdoc/>
    public bool IsModal => true;

    /// <inheritdoc/>
    public OverlayLayer Layer => OverlayLayer.Dialog;

    /// <summary>Chooses <paramref name="stars"/> (1 to 5) as a tap on that star would; lower stars stay lit, higher ones go dark.</summary>
    public void ChooseStars(int stars)
    {
        Rating = Math.Clamp(stars, 1, StarCount);
        SubmitButton.Enabled = true;
    }

    /// <summary>Answers as a simulated player: 1 to 5 chooses and submits that many stars, anything else presses "Not now".</summary>
    public void Answer(int rating)
    {
        if (rating is >= 1 and <= StarCount)
        {
            ChooseStars(rating);
            Close(Rating);
        }
        else Close(0);
    }

    /// <inheritdoc/>
    public void Layout(float width, float height)
    {
        var s = _scale = OverlayMetrics.Scale(width, height);
        _screen = new OverlayRect(0, 0, width, height);
        var pad = 20 * s;
        // Title, subtitle, stars, hint and buttons, top to bottom.
        var content = 30 * s + 4 * s + 22 * s + 16 * s + 44 * s + 10 * s + 22 * s + 22 * s + 46 * s;
        _card = _screen.Centered(Math.Min(width - 24 * s, 340 * s), Math.Min(height - 24 * s, content + 2 * pad));
        _title = new OverlayRect(_card.X + pad, _card.Y + pad, _card.Width - 2 * pad, 30 * s);
        _subtitle = new OverlayRect(_title.X, _title.Bottom + 4 * s, _title.Width, 22 * s);
        var star = Math.Min(44 * s, (_title.Width - 4 * 8 * s) / StarCount);
        var rowX = _card.CenterX - (StarCount * star + (StarCount - 1) * 8 * s) * 0.5f;
        for (var i = 0; i < StarCount; i++) _stars[i] = new OverlayRect(rowX + i * (star + 8 * s), _subtitle.Bottom + 16 * s, star, star);
        _hint = new OverlayRect(_title.X, _stars[0].Bottom + 10 * s, _title.Width, 22 * s);
        var buttonWidth = (_title.Width - 10 * s) * 0.5f;
        NotNowButton.Rect = new OverlayRect(_title.X, _card.Bottom - pad - 46 * s, buttonWidth, 46 * s);
        SubmitButton.Rect = NotNowButton.Rect with { X = NotNowButton.Rect.Right + 10 * s };
    }

    /// <inheritdoc/>
    public void Advance(double seconds) { }

    /// <inheritdoc/>
    public void Draw(IUiPainter painter)
    {
        var s = _scale;
        painter.FillRect(_screen, OverlayPalette.Scrim);
        painter.FillRoundedRect(_card, 14 * s, OverlayPalette.Card);
        painter.DrawText("Rate this app", _title, 21 * s, OverlayPalette.Title, wrap: false);
        painter.DrawText("How do you like it so far?", _subtitle, 15 * s, OverlayPalette.Body, wrap: false);
        for (var i = 0; i < StarCount; i++) DrawStar(painter, _stars[i], i < Rating ? OverlayPalette.StarLit : OverlayPalette.StarUnlit);
        painter.DrawText(Hints[Rating], _hint, 15 * s, OverlayPalette.Body, wrap: false);
        _buttons.Draw(painter, 17 * s);
    }

    // The bundled font carries the star glyph; its em box is a little taller than the star.
    private static void DrawStar(IUiPainter painter, OverlayRect rect, Color color) =>
        painter.DrawText("\u2605", rect, rect.Height * 1.15f, color, TextAlignment.MiddleCenter, wrap: false);

    /// <inheritdoc/>
    public int FocusTargets(Span<OverlayRect> targets)
    {
        var count = Math.Min(StarCount, targets.Length);
        _stars.AsSpan(0, count).CopyTo(targets);
        return count + _buttons.FocusTargets(targets[count..]);
    }

    /// <inheritdoc/>
    public OverlayRect? CancelTarget => NotNowButton.Rect;

    /// <inheritdoc/>
    public bool PointerDown(float x, float y)
    {
        _pressedStar = StarAt(x, y);
        if (_pressedStar < 0) _buttons.PointerDown(x, y);
        return true;
    }

    /// <inheritdoc/>
    public void PointerUp(float x, float y)
    {
        if (_pressedStar >= 0)
        {
            if (StarAt(x, y) == _pressedStar) ChooseStars(_pressedStar + 1);
            _pressedStar = -1;
            return;
        }
        var button = _buttons.PointerUp(x, y);
        if (ReferenceEquals(button, SubmitButton)) Close(Rating);
        else if (ReferenceEquals(button, NotNowButton)) Close(0);
    }

    private int StarAt(float x, float y)
    {
        for (var i = 0; i < StarCount; i++)
            if (_stars[i].Contains(x, y)) return i;
        return -1;
    }

    private void Close(int stars)
    {
        if (!IsVisible) return;
        IsVisible = false;
        _closed(stars);
    }
}
