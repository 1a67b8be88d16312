namespace StretchPunch.Services;

/// <summary>
/// A loaded app-open ad. It can be shown once; its events arrive like the service's completions
/// (see <see cref="IMobileAds.RaiseEventsOnMainThread"/>). Call its members on the main thread.
/// </summary>
public interface IAppOpenAd
{
    /// <summary>Raised when the player closed the ad; the game is back on screen.</summary>
    event Action? Closed;

    /// <summary>Raised instead of the opening when the ad cannot be shown (used up, destroyed, another ad on screen, a failure), with the reason.</summary>
    event Action<MobileAdsError>? FailedToPresent;

    /// <summary>Raised when the shown ad covers the screen.</summary>
    event Action? Opened;

    /// <summary>Raised right after <see cref="Opened"/>, when the impression is counted.</summary>
    event Action? ImpressionRecorded;

    /// <summary>Raised right after <see cref="ImpressionRecorded"/> with what the impression earned.</summary>
    event Action<AdValue>? Paid;

    /// <summary>The ad unit the ad was loaded for.</summary>
    string AdUnitId { get; }

    /// <summary>Shows the ad over the game; later raises opened, impression recorded, paid and (when the player closes it) closed, or failed to present.</summary>
    void Show();

    /// <summary>Which mediation adapter and ad source served the ad.</summary>
    ResponseInfo GetResponseInfo();

    /// <summary>Releases the ad; a later show fails to present, and an ad on screen closes.</summary>
    void Destroy();
}

/// <summary>What one impression earned.</summary>
/// <param name="Value">The amount in micro-units of the currency (1,000,000 make one unit), 64-bit.</param>
/// <param name="CurrencyCode">The ISO 4217 currency code ("USD").</param>
/// <param name="Precision">How exactly the amount is known.</param>
public readonly record struct AdValue(long Value, string CurrencyCode, AdValuePrecision Precision);

/// <summary>How exactly a paid event's value is known.</summary>
public enum AdValuePrecision
{
    /// <summary>Not known.</summary>
    Unknown = 0,
    /// <summary>Estimated from aggregated data.</summary>
    Estimated = 1,
    /// <summary>Given by the publisher (a floor or a set price).</summary>
    PublisherProvided = 2,
    /// <summary>The exact amount paid.</summary>
    Precise = 3,
}

/// <summary>Who served a loaded ad.</summary>
/// <param name="ResponseId">The response's identifier, unique per ad loaded in a run.</param>
/// <param name="MediationAdapterClassName">The class name of the mediation adapter that served the ad.</param>
/// <param name="LoadedAdapterResponseInfo">The response of the adapter whose ad was loaded.</param>
public sealed record ResponseInfo(string ResponseId, string MediationAdapterClassName, AdapterResponseInfo LoadedAdapterResponseInfo);

/// <summary>The adapter response that served an ad.</summary>
/// <param name="AdapterClassName">The mediation adapter's class name.</param>
/// <param name="AdSourceName">The ad source's name.</param>
/// <param name="AdSourceInstanceName">The ad source instance's name.</param>
/// <param name="AdSourceId">The ad source's identifier.</param>
/// <param name="LatencyMilliseconds">How long the adapter took to answer, in milliseconds.</param>
public sealed record AdapterResponseInfo(string AdapterClassName, string AdSourceName, string AdSourceInstanceName, string AdSourceId, long LatencyMilliseconds);
