namespace StretchPunch.Services;

/// <summary>
/// The mobile-ads service's simulation model: initialisation, adapters, app-open fill per ad unit,
/// latency, show failures and what an impression earns. A JSON record (public fields, read with
/// <c>EngineJson</c>; a key left out keeps its default; the precision is its integer value).
/// </summary>
public sealed class MobileAdsSettings
{
    /// <summary>Seed of the simulation's chances and latencies; one seed replays one run.</summary>
    public int Seed = 1;

    /// <summary>Where the rotation of made-up advertisers starts (any integer): the host gives it the run's seed, so launches differ.</summary>
    public int CreativeSeed;

    /// <summary>Real seconds from an initialise call to its completion.</summary>
    public double InitializationSeconds = 0.5;

    /// <summary>Chance (0 to 1) that an initialisation fails (its completion then carries no status).</summary>
    public double InitializationFailureRate;

    /// <summary>The mediation adapters initialisation reports, in order; ready ones take turns serving ads.</summary>
    public List<MobileAdsAdapterSetting> Adapters =
    [
        new() { Name = "DesktopMobileAds", ClassName = "DesktopMobileAdsAdapter", SourceName = "Desktop network", SourceInstanceName = "Desktop network (default)" },
        new() { Name = "MeadowAdsMediation", ClassName = "MeadowAdsMediationAdapter", SourceName = "Meadow Ads", SourceInstanceName = "Meadow Ads (bidding)" },
        new() { Name = "HarborMediaMediation", Ready = false, ClassName = "HarborMediaMediationAdapter", SourceName = "Harbor Media", SourceInstanceName = "Harbor Media (waterfall)" },
    ];

    /// <summary>Chance (0 to 1) that an app-open load fills, for units not in <see cref="AppOpenUnits"/>.</summary>
    public double AppOpenFillRate = 0.85;

    /// <summary>Fill rates of particular app-open units.</summary>
    public List<AppOpenUnitSetting> AppOpenUnits = [];

    /// <summary>Shortest simulated load, in real seconds.</summary>
    public double LoadLatencyMinSeconds = 1.0;

    /// <summary>Longest simulated load, in real seconds.</summary>
    public double LoadLatencyMaxSeconds = 2.0;

    /// <summary>Chance (0 to 1) that showing a loaded app-open ad fails to present.</summary>
    public double ShowFailureRate = 0.02;

    /// <summary>What one app-open impression earns, in micro-units of <see cref="CurrencyCode"/> (4,000 is 0.004).</summary>
    public long AppOpenValueMicros = 4000;

    /// <summary>The currency of paid events.</summary>
    public string CurrencyCode = "USD";

    /// <summary>The precision paid events report.</summary>
    public AdValuePrecision Precision = AdValuePrecision.Estimated;

    /// <summary>Real seconds after which a simulated viewer closes an app-open ad; 0 leaves closing to the player. Headless runs set it.</summary>
    public double AutoCloseSeconds;

    /// <summary>The hashed identifier this desktop has as a device; none for <see cref="DesktopDevice.HashedId"/>.</summary>
    public string? DeviceHashedId;
}

/// <summary>The fill rate of one app-open ad unit (JSON record: public fields).</summary>
public sealed class AppOpenUnitSetting
{
    /// <summary>The ad-unit identifier.</summary>
    public string AdUnitId = "";

    /// <summary>Chance (0 to 1) that a load for this unit fills.</summary>
    public double FillRate = 1;
}

/// <summary>A simulated mediation adapter of the mobile-ads service (JSON record: public fields).</summary>
public sealed class MobileAdsAdapterSetting
{
    /// <summary>The adapter's name in the initialisation status.</summary>
    public string Name = "";

    /// <summary>Whether it reports ready after initialisation; only ready adapters serve ads.</summary>
    public bool Ready = true;

    /// <summary>The adapter's class name, as response information reports it.</summary>
    public string ClassName = "";

    /// <summary>The ad source's name.</summary>
    public string SourceName = "";

    /// <summary>The ad source instance's name.</summary>
    public string SourceInstanceName = "";
}
