using StretchPunch.Engine;

namespace StretchPunch.Services;

/// <summary>
/// The consent form in the window: a dark scrim and a card with the title, a few lines on how ad
/// data is used, and two buttons, "Consent" and "Do not consent". It stays until the player
/// chooses. Main thread.
/// </summary>
public sealed class ConsentFormOverlay : IServiceOverlay
{
    private const string Body = "We and our partners use data from this device, such as its identifier, to show you ads and to measure how they perform. "
        + "If you consent, the ads can be chosen to suit you. If you do not, you still see ads, but they are not personalised.";
    private const string UnderAgeNote = "Because you are under the age of consent, ads are never personalised.";

    private readonly Action<bool> _answered;
    private readonly OverlayButtonSet _buttons;
    private readonly bool _underAge;
    private string[] _lines = [];
    private float _scale = 1, _lineHeight;
    private OverlayRect _screen, _card, _title, _text;

    internal ConsentFormOverlay(bool underAge, Action<bool> answered)
    {
        _underAge = underAge;
        _answered = answered;
        ConsentButton = new OverlayButton("Consent", OverlayButtonStyle.Primary);
        DoNotConsentButton = new OverlayButton("Do not consent", OverlayButtonStyle.Secondary);
        _buttons = new OverlayButtonSet(ConsentButton, DoNotConsentButton);
    }

    /// <summary>The "Consent" button.</summary>
    public OverlayButton ConsentButton { get; }

    /// <summary>The "Do not consent" button.</summary>
    public OverlayButton DoNotConsentButton { get; }

    /// <summary>The body text as laid out, one entry per line.</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <inheritdoc/>
    public bool IsVisible { get; private set; } = true;

    /// <inheritdoc/>
    public bool IsModal => true;

    /// <inheritdoc/>
    public OverlayLayer Layer => OverlayLayer.Dialog;

    /// <summary>Answers the form as a click on one of its buttons would (true: consent); later calls do nothing.</summary>
    public void Choose(bool consent)
    {
        if (!IsVisible) return;
        IsVisible = false;
        _answered(consent);
    }

    /// <inheritdoc/>
    public void Layout(float width, float height)
    {
        var s = _scale = OverlayMetrics.Scale(width, height);
        _screen = new OverlayRect(0, 0, width, height);
        var cardWidth = Math.Min(width - 24 * s, 380 * s);
        var pad = 20 * s;
        _lines = OverlayMetrics.Wrap(_underAge ? Body + " " + UnderAgeNote : Body, cardWidth - 2 * pad, 15 * s);
        _lineHeight = 21 * s;
        var buttonHeight = 46 * s;
        var cardHeight = Math.Min(height - 24 * s, pad + 32 * s + 10 * s + _lines.Length * _lineHeight + 18 * s + 2 * buttonHeight + 10 * s + pad);
        _card = _screen.Centered(cardWidth, cardHeight);
        _title = new OverlayRect(_card.X + pad, _card.Y + pad, cardWidth - 2 * pad, 32 * s);
        _text = new OverlayRect(_title.X, _title.Bottom + 10 * s, _title.Width, _lines.Length * _lineHeight);
        DoNotConsentButton.Rect = new OverlayRect(_title.X, _card.Bottom - pad - buttonHeight, _title.Width, buttonHeight);
        ConsentButton.Rect = DoNotConsentButton.Rect with { Y = DoNotConsentButton.Rect.Y - 10 * s - buttonHeight };
    }

    /// <inheritdoc/>
    public void Advance(double seconds) { }

    /// <inheritdoc/>
    public void Draw(IUiPainter painter)
    {
        var s = _scale;
        painter.FillRect(_screen, OverlayPalette.Scrim);
        painter.FillRoundedRect(_card, 14 * s, OverlayPalette.Card);
        painter.DrawText("Your privacy choices", _title, 21 * s, OverlayPalette.Title, TextAlignment.MiddleLeft, wrap: false);
        for (var i = 0; i < _lines.Length; i++)
            painter.DrawText(_lines[i], _text with { Y = _text.Y + i * _lineHeight, Height = _lineHeight }, 15 * s, OverlayPalette.Body, TextAlignment.MiddleLeft, wrap: false);
        _buttons.Draw(painter, 17 * s);
    }

    /// <inheritdoc/>
    public int FocusTargets(Span<OverlayRect> targets) => _buttons.FocusTargets(targets);

    /// <inheritdoc/>
    public bool PointerDown(float x, float y)
    {
        _buttons.PointerDown(x, y);
        return true;
    }

    /// <inheritdoc/>
    public void PointerUp(float x, float y)
    {
        var button = _buttons.PointerUp(x, y);
        if (button is not null) Choose(ReferenceEquals(button, ConsentButton));
    }
}
