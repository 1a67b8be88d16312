using StretchPunch.Engine;
using StretchPunch.Platform;
using StretchPunch.Services;

namespace StretchPunch.Game;

/// <summary>
/// The game's end of the rewarded-video exchange: a requester stores the action to run and its
/// target here before it asks for a video; the action runs when the reward is earned.
/// </summary>
public sealed class PluginCallbackManager : Behaviour
{
    /// <summary>An action to run when a reward is earned.</summary>
    public delegate void Reward();

    /// <summary>The pending reward action; replaced by the next request, never cleared.</summary>
    public static Reward? reward;

    /// <summary>What the pending action works on (the game manager for a skip).</summary>
    public static object? extraScripts;

    /// <summary>The skip-level reward: ends the level at once and resets the streak.</summary>
    public static void SkipLevelReward()
    {
        if (extraScripts is not GameManager manager)
        {
            Debug.LogError("SkipLevelReward: the pending reward has no game manager");
            return;
        }
        manager.EndLevel(0f, true);
        Sdk.Analytics.LogEvent("RA_SkipLevel");
        Sdk.Analytics.LogEvent("Levels", new AnalyticsParameter("Skipped", (long)PlayerPrefs.GetInt(GameKeys.LevelNo, 1) - 1));
    }
}
