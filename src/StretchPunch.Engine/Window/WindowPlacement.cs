namespace StretchPunch.Engine;

/// <summary>
/// Where a window stands when it is not fullscreen — its position on the desktop and its client
/// size, in pixels — and whether it is fullscreen. What a game keeps between runs.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    /// <summary>How much of a window must lie on a display for it to count as on that display, in pixels each way.</summary>
    public const int MinimumVisible = 64;

    /// <summary>
    /// This placement fitted to <paramref name="displays"/> (each display's rectangle on the desktop):
    /// a size no larger than the display it is on and no smaller than the window's minimum, and a
    /// window that would stand off every display (one unplugged since) centred on the first. Any thread.
    /// </summary>
    public WindowPlacement ClampTo(IReadOnlyList<(int X, int Y, int Width, int Height)> displays, int minimumWidth, int minimumHeight)
    {
        ArgumentNullException.ThrowIfNull(displays);
        if (displays.Count == 0) return this;
        var on = -1;
        for (var i = 0; i < displays.Count && on < 0; i++)
        {
            var d = displays[i];
            var overlapX = Math.Min(X + Width, d.X + d.Width) - Math.Max(X, d.X);
            var overlapY = Math.Min(Y + Height, d.Y + d.Height) - Math.Max(Y, d.Y);
            if (overlapX >= MinimumVisible && overlapY >= MinimumVisible) on = i;
        }
        var display = displays[Math.Max(on, 0)];
        var width = Math.Clamp(Width, Math.Min(minimumWidth, display.Width), display.Width);
        var height = Math.Clamp(Height, Math.Min(minimumHeight, display.Height), display.Height);
        if (on < 0) return this with { X = display.X + (display.Width - width) / 2, Y = display.Y + (display.Height - height) / 2, Width = width, Height = height };
        // Still on its display, moved in so that none of it hangs past the display's edges.
        var x = Math.Clamp(X, display.X, display.X + display.Width - width);
        var y = Math.Clamp(Y, display.Y, display.Y + display.Height - height);
        return this with { X = x, Y = y, Width = width, Height = height };
    }
}
