namespace StretchPunch.Engine;

/// <summary>The application around the game: profile folder, pause state and quitting. Main thread.</summary>
public static class Application
{
    /// <summary>The folder where the game keeps what outlives the process (the profile); throws when the run keeps nothing.</summary>
    public static string PersistentDataPath => GameRuntime.Current.ProfileDirectory
        ?? throw new InvalidOperationException("this run has no profile folder");

    /// <summary>True while the application is in the background.</summary>
    public static bool IsPaused => GameRuntime.Current.IsApplicationPaused;

    /// <summary>Asks the game to quit after the current frame.</summary>
    public static void Quit() => GameRuntime.Current.RequestQuit();
}
