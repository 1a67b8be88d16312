using System.Text;
using StretchPunch.Engine;

namespace StretchPunch.Services;

/// <summary>
/// The desktop ad-mediation service: ads load after a simulated latency, show in the window as
/// overlays (a banner strip, full-screen cards with a close control, rewarded videos with a
/// countdown) and raise the notifications a real service would, on the main thread. What fills and
/// what fails comes from an <see cref="IAdMediationOutcomes"/>: the simulation model, or a test's
/// <see cref="AdMediationScript"/>. Create it on the main thread with a runtime running; call
/// every member there.
/// </summary>
public sealed partial class DesktopAdMediation : IAdMediation, IFullScreenAdListener
{
    /// <summary>The version text <see cref="PluginVersion"/> reports.</summary>
    public const string Version = "1.0.0-desktop";

    private readonly AdMediationSettings _settings;
    private readonly IAdMediationOutcomes _outcomes;
    private readonly GameRuntime _runtime;
    private readonly DesktopServicesModule _stage;
    private readonly Dictionary<string, string> _metadata = new(StringComparer.Ordinal);
    private int _applicationKeyLength;
    private int _served;
    private double _lifetimeRevenue;
    private bool _applicationPaused;
    private bool _gamePausedByAd;
    private float _timeScaleBeforeAd = 1;

    /// <summary>A service of <paramref name="runtime"/> with <paramref name="settings"/> (defaults when none) whose outcomes come from <paramref name="outcomes"/> (the simulation model of the settings when none).</summary>
    public DesktopAdMediation(GameRuntime runtime, AdMediationSettings? settings = null, IAdMediationOutcomes? outcomes = null)
    {
        _settings = settings ?? new AdMediationSettings();
        _outcomes = outcomes ?? new SimulatedAdMediationOutcomes(_settings);
        _runtime = ServiceThread.Require(runtime);
        _stage = DesktopServicesModule.For(runtime);
        _banner = new BannerOverlay(this);
    }

    /// <inheritdoc/>
    public event Action? InitializationCompleted;

    /// <inheritdoc/>
    public event Action<ImpressionData>? ImpressionDataReady;

    /// <summary>True once <see cref="Start"/> was called.</summary>
    public bool IsStarted { get; private set; }

    /// <inheritdoc/>
    public bool IsInitialized { get; private set; }

    /// <summary>The last consent given with <see cref="SetConsent"/>; none before.</summary>
    public bool? Consent { get; private set; }

    /// <summary>The metadata set so far, by key.</summary>
    public IReadOnlyDictionary<string, string> Metadata => _metadata;

    /// <summary>True while the pause-game option is on.</summary>
    public bool PausesGameDuringAds { get; private set; }

    /// <summary>The full-screen ad on screen (its overlay and state machine), or none.</summary>
    public FullScreenAdOverlay? ActiveFullScreenAd { get; private set; }

    /// <inheritdoc/>
    public string PluginVersion => Version;

