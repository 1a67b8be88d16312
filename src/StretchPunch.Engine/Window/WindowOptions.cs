namespace StretchPunch.Engine;

/// <summary>How <see cref="EngineWindow.Open"/> opens the window. Sizes are in pixels.</summary>
public sealed record WindowOptions
{
    /// <summary>Client width at start.</summary>
    public int Width { get; init; } = 540;

    /// <summary>Client height at start (portrait by default).</summary>
    public int Height { get; init; } = 960;

    /// <summary>The smallest width the user can resize to.</summary>
    public int MinimumWidth { get; init; } = 270;

    /// <summary>The smallest height the user can resize to.</summary>
    public int MinimumHeight { get; init; } = 480;

    /// <summary>The title bar text.</summary>
    public string Title { get; init; } = "Stretch Punch";

    /// <summary>True to let the user resize the window.</summary>
    public bool Resizable { get; init; } = true;

    /// <summary>True to wait for the display's refresh when presenting a frame.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>True for 4× multisampled edges (costly under a software renderer).</summary>
    public bool Multisampling { get; init; }

    /// <summary>The frame rate the window holds the loop to by waiting after each frame; 0 for no limit.</summary>
    public int TargetFramesPerSecond { get; init; } = 60;

    /// <summary>A PNG shown as the window's icon (in the title bar, the task switcher), or none for the system's default. A file that cannot be read is logged and left out.</summary>
    public string? IconPath { get; init; }

    /// <summary>True to treat an unfocused window as paused; a minimised window always is.</summary>
    public bool PauseWhenUnfocused { get; init; } = true;
}
