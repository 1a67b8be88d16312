namespace StretchPunch.Services;

/// <summary>The error codes of the mobile-ads service.</summary>
public static class MobileAdsErrorCodes
{
    /// <summary>Something went wrong inside the service.</summary>
    public const int Internal = 0;

    /// <summary>The request was not valid (an empty ad-unit identifier).</summary>
    public const int InvalidRequest = 1;

    /// <summary>The ad server could not be reached.</summary>
    public const int Network = 2;

    /// <summary>No ad source had an ad for the unit.</summary>
    public const int NoFill = 3;

    /// <summary>The ad was already shown, or destroyed.</summary>
    public const int AdReused = 4;

    /// <summary>Another full-screen ad is on screen.</summary>
    public const int AnotherAdShowing = 5;

    /// <summary>The loaded ad could not be presented.</summary>
    public const int PresentationFailed = 6;
}
