namespace StretchPunch.Services;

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

    public void Draw(OverlayDrawList shapes, float fontSize)
    {
        foreach (var button in buttons) button.Draw(shapes, fontSize);
    }

    private void Release()
    {
        if (_pressed is not null) _pressed.IsPressed = false;
        _pressed = null;
    }
}
