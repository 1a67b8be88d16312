using StretchPunch.Engine;

namespace StretchPunch.Hosting;

/// <summary>
/// Keeps the window's place between runs in the player's preferences: restored (fitted to the
/// displays there are now) right after the window opens, written when the game shuts down.
/// </summary>
internal sealed class WindowPlacementKeeper(GameRuntime runtime, WindowModule window) : IEngineModule
{
    /// <summary>The preference that keeps whether the window was fullscreen.</summary>
    public const string FullscreenKey = "window_fullscreen";

    private const string X = "window_x", Y = "window_y", Width = "window_width", Height = "window_height", Fullscreen = FullscreenKey;

    /// <summary>Restores the kept placement, if any, and keeps the window's from now on. Main thread, right after the window opened.</summary>
    public static void Install(GameRuntime runtime, WindowOptions options)
    {
        if (runtime.GetModule<WindowModule>() is not { } window) return;
        var preferences = runtime.Preferences;
        if (preferences.HasKey(Width) && preferences.HasKey(Height))
            window.Restore(new WindowPlacement(preferences.GetInt(X), preferences.GetInt(Y), preferences.GetInt(Width), preferences.GetInt(Height), preferences.GetInt(Fullscreen) == 1),
                options.MinimumWidth, options.MinimumHeight);
        runtime.AddModule(new WindowPlacementKeeper(runtime, window));
    }

    // Before the preferences close: the runtime shuts its modules down first.
    void IEngineModule.Shutdown()
    {
        var placement = window.Placement;
        if (placement.Width <= 0 || placement.Height <= 0) return;
        var preferences = runtime.Preferences;
        preferences.SetInt(X, placement.X);
        preferences.SetInt(Y, placement.Y);
        preferences.SetInt(Width, placement.Width);
        preferences.SetInt(Height, placement.Height);
        preferences.SetInt(Fullscreen, placement.Fullscreen ? 1 : 0);
        preferences.Save();
    }
}
