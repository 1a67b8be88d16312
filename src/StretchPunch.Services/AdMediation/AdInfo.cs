namespace StretchPunch.Services;

/// <summary>Which ad a notification is about.</summary>
/// <param name="AdUnit">The format's unit text: "banner", "interstitial" or "rewarded_video".</param>
/// <param name="AdNetwork">The ad network that served it.</param>
/// <param name="InstanceName">The network instance that served it.</param>
/// <param name="AuctionId">The auction that chose it; unique per ad served in a run.</param>
/// <param name="Revenue">What one impression earns, in US dollars.</param>
public sealed record AdInfo(string AdUnit, string AdNetwork, string InstanceName, string AuctionId, double Revenue)
{
    /// <summary>The info of a notification about no ad in particular (a show asked for while nothing was loaded).</summary>
    public static AdInfo None { get; } = new("", "", "", "", 0);
}
