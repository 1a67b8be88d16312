using StretchPunch.Engine;

namespace StretchPunch.Services;

/// <summary>
/// The banner strip at the top or bottom of the screen: the creative's colour with an "Ad" badge,
/// the advertiser and a call to action. It shares the screen with the game and takes only the
/// presses that fall on it; a tap opens the advertiser's page. Main thread.
/// </summary>
public sealed class BannerOverlay : IServiceOverlay
{
    private readonly DesktopAdMediation _owner;
    private AdCreative _creative = AdCreativeCatalog.At(0);
    private float _unitsWide = 320, _unitsHigh = 50, _scale = 1;
    private bool _pressed;
    private OverlayRect _badge, _name, _callToAction;

    internal BannerOverlay(DesktopAdMediation owner) => _owner = owner;

    /// <summary>Where the banner is placed.</summary>
    public BannerPosition Position { get; private set; } = BannerPosition.Bottom;

    /// <summary>What the banner shows.</summary>
    public AdCreative Creative => _creative;

    /// <summary>The strip, in pixels.</summary>
    public OverlayRect Rect { get; private set; }

    /// <inheritdoc/>
    public bool IsVisible { get; internal set; }

    /// <inheritdoc/>
    public bool IsModal => false;

    /// <inheritdoc/>
    public OverlayLayer Layer => OverlayLayer.Banner;

    internal void Prepare(AdCreative creative, BannerPosition position, float unitsWide, float unitsHigh)
    {
        _creative = creative;
        Position = position;
        _unitsWide = unitsWide;
        _unitsHigh = unitsHigh;
    }

    /// <inheritdoc/>
    public void Layout(float width, float height)
    {
        var s = _scale = OverlayMetrics.Scale(width, height);
        var w = Math.Min(width, _unitsWide * s);
        var h = Math.Min(height * 0.25f, _unitsHigh * s);
        Rect = new OverlayRect((width - w) * 0.5f, Position == BannerPosition.Top ? 0 : height - h, w, h);
        var pad = 8 * s;
        _badge = new OverlayRect(Rect.X + pad, Rect.Y + pad, 24 * s, 16 * s);
        var ctaWidth = Math.Min(96 * s, w * 0.3f);
        _callToAction = new OverlayRect(Rect.Right - pad - ctaWidth, Rect.CenterY - 15 * s, ctaWidth, 30 * s);
        _name = new OverlayRect(_badge.Right + pad, Rect.Y, _callToAction.X - _badge.Right - 2 * pad, h);
    }

    /// <inheritdoc/>
    public void Advance(double seconds) { }

    /// <inheritdoc/>
    public void Draw(IUiPainter painter)
    {
        var s = _scale;
        painter.FillRect(Rect, _creative.Color);
        painter.FillRoundedRect(_badge, 3 * s, OverlayPalette.Badge);
        painter.DrawText("Ad", _badge, 11 * s, OverlayPalette.Title, wrap: false);
        painter.DrawText(_creative.Advertiser, _name, 17 * s, OverlayPalette.OnAccent, TextAlignment.MiddleLeft, wrap: false);
        painter.FillRoundedRect(_callToAction, 15 * s, _pressed ? OverlayPalette.SecondaryFill : OverlayPalette.OnAccent);
        painter.DrawText(_creative.CallToAction, _callToAction, 14 * s, _creative.Color, wrap: false);
    }

    /// <inheritdoc/>
    public bool PointerDown(float x, float y) => _pressed = Rect.Contains(x, y);

    /// <inheritdoc/>
    public void PointerUp(float x, float y)
    {
        var clicked = _pressed && Rect.Contains(x, y);
        _pressed = false;
        if (clicked) _owner.OnBannerClicked();
    }
}
