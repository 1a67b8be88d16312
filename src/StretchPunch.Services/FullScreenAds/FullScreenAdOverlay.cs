/*
 * Presents a running ad session as a card and turns pointer input into session calls. Layout turns
 * the window size into rectangles, which Draw paints and the pointer methods hit-test, so it has
 * to run before either and again when the size changes. The session owns the ad's state: Advance
 * passes time to it, Draw reads its progress and status text, and a release on a control calls
 * Close or ClickCreative. Once the session is closed, by the player or by its own timing,
 * IsVisible turns false.
 */
using StretchPunch.Engine;

namespace StretchPunch.Services;

/// <summary>
/// A full-screen ad on screen: a dark scrim, a card with an "Ad" badge, the title and a close
/// control, the coloured creative (advertiser, tagline, call to action), a video's progress bar
/// and its countdown. Clicking the creative or its call to action counts as an ad click. Main thread.
/// </summary>
public sealed class FullScreenAdOverlay : IServiceOverlay
{
    private readonly OverlayButtonSet _buttons;
    private readonly string _initial;
    /// <summary>
    /// Set while a press that began on the creative, outside the buttons, awaits its release.
    /// </summary>
    private bool _creativePressed;
    private float _scale = 1;
    private string[] _taglineLines = [];
    private OverlayRect _screen, _card, _badge, _title, _creative, _icon, _advertiser, _tagline, _progress, _status;

    internal FullScreenAdOverlay(FullScreenAdSession session)
    {
        Session = session;
        CloseButton = new OverlayButton("Close", OverlayButtonStyle.Close);
        CallToActionButton = new OverlayButton(session.Creative.CallToAction, OverlayButtonStyle.CallToAction) { Accent = session.Creative.Color };
        _buttons = new OverlayButtonSet(CloseButton, CallToActionButton);
        // An empty advertiser needs its own case, because the range [..1] throws on an empty
        // string.
        _initial = session.Creative.Advertiser.Length > 0 ? session.Creative.Advertiser[..1] : "";
    }

    /// <summary>The ad's state machine.</summary>
    public FullScreenAdSession Session { get; }

    /// <summary>The close control (top right of the card).</summary>
    public OverlayButton CloseButton { get; }

    /// <summary>The creative's call-to-action button.</summary>
    public OverlayButton CallToActionButton { get; }

    /// <summary>The creative panel, in pixels.</summary>
    public OverlayRect CreativeRect => _creative;

    /// <inheritdoc/>
    public bool IsVisible => !Session.IsClosed;

    /// <inheritdoc/>
    public bool IsModal => true;

    /// <inheritdoc/>
    public OverlayLayer Layer => OverlayLayer.FullScreen;

    /// <inheritdoc/>
    public void Layout(float width, float height)
    {
        // Kept in a field so that Draw sizes text and corners by the same factor as these
        // rectangles.
        var s = _scale = OverlayMetrics.Scale(width, height);
        _screen = new OverlayRect(0, 0, width, height);
        // At scale 1 a 360-pixel-wide window gives a 336-pixel card, while one of 424 or more
        // gives the full 400.
        var cardWidth = Math.Min(width - 24 * s, 400 * s);
        var cardHeight = Math.Min(height - 48 * s, 600 * s);
        _card = _screen.Centered(cardWidth, cardHeight);
        var pad = 14 * s;
        var header = 44 * s;
        // The extra 6 matches the title's top offset, so badge and title share a centre line, 28
        // below the card's top at scale 1.
        _badge = new OverlayRect(_card.X + pad, _card.Y + (header - 20 * s) * 0.5f + 6 * s, 30 * s, 20 * s);
        CloseButton.Rect = new OverlayRect(_card.Right - pad - 76 * s, _card.Y + 10 * s, 76 * s, 34 * s);
        // Takes the space left between badge and close control with a gap of 8 on each side, so
        // both must be placed first.
        _title = new OverlayRect(_badge.Right + 8 * s, _card.Y + 6 * s, CloseButton.Rect.X - _badge.Right - 16 * s, header);
        var footer = 40 * s;
        // At scale 1 a 600-high card leaves 600 - 44 - 40 - 24 = 492 for the creative.
        _creative = new OverlayRect(_card.X + pad, _card.Y + header + 12 * s, cardWidth - 2 * pad, cardHeight - header - footer - 24 * s);
        _advertiser = new OverlayRect(_creative.X, _creative.Y + _creative.Height * 0.38f, _creative.Width, 40 * s);
        // Placed upwards from the advertiser line: 88 up less its own 72 leaves a gap of 16.
        _icon = new OverlayRect(_creative.CenterX - 36 * s, _advertiser.Y - 88 * s, 72 * s, 72 * s);
        _tagline = new OverlayRect(_creative.X + 12 * s, _advertiser.Bottom + 6 * s, _creative.Width - 24 * s, 24 * s);
        // A long tagline breaks into lines rather than running off the card.
        _taglineLines = OverlayMetrics.Wrap(Session.Creative.Tagline, _tagline.Width, 16 * s);
        var ctaWidth = Math.Min(_creative.Width * 0.7f, 220 * s);
        // Ends 30 above the creative's bottom, which keeps it clear of the progress bar starting
        // 16 above.
        CallToActionButton.Rect = new OverlayRect(_creative.CenterX - ctaWidth * 0.5f, _creative.Bottom - 76 * s, ctaWidth, 46 * s);
        _progress = new OverlayRect(_creative.X + 14 * s, _creative.Bottom - 16 * s, _creative.Width - 28 * s, 6 * s);
        _status = new OverlayRect(_card.X + pad, _creative.Bottom + 6 * s, cardWidth - 2 * pad, footer);
    }

