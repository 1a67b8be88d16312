/*
 * Shows a modal advertiser card over the game and reports once how the player left it. Layout
 * computes the rectangles and the scale from the window size, and Draw and the pointer methods
 * work from those stored values, so Layout has to run first and again after a resize. A press and
 * its release go through the button set; a release that yields a button hides the page and calls
 * the callback given at construction.
 */
using StretchPunch.Engine;

namespace StretchPunch.Services;

/// <summary>
/// The page a banner tap opens over the game: the advertiser's card with "Visit site" (which would
/// leave the game; the desktop stays in the window) and "Back to game". Modal. Main thread.
/// </summary>
public sealed class AdvertiserPageOverlay : IServiceOverlay
{
    private readonly AdCreative _creative;
    /// <summary>
    /// Receives true when the visit button closed the page and false for the back button.
    /// </summary>
    private readonly Action<bool> _closed;
    private readonly OverlayButtonSet _buttons;
    /// <summary>
    /// Kept from the last Layout so that Draw sizes text and corners to match the rectangles.
    /// </summary>
    private float _scale = 1;
    private OverlayRect _screen, _card, _title, _panel, _advertiser, _tagline;

    internal AdvertiserPageOverlay(AdCreative creative, Action<bool> closed)
    {
        _creative = creative;
        _closed = closed;
        VisitButton = new OverlayButton("Visit site", OverlayButtonStyle.Primary);
        BackButton = new OverlayButton("Back to game", OverlayButtonStyle.Secondary);
        _buttons = new OverlayButtonSet(VisitButton, BackButton);
    }

    /// <summary>Follows the ad out of the game (raises left application, then screen dismissed).</summary>
    public OverlayButton VisitButton { get; }

    /// <summary>Closes the page (raises screen dismissed).</summary>
    public OverlayButton BackButton { get; }

    /// <inheritdoc/>
    public bool IsVisible { get; private set; } = true;

    /// <inheritdoc/>
    public bool IsModal => true;

    /// <inheritdoc/>
    public OverlayLayer Layer => OverlayLayer.FullScreen;

    /// <inheritdoc/>
    public void Layout(float width, float height)
    {
        var s = _scale = OverlayMetrics.Scale(width, height);
        _screen = new OverlayRect(0, 0, width, height);
        // The card keeps a margin in small windows and stops growing in large ones: at scale 1, a
        // width of 300 gives 276 and a width of 1000 gives 360.
        _card = _screen.Centered(Math.Min(width - 24 * s, 360 * s), Math.Min(height - 48 * s, 380 * s));
        var pad = 16 * s;
        _title = new OverlayRect(_card.X + pad, _card.Y + pad, _card.Width - 2 * pad, 28 * s);
        _panel = new OverlayRect(_card.X + pad, _title.Bottom + 10 * s, _card.Width - 2 * pad, 170 * s);
        _advertiser = new OverlayRect(_panel.X, _panel.Y + 50 * s, _panel.Width, 40 * s);
        _tagline = new OverlayRect(_panel.X + 8 * s, _advertiser.Bottom + 4 * s, _panel.Width - 16 * s, 24 * s);
        // Two buttons and the gap of 10 fill the panel's width exactly: at scale 1 a 360 card has
        // a 328 panel, so each button is 159 wide.
        var buttonWidth = (_panel.Width - 10 * s) * 0.5f;
        // Buttons are placed up from the card's bottom while title and panel run down from its
        // top, so a shorter card narrows the space between them.
        BackButton.Rect = new OverlayRect(_panel.X, _card.Bottom - pad - 46 * s, buttonWidth, 46 * s);
        VisitButton.Rect = BackButton.Rect with { X = BackButton.Rect.Right + 10 * s };
    }

    /// <inheritdoc/>
    public void Advance(double seconds) { }

    /// <inheritdoc/>
    public void Draw(IUiPainter painter)
    {
        var s = _scale;
        painter.FillRect(_screen, OverlayPalette.Scrim);
        painter.FillRoundedRect(_card, 14 * s, OverlayPalette.Card);
        painter.DrawText("Sponsored", _title, 18 * s, OverlayPalette.Title, TextAlignment.MiddleLeft, wrap: false);
        painter.FillRoundedRect(_panel, 10 * s, _creative.Color);
        painter.DrawText(_creative.Advertiser, _advertiser, 28 * s, OverlayPalette.OnAccent, wrap: false);
        painter.DrawText(_creative.Tagline, _tagline, 15 * s, OverlayPalette.OnAccent, wrap: false);
        _buttons.Draw(painter, 16 * s);
    }

    /// <inheritdoc/>
    public int FocusTargets(Span<OverlayRect> targets) => _buttons.FocusTargets(targets);

    /// <inheritdoc/>
    public OverlayRect? CancelTarget => BackButton.Rect;

    /// <inheritdoc/>
    public bool PointerDown(float x, float y)
    {
        _buttons.PointerDown(x, y);
        // Claims the press even when it misses both buttons, in keeping with a modal page.
        return true;
    }

    /// <inheritdoc/>
    public void PointerUp(float x, float y)
    {
        var button = _buttons.PointerUp(x, y);
        if (button is null || !IsVisible) return;
        // Hidden before the callback runs, so a further release, even one arriving during the
        // callback, stops at the check above and cannot report a second time.
        IsVisible = false;
        _closed(ReferenceEquals(button, VisitButton));
    }
}
