using StretchPunch.Services;

namespace StretchPunch.Platform;

/// <summary>The services the host hands to <see cref="GameContext.Install"/>; none leaves that service unwired.</summary>
public sealed record SdkServices
{
    public IAnalytics? Analytics { get; init; }
    public IHaptics? Haptics { get; init; }
    public IAdMediation? AdMediation { get; init; }

    /// <summary>The key <see cref="AdMediation"/> starts with; a setting, never logged.</summary>
    public string? AdMediationKey { get; init; }

    public IStoreReview? StoreReview { get; init; }
    public IDependencyCheck? DependencyCheck { get; init; }
    public ICrashReporting? CrashReporting { get; init; }
    public IAttribution? Attribution { get; init; }
    public IRemoteConfig? RemoteConfig { get; init; }
    public IMobileAds? MobileAds { get; init; }
    public IConsentService? Consent { get; init; }

    /// <summary>The recorder of the session's context (the device tier the ad policy chose is written to it).</summary>
    public SessionContextRecorder? SessionContext { get; init; }

    /// <summary>Erases the player's stored data and starts a new install (see <c>DesktopServices.EraseProfile</c>).</summary>
    public Func<bool>? EraseProfile { get; init; }
}
