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
}
