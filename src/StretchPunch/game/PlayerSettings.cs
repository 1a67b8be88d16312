using StretchPunch.Engine;

namespace StretchPunch.Game;

/// <summary>
/// The player's settings, kept in the preferences and applied the moment they change: the master
/// volume, reduced motion, the window's frame rate. Main thread.
/// </summary>
public static class PlayerSettings
{
    /// <summary>The frame rates the settings offer; 0 is the display's own.</summary>
    public static readonly int[] FrameRates = [60, 30, 0];

    /// <summary>The master volume, 0 to 100 (a stored value outside is clamped).</summary>
    public static int Volume => Math.Clamp(PlayerPrefs.GetInt(GameKeys.Volume, 100), 0, 100);

    /// <summary>True for the calmer game: no camera shake, no slow motion, no flashes or confetti.</summary>
    public static bool ReducedMotion => PlayerPrefs.GetInt(GameKeys.ReducedMotion, 0) == 1;

    /// <summary>The window's frame rate, one of <see cref="FrameRates"/> (another stored value reads as 60).</summary>
    public static int FrameRate => PlayerPrefs.GetInt(GameKeys.FrameRate, 60) is var rate && Array.IndexOf(FrameRates, rate) >= 0 ? rate : 60;

    /// <summary>Stores the volume (clamped to 0–100) and applies it.</summary>
    public static void SetVolume(int volume)
    {
        PlayerPrefs.SetInt(GameKeys.Volume, Math.Clamp(volume, 0, 100));
        PlayerPrefs.Save();
        SoundPreference.Apply();
    }

    /// <summary>Stores reduced motion; the shakes, flashes and confetti read it as they start.</summary>
    public static void SetReducedMotion(bool reduced)
    {
        PlayerPrefs.SetInt(GameKeys.ReducedMotion, reduced ? 1 : 0);
        PlayerPrefs.Save();
    }

    /// <summary>Stores the next frame rate of <see cref="FrameRates"/> after the current one and applies it.</summary>
    public static void NextFrameRate()
    {
        var next = FrameRates[(Array.IndexOf(FrameRates, FrameRate) + 1) % FrameRates.Length];
        PlayerPrefs.SetInt(GameKeys.FrameRate, next);
        PlayerPrefs.Save();
        ApplyFrameRate();
    }

    /// <summary>Holds the window to the stored frame rate; nothing headless. The host calls it once the window is open.</summary>
    public static void ApplyFrameRate() => GameRuntime.Current.GetModule<WindowModule>()?.SetFrameRate(FrameRate);

    /// <summary>The settings in force, said once in the log when the window opens.</summary>
    public static string Summary() =>
        $"settings: volume {Volume}, reduced motion {(ReducedMotion ? "on" : "off")}, frame rate {FrameRateLabel(FrameRate).ToLowerInvariant()}";

    /// <summary>Switches the window to fullscreen or back and keeps the choice at once (the window's place is kept at the end of the run too).</summary>
    public static void ToggleFullscreen()
    {
        if (GameRuntime.Current.GetModule<WindowModule>() is not { } window) return;
        window.ToggleFullscreen();
        PlayerPrefs.SetInt(Hosting.WindowPlacementKeeper.FullscreenKey, window.IsFullscreen ? 1 : 0);
        PlayerPrefs.Save();
    }

    /// <summary>True while the window is fullscreen.</summary>
    public static bool IsFullscreen => GameRuntime.Current.GetModule<WindowModule>()?.IsFullscreen == true;

    /// <summary>"60 FPS", "30 FPS" or "DISPLAY".</summary>
    public static string FrameRateLabel(int rate) => rate == 0 ? "DISPLAY" : $"{rate} FPS";
}
