namespace StretchPunch.Services;

/// <summary>
/// The ad-mediation service's settings and its simulation model: what fills, how fast, what fails
/// and what an impression earns. A JSON record (public fields, read with <c>EngineJson</c>; a key
/// left out keeps its default). The defaults make the game pleasant: most loads fill within one or
/// two seconds, videos last about five seconds.
/// </summary>
public sealed class AdMediationSettings
{
    /// <summary>The application key the game starts the service with; a configuration value, never logged.</summary>
    public string ApplicationKey = "7b3d92e6c";

    /// <summary>Seed of the simulation's chances and latencies; one seed replays one run.</summary>
    public int Seed = 1;

    /// <summary>Where the rotation of made-up advertisers starts (any integer): the host gives it the run's seed, so launches differ.</summary>
    public int CreativeSeed;

    /// <summary>Real seconds from start to initialisation completed.</summary>
    public double InitializationSeconds = 0.5;

    /// <summary>Chance (0 to 1) that a banner load fills.</summary>
    public double BannerFillRate = 0.95;

    /// <summary>Chance (0 to 1) that an interstitial load fills.</summary>
    public double InterstitialFillRate = 0.9;

    /// <summary>Chance (0 to 1) that a rewarded-video load fills.</summary>
    public double RewardedFillRate = 0.95;

    /// <summary>Shortest simulated load, in real seconds.</summary>
    public double LoadLatencyMinSeconds = 1.0;

    /// <summary>Longest simulated load, in real seconds.</summary>
    public double LoadLatencyMaxSeconds = 2.0;

    /// <summary>Chance (0 to 1) that showing a loaded full-screen ad fails.</summary>
    public double ShowFailureRate = 0.02;

    /// <summary>What one banner impression earns, in US dollars.</summary>
    public double BannerRevenueUsd = 0.0004;

    /// <summary>What one interstitial impression earns, in US dollars.</summary>
    public double InterstitialRevenueUsd = 0.008;

    /// <summary>What one rewarded-video impression earns, in US dollars.</summary>
    public double RewardedRevenueUsd = 0.015;

    /// <summary>Length of a rewarded video, in real seconds.</summary>
    public double RewardedVideoSeconds = 5;

    /// <summary>Real seconds after a rewarded video could not be found before the service tries again.</summary>
    public double RewardedRetrySeconds = 8;

    /// <summary>The placement of a rewarded show given none.</summary>
    public string RewardedPlacementName = "DefaultRewardedVideo";

    /// <summary>The reward's name.</summary>
    public string RewardName = "Reward";

    /// <summary>The reward's amount.</summary>
    public int RewardAmount = 1;

    /// <summary>The country impressions are served for (two letters).</summary>
    public string Country = "US";

    /// <summary>
    /// Real seconds after which a simulated viewer closes a full-screen ad (a rewarded video: after
    /// watching it to its end); 0 leaves closing to the player. Headless runs set it.
    /// </summary>
    public double AutoCloseSeconds;

    /// <summary>
    /// Chance (0 to 1) that the simulated viewer (see <see cref="AutoCloseSeconds"/>) closes a rewarded
    /// video before its end, somewhere in its first three quarters, and so earns no reward.
    /// </summary>
    public double RewardedEarlyCloseRate;

    /// <summary>The networks the ads rotate through, one per ad served.</summary>
    public List<AdNetworkSetting> Networks =
    [
        new() { Name = "Meadow Ads", InstanceName = "Bidding" },
        new() { Name = "Lumen Network", InstanceName = "Default" },
        new() { Name = "Harbor Media", InstanceName = "Waterfall 1" },
    ];
}

/// <summary>A simulated ad network that serves the desktop's ads (JSON record: public fields).</summary>
public sealed class AdNetworkSetting
{
    /// <summary>The network's name, as impression data reports it.</summary>
    public string Name = "";

    /// <summary>The network instance, as impression data reports it.</summary>
    public string InstanceName = "";
}
