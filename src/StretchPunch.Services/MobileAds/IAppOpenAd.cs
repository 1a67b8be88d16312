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
