using StretchPunch.Engine;

namespace StretchPunch.Services;

/// <summary>
/// The services' overlays, ordered by layer (then by arrival): drawn bottom to top, offered the
/// pointer top to bottom. A visible modal overlay takes every press, so the game below gets none,
/// and holds the keyboard's and gamepad's focus (<see cref="Navigate"/>). Main thread.
/// </summary>
public sealed class ServiceOverlayStack
{
    private readonly List<IServiceOverlay> _overlays = [];
    private IServiceOverlay[] _snapshot = new IServiceOverlay[8];
    private readonly OverlayFocus _focus = new();
    private IServiceOverlay? _pressed;
    private float _width = 540, _height = 960;

    /// <summary>Overlays in the stack, visible or not.</summary>
    public int Count => _overlays.Count;

    /// <summary>The overlay at <paramref name="index"/>, 0 the bottom.</summary>
    public IServiceOverlay this[int index] => _overlays[index];

    /// <summary>The screen width the overlays are laid out for, in pixels.</summary>
    public float Width => _width;

    /// <summary>The screen height the overlays are laid out for, in pixels.</summary>
    public float Height => _height;

    /// <summary>The topmost visible overlay, or none.</summary>
    public IServiceOverlay? Top
    {
        get
        {
            for (var i = _overlays.Count - 1; i >= 0; i--)
                if (_overlays[i].IsVisible) return _overlays[i];
            return null;
        }
    }

    /// <summary>True while a visible modal overlay blocks the game's pointer input.</summary>
    public bool BlocksGameInput
    {
        get
        {
            foreach (var overlay in _overlays)
                if (overlay.IsVisible && overlay.IsModal) return true;
            return false;
        }
    }

    /// <summary>Adds <paramref name="overlay"/> above the others of its layer and lays it out; adding it twice does nothing.</summary>
    public void Add(IServiceOverlay overlay)
    {
        ArgumentNullException.ThrowIfNull(overlay);
        if (_overlays.Contains(overlay)) return;
        var index = _overlays.Count;
        while (index > 0 && _overlays[index - 1].Layer > overlay.Layer) index--;
        _overlays.Insert(index, overlay);
        overlay.Layout(_width, _height);
    }

    /// <summary>Takes <paramref name="overlay"/> out of the stack; false when it was not in it.</summary>
    public bool Remove(IServiceOverlay overlay)
    {
        if (ReferenceEquals(_pressed, overlay)) _pressed = null;
        return _overlays.Remove(overlay);
    }

    /// <summary>Lays every overlay out again when the screen size (pixels) changed.</summary>
    public void SetViewport(float width, float height)
    {
        if (width <= 0 || height <= 0 || (width == _width && height == _height)) return;
        _width = width;
        _height = height;
        foreach (var overlay in _overlays) overlay.Layout(width, height);
    }

    /// <summary>The focused control of the overlay holding the focus, while its ring shows; none otherwise.</summary>
    public OverlayRect? FocusRing => _focus.RingVisible && _focus.Overlay is { IsVisible: true } ? _focus.Focused : null;

    /// <summary>
    /// The frame's keyboard and gamepad navigation: the topmost visible modal overlay takes it (its
    /// focused control tapped on Submit, its cancel control on Cancel); true when one holds the focus.
    /// </summary>
    public bool Navigate(in UiNavigation navigation)
    {
        IServiceOverlay? modal = null;
        for (var i = _overlays.Count - 1; i >= 0 && modal is null; i--)
            if (_overlays[i] is { IsVisible: true, IsModal: true } overlay) modal = overlay;
        return _focus.Navigate(modal, navigation);
    }

    /// <summary>A pointer press at (x, y) in pixels; true when an overlay took it (the game should then ignore it).</summary>
    public bool PointerDown(float x, float y)
    {
        _pressed = null;
        for (var i = _overlays.Count - 1; i >= 0; i--)
        {
            var overlay = _overlays[i];
            if (!overlay.IsVisible) continue;
            if (overlay.PointerDown(x, y))
            {
                _pressed = overlay;
                return true;
            }
            if (overlay.IsModal) return true;
        }
        return false;
    }

    /// <summary>A pointer release at (x, y); true when it ends a press an overlay took.</summary>
    public bool PointerUp(float x, float y)
    {
        var pressed = _pressed;
        _pressed = null;
        if (pressed is null) return BlocksGameInput;
        pressed.PointerUp(x, y);
        return true;
    }

    /// <summary>A press and release at (x, y), as a player's tap; true when an overlay took it.</summary>
    public bool Click(float x, float y)
    {
        var taken = PointerDown(x, y);
        return PointerUp(x, y) || taken;
    }

    /// <summary>Advances every overlay by <paramref name="seconds"/> of real time; an overlay may leave the stack meanwhile.</summary>
    public void Advance(double seconds)
    {
        var count = _overlays.Count;
        if (_snapshot.Length < count) _snapshot = new IServiceOverlay[Math.Max(count, _snapshot.Length * 2)];
        _overlays.CopyTo(_snapshot);
        for (var i = 0; i < count; i++)
        {
            // One broken overlay must not freeze the others' countdowns.
            try { _snapshot[i].Advance(seconds); }
            catch (Exception e) { StretchPunch.Engine.GameRuntime.Report(e); }
            _snapshot[i] = null!;
        }
    }

    /// <summary>Draws every visible overlay with <paramref name="painter"/>, bottom to top, in the engine's overlay pass.</summary>
    public void Draw(IUiPainter painter)
    {
        foreach (var overlay in _overlays)
        {
            if (!overlay.IsVisible) continue;
            overlay.Draw(painter);
            if (ReferenceEquals(overlay, _focus.Overlay)) _focus.DrawRing(painter, _width, _height);
        }
    }
}
