using StretchPunch.Engine;

namespace StretchPunch.Services;

/// <summary>
/// The keyboard's and gamepad's focus among the controls of the topmost modal overlay: arrows move
/// it to the nearest control that way, Tab through them in order, Submit taps the focused one and
/// Cancel the overlay's <see cref="IServiceOverlay.CancelTarget"/>. A new overlay on top starts at
/// its first control. Main thread.
/// </summary>
internal sealed class OverlayFocus
{
    private const int MaxTargets = 16;

    private readonly OverlayRect[] _targets = new OverlayRect[MaxTargets];
    private IServiceOverlay? _overlay;
    private int _index;
    private int _count;

    /// <summary>True while the ring is to be drawn round the focused control.</summary>
    public bool RingVisible { get; private set; }

    /// <summary>The overlay that has the focus, or none.</summary>
    public IServiceOverlay? Overlay => _overlay;

    /// <summary>The focused control's rectangle, when there is one.</summary>
    public OverlayRect? Focused => _overlay is not null && _index < _count ? _targets[_index] : null;

    /// <summary>Takes the frame's navigation for <paramref name="modal"/> (the topmost visible modal overlay, or none); true when it holds the focus.</summary>
    public bool Navigate(IServiceOverlay? modal, in UiNavigation navigation)
    {
        if (!ReferenceEquals(modal, _overlay))
        {
            _overlay = modal;
            _index = 0;
        }
        if (modal is null)
        {
            RingVisible = false;
            return false;
        }
        _count = modal.FocusTargets(_targets);
        var wasShown = RingVisible;
        RingVisible = navigation.FocusVisible;
        if (_count == 0) return true;
        _index = Math.Min(_index, _count - 1);
        if (wasShown && navigation.Move != UiFocusMove.None) _index = Step(navigation.Move);
        if (navigation.Submit) Tap(modal, _targets[_index]);
        else if (navigation.Cancel && modal.CancelTarget is { } cancel) Tap(modal, cancel);
        return true;
    }

    /// <summary>Draws the ring round the focused control: a light band inside a dark one.</summary>
    public void DrawRing(IUiPainter painter, float width, float height)
    {
        if (!RingVisible || Focused is not { } r) return;
        var band = MathF.Max(3f, MathF.Round(MathF.Min(width, height) / 110f));
        Frame(painter, Grow(r, band * 2f), band, Color.FromBytes(26, 20, 51, 230));
        Frame(painter, Grow(r, band), band, Color.FromBytes(255, 219, 51, 255));
    }

    private static void Tap(IServiceOverlay overlay, OverlayRect target)
    {
        overlay.PointerDown(target.CenterX, target.CenterY);
        overlay.PointerUp(target.CenterX, target.CenterY);
    }

    private int Step(UiFocusMove move)
    {
        if (move == UiFocusMove.Next) return (_index + 1) % _count;
        if (move == UiFocusMove.Previous) return (_index - 1 + _count) % _count;
        var (wayX, wayY) = move switch
        {
            UiFocusMove.Up => (0f, -1f),
            UiFocusMove.Down => (0f, 1f),
            UiFocusMove.Left => (-1f, 0f),
            _ => (1f, 0f),
        };
        var from = _targets[_index];
        var best = _index;
        var bestScore = float.MaxValue;
        for (var i = 0; i < _count; i++)
        {
            if (i == _index) continue;
            var dx = _targets[i].CenterX - from.CenterX;
            var dy = _targets[i].CenterY - from.CenterY;
            var along = dx * wayX + dy * wayY;
            if (along <= 1f) continue;
            // Distance across the way counts double: the next control in a row beats one diagonally nearer.
            var score = along + 2f * MathF.Abs(dx * wayY - dy * wayX);
            if (score >= bestScore) continue;
            bestScore = score;
            best = i;
        }
        return best;
    }

    private static OverlayRect Grow(OverlayRect r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);

    private static void Frame(IUiPainter painter, OverlayRect r, float band, Color color)
    {
        painter.FillRect(r with { Height = band }, color);
        painter.FillRect(r with { Y = r.Bottom - band, Height = band }, color);
        painter.FillRect(new OverlayRect(r.X, r.Y + band, band, r.Height - 2f * band), color);
        painter.FillRect(new OverlayRect(r.Right - band, r.Y + band, band, r.Height - 2f * band), color);
    }
}
