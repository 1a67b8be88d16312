namespace StretchPunch.Reporting;

/// <summary>One kind of ad shown ("interstitial", "rewarded", "banner", "app_open"…): at which shown level each showing happened.</summary>
internal sealed class AdKindFigures(string eventName)
{
    /// <summary>The analytics event's name, such as "ad_interstitial".</summary>
    public string EventName { get; } = eventName;

    /// <summary>The kind's name: the event's name without its "ad_" prefix.</summary>
    public string Kind { get; } = eventName.StartsWith("ad_", StringComparison.Ordinal) ? eventName[3..] : eventName;

    /// <summary>The shown level number current at each showing, in the order they happened.</summary>
    public List<int> Levels { get; } = [];

    /// <summary>How many times the kind was shown.</summary>
    public int Count => Levels.Count;
}
