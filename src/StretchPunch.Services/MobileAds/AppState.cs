namespace StretchPunch.Services;

/// <summary>Where the application is, as the application-state notifications tell it.</summary>
public enum AppState
{
    /// <summary>In the background (window unfocused or minimised).</summary>
    Background = 0,
    /// <summary>Back in the foreground.</summary>
    Foreground = 1,
}
