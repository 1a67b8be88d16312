namespace StretchPunch.Engine;

/// <summary>The application around the game: its pause state. Main thread.</summary>
public static class Application
{
    /// <summary>True while the application is in the background.</summary>
    public static bool IsPaused => GameRuntime.Current.IsApplicationPaused;
}
