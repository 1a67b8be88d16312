using StretchPunch.Engine;

namespace StretchPunch.Game;

/// <summary>On the no-connection menu: the game stands still while the menu is shown.</summary>
public sealed class InternetCheckDialogue : Behaviour
{
    /// <summary>The time scale when the menu was shown, given back when it is hidden.</summary>
    public float orignalTime;

    protected override void OnEnable()
    {
        orignalTime = Time.TimeScale;
        Time.TimeScale = 0f;
    }

    protected override void OnDisable() => Time.TimeScale = orignalTime;
}
