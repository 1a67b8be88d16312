namespace StretchPunch.Game;

/// <summary>The game's player-preferences keys.</summary>
public static class GameKeys
{
    /// <summary>Index into the level templates of the level to play.</summary>
    public const string LevelNo = "levelNo";

    /// <summary>The level number shown to the player (1-based, only grows).</summary>
    public const string LevelNoUi = "levleNo_UI";

    /// <summary>Index into the weapon templates.</summary>
    public const string CurrentWeaponIndex = "currentWeaponIndex";

    /// <summary>Set to 1 whenever an ad level starts; app-open ads wait for it.</summary>
    public const string AppOpenCheck = "AppOpencheck_";

    /// <summary>1 while the game's sound is on (the default), 0 once the player turned it off.</summary>
    public const string SoundOn = "sound_on";

    /// <summary>The master volume, 0 to 100 (the sound switch still silences it).</summary>
    public const string Volume = "volume";

    /// <summary>1 for a calmer game: no camera shake, no slow motion, no flashes or confetti.</summary>
    public const string ReducedMotion = "reduced_motion";

    /// <summary>The window's frame rate: 60, 30, or 0 for the display's own rate.</summary>
    public const string FrameRate = "frame_rate";
}
