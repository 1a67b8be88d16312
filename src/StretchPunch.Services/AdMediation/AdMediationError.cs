namespace StretchPunch.Services;

/// <summary>Why an ad-mediation load or show failed.</summary>
/// <param name="Code">One of <see cref="AdMediationErrorCodes"/> (or a scripted code).</param>
/// <param name="Description">A readable reason, meant for the log.</param>
public sealed record AdMediationError(int Code, string Description)
{
    /// <summary>"Description (code N)", for logs.</summary>
    public override string ToString() => $"{Description} (code {Code})";
}

/// <summary>The error codes of the ad-mediation service.</summary>
public static class AdMediationErrorCodes
{
    /// <summary>The service was asked for an ad before its initialisation completed.</summary>
    public const int NotInitialized = 1;

    /// <summary>No ad network had an ad to offer.</summary>
    public const int NoFill = 2;

    /// <summary>A show was asked for while no ad of that format was loaded.</summary>
    public const int NotReady = 3;

    /// <summary>A show was asked for while another full-screen ad was on screen.</summary>
    public const int AlreadyShowing = 4;

    /// <summary>The loaded ad could not be presented.</summary>
    public const int ShowFailed = 5;

    /// <summary>The ad network did not answer in time.</summary>
    public const int Timeout = 6;
}
