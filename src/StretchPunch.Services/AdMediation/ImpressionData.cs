namespace StretchPunch.Services;

/// <summary>What one ad impression earned and who served it; raised after each impression.</summary>
/// <param name="AuctionId">The auction that chose the ad; unique per ad served in a run.</param>
/// <param name="AdUnit">The format's unit text: "banner", "interstitial" or "rewarded_video".</param>
/// <param name="AdNetwork">The ad network that served the ad.</param>
/// <param name="InstanceName">The network instance that served it.</param>
/// <param name="Placement">The placement the game showed it for; empty for banners shown without one.</param>
/// <param name="Country">The two-letter country code the ad was served for.</param>
/// <param name="Revenue">What this impression earned, in US dollars; none when the network did not say.</param>
/// <param name="Precision">How the revenue is known: "BID" (from the auction) or "RATE" (an estimate).</param>
/// <param name="LifetimeRevenue">Revenue of every impression of this run so far, this one included, in US dollars.</param>
public sealed record ImpressionData(
    string AuctionId,
    string AdUnit,
    string AdNetwork,
    string InstanceName,
    string Placement,
    string Country,
    double? Revenue,
    string Precision,
    double LifetimeRevenue);