    /// <inheritdoc/>
    public void Start(string applicationKey)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(applicationKey);
        if (IsStarted)
        {
            Debug.LogWarning("Ad mediation: already started; this start is ignored");
            return;
        }
        IsStarted = true;
        _applicationKeyLength = applicationKey.Length;
        _stage.Timers.Schedule(_settings.InitializationSeconds, CompleteInitialization);
    }

    /// <inheritdoc/>
    public void SetMetadata(string key, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        _metadata[key] = value ?? "";
    }

    /// <inheritdoc/>
    public void SetConsent(bool consent) => Consent = consent;

    /// <inheritdoc/>
    public void SetPauseGame(bool pause)
    {
        PausesGameDuringAds = pause;
        if (ActiveFullScreenAd is null) return;
        if (pause) PauseGameForAd();
        else ResumeGameAfterAd();
    }

    /// <inheritdoc/>
    public void OnApplicationPause(bool paused)
    {
        _applicationPaused = paused;
        if (ActiveFullScreenAd is { } ad) ad.Session.IsPlaybackPaused = paused;
    }

    /// <inheritdoc/>
    public void ValidateIntegration() => Debug.Log(IntegrationReport.Build(this, _applicationKeyLength));

    private void CompleteInitialization()
    {
        IsInitialized = true;
        ServiceThread.Post(_runtime, () => SafeEvent.Raise(InitializationCompleted));
        LoadRewardedVideo();
    }

    private ServedAd Serve(AdFormat format)
    {
        var serial = _served++;
        var networks = _settings.Networks;
        var network = networks.Count > 0 ? networks[serial % networks.Count] : new AdNetworkSetting { Name = "Desktop", InstanceName = "Default" };
        var revenue = format switch
        {
            AdFormat.Banner => _settings.BannerRevenueUsd,
            AdFormat.Interstitial => _settings.InterstitialRevenueUsd,
            _ => _settings.RewardedRevenueUsd,
        };
        var info = new AdInfo(UnitText(format), network.Name, network.InstanceName, $"desktop-{serial + 1:D6}", revenue);
        return new ServedAd(format, info, AdCreativeCatalog.At(_settings.CreativeSeed + serial));
    }

    private void RaiseImpression(ServedAd ad)
    {
        _lifetimeRevenue += ad.Info.Revenue;
        var data = new ImpressionData(ad.Info.AuctionId, ad.Info.AdUnit, ad.Info.AdNetwork, ad.Info.InstanceName,
            ad.Placement, _settings.Country, ad.Info.Revenue, "BID", _lifetimeRevenue);
        ServiceThread.Post(_runtime, () => SafeEvent.Raise(ImpressionDataReady, data));
    }

    internal string HandlerSummary()
    {
        var banner = Registered(BannerLoaded, BannerLoadFailed, BannerClicked, BannerScreenPresented, BannerScreenDismissed, BannerLeftApplication);
        var interstitial = Registered(InterstitialReady, InterstitialLoadFailed, InterstitialOpened, InterstitialShowSucceeded,
            InterstitialShowFailed, InterstitialClicked, InterstitialClosed);
        var rewarded = Registered(RewardedVideoAvailable, RewardedVideoUnavailable, RewardedVideoOpened, RewardedVideoStarted,
            RewardedVideoEnded, RewardedVideoGranted, RewardedVideoShowFailed, RewardedVideoClicked, RewardedVideoClosed);
        return $"banner {banner}/6, interstitial {interstitial}/7, rewarded video {rewarded}/9, " +
            $"impression data {Registered(ImpressionDataReady)}/1, initialisation {Registered(InitializationCompleted)}/1";
    }

    private static int Registered(params Delegate?[] events)
    {
        var count = 0;
        foreach (var handlers in events)
            if (handlers is not null) count++;
        return count;
    }

    private static string UnitText(AdFormat format) => format switch
    {
        AdFormat.Banner => "banner",
        AdFormat.Interstitial => "interstitial",
        _ => "rewarded_video",
    };

    private static AdMediationError NotInitializedError() =>
        new(AdMediationErrorCodes.NotInitialized, "The ad-mediation service has not finished starting");
}

/// <summary>An ad the desktop mediation has filled: who serves it, what it shows, and the placement it was shown for.</summary>
internal sealed record ServedAd(AdFormat Format, AdInfo Info, AdCreative Creative, string Placement = "");

/// <summary>The short report of how the game has wired the ad-mediation service; the key's value never appears in it.</summary>
internal static class IntegrationReport
{
    public static string Build(DesktopAdMediation service, int applicationKeyLength)
    {
        var text = new StringBuilder("Ad-mediation integration check (desktop ").Append(service.PluginVersion).AppendLine("):");
        text.Append("  started: ").Append(Yes(service.IsStarted)).Append("; initialised: ").AppendLine(Yes(service.IsInitialized));
        text.Append("  application key: ").AppendLine(applicationKeyLength > 0 ? $"given ({applicationKeyLength} characters)" : "not given yet");
        text.Append("  consent: ").AppendLine(service.Consent switch { true => "given", false => "refused", null => "not set" });
        text.Append("  metadata: ").AppendLine(service.Metadata.Count == 0 ? "none" : string.Join(", ", service.Metadata.Keys));
        text.Append("  pause game during ads: ").AppendLine(service.PausesGameDuringAds ? "on" : "off");
        text.Append("  handlers: ").Append(service.HandlerSummary());
        return text.ToString();
    }

    private static string Yes(bool value) => value ? "yes" : "no";
}