    /// <inheritdoc/>
    public void Advance(double seconds) => Session.Advance(seconds);

    /// <inheritdoc/>
    public void Draw(IUiPainter painter)
    {
        var s = _scale;
        var creative = Session.Creative;
        painter.FillRect(_screen, OverlayPalette.Scrim);
        painter.FillRoundedRect(_card, 14 * s, OverlayPalette.Card);
        painter.FillRoundedRect(_badge, 4 * s, OverlayPalette.Badge);
        painter.DrawText("Ad", _badge, 13 * s, OverlayPalette.Title, wrap: false);
        painter.DrawText(Session.Title, _title, 18 * s, OverlayPalette.Title, TextAlignment.MiddleLeft, wrap: false);
        painter.FillRoundedRect(_creative, 10 * s, creative.Color);
        painter.FillRoundedRect(_icon, 16 * s, OverlayPalette.OnAccent.WithAlpha(235 / 255f));
        painter.DrawText(_initial, _icon, 40 * s, creative.Color, wrap: false);
        painter.DrawText(creative.Advertiser, _advertiser, 30 * s, OverlayPalette.OnAccent, wrap: false);
        // The font size must equal the one Layout passed to Wrap, or the line breaks no longer fit
        // the width.
        for (var line = 0; line < _taglineLines.Length; line++)
            painter.DrawText(_taglineLines[line], _tagline with { Y = _tagline.Y + line * _tagline.Height }, 16 * s, OverlayPalette.OnAccent, wrap: false);
        if (Session.HasVideo)
        {
            painter.FillRoundedRect(_progress, 3 * s, OverlayPalette.OnAccent.WithAlpha(70 / 255f));
            // Progress stays within 0 to 1, so the fill never outgrows its track; half played
            // gives half the width.
            painter.FillRoundedRect(_progress with { Width = _progress.Width * Session.Progress }, 3 * s, OverlayPalette.OnAccent);
        }
        // Drawn after the creative, which would otherwise cover the call to action lying inside
        // it.
        _buttons.Draw(painter, 17 * s);
        painter.DrawText(Session.StatusText, _status, 16 * s, Session.VideoEnded ? OverlayPalette.Accent : OverlayPalette.Body, wrap: false);
    }

    /// <inheritdoc/>
    public int FocusTargets(Span<OverlayRect> targets) => _buttons.FocusTargets(targets);

    /// <inheritdoc/>
    public OverlayRect? CancelTarget => CloseButton.Enabled ? CloseButton.Rect : null;

    /// <inheritdoc/>
    public bool PointerDown(float x, float y)
    {
        // Clears a press whose release never arrived, so it can't count towards a later click.
        _creativePressed = false;
        // Buttons are tried first because the call to action overlaps the creative; a press they
        // take leaves the flag false.
        if (_buttons.PointerDown(x, y)) return true;
        _creativePressed = _creative.Contains(x, y);
        return true;
    }

    /// <inheritdoc/>
    public void PointerUp(float x, float y)
    {
        var button = _buttons.PointerUp(x, y);
        // A click needs both press and release on the creative, so dragging on or off it does
        // nothing. The flag must be read before it is cleared.
        var creativeClicked = _creativePressed && _creative.Contains(x, y);
        _creativePressed = false;
        // At most one session call results from a release: closing comes first, and a creative
        // press released over the call to action still counts as one click. A click leaves the ad
        // open.
        if (ReferenceEquals(button, CloseButton)) Session.Close();
        else if (ReferenceEquals(button, CallToActionButton) || creativeClicked) Session.ClickCreative();
    }
}
