using StretchPunch.Engine;
using StretchPunch.Platform;

namespace StretchPunch.Game;

/// <summary>
/// On the no-connection menu: the game stands still while the menu is shown, and each showing is
/// counted ("NoInternetMenuShown"; "NoInternetConnection" only says the check started).
/// </summary>
public sealed class InternetCheckDialogue : Behaviour
{
    /// <summary>The time scale when the menu was shown, given back when it is hidden.</summary>
    public float orignalTime;

    /// <summary>The analytics event of one showing of the menu.</summary>
    public const string ShownEvent = "NoInternetMenuShown";

    protected override void OnEnable()
    {
        orignalTime = Time.TimeScale;
        Time.TimeScale = 0f;
        GameContext.Current.Analytics.LogEvent(ShownEvent);
    }

    protected override void OnDisable() => Time.TimeScale = orignalTime;
}
