namespace StretchPunch.Services;

/// <summary>Why a mobile-ads load or show failed.</summary>
/// <param name="Code">One of <see cref="MobileAdsErrorCodes"/> (or a scripted code).</param>
/// <param name="Message">A readable reason, meant for the log.</param>
/// <param name="Domain">Where the error comes from ("desktop.mobileads").</param>
public sealed record MobileAdsError(int Code, string Message, string Domain = MobileAdsError.DesktopDomain)
{
    /// <summary>The domain of the desktop service's own errors.</summary>
    public const string DesktopDomain = "desktop.mobileads";

    /// <summary>"Message (code N)", for logs.</summary>
    public override string ToString() => $"{Message} (code {Code})";
}
