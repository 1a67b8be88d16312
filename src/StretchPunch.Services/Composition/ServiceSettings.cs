using StretchPunch.Engine;

namespace StretchPunch.Services;

/// <summary>
/// Every service's simulation settings in one JSON document (<c>--services FILE</c>); a missing
/// section keeps that service's defaults.
/// </summary>
public sealed class ServiceSettings
{
    /// <summary>Ad mediation: banners, interstitials, rewarded videos.</summary>
    public AdMediationSettings AdMediation = new();
    /// <summary>Mobile ads: app-open ads and paid events.</summary>
    public MobileAdsSettings MobileAds = new();
    /// <summary>The consent service and its form.</summary>
    public ConsentSettings Consent = new();
    /// <summary>The store review flow and its dialog.</summary>
    public StoreReviewSettings StoreReview = new();
    /// <summary>Remote configuration over the file or http(s) document.</summary>
    public RemoteConfigSettings RemoteConfig = new();
    /// <summary>The services dependency check.</summary>
    public DependencyCheckSettings DependencyCheck = new();
    /// <summary>Crash reporting: records errors and exceptions of the log while collecting.</summary>
    public CrashReportingSettings CrashReporting = new();
    /// <summary>Analytics events and consent.</summary>
    public AnalyticsSettings Analytics = new();
    /// <summary>Attribution: ad revenue and in-app events.</summary>
    public AttributionSettings Attribution = new();
    /// <summary>Vibration, shown and logged on a desktop.</summary>
    public HapticsSettings Haptics = new();
    /// <summary>The event store.</summary>
    public EventStoreSettings EventStore = new();
    /// <summary>The export of the events to the studio's server.</summary>
    public ExportSettings Export = new();

    /// <summary>
    /// With no player at the screen (headless runs, the bot) a simulated one closes ads after they
    /// ran, consents and rates; values a settings file chose are kept.
    /// </summary>
    public void PlayUnattended()
    {
        if (AdMediation.AutoCloseSeconds <= 0) AdMediation.AutoCloseSeconds = 2;
        if (MobileAds.AutoCloseSeconds <= 0) MobileAds.AutoCloseSeconds = 2;
        if (Consent.AutoAnswer == ConsentAutoAnswer.None) Consent.AutoAnswer = ConsentAutoAnswer.Consent;
        if (StoreReview.AutoRating <= 0) StoreReview.AutoRating = 5;
    }

    /// <summary>
    /// On a simulated clock (headless runs race through frames) a latency in wall-clock time would
    /// let a dependency check or a remote fetch arrive whole seconds of game time late: they answer
    /// at once instead. Values a settings file chose are kept.
    /// </summary>
    public void RunOnSimulatedClock()
    {
        if (DependencyCheck.DelayMilliseconds == new DependencyCheckSettings().DelayMilliseconds) DependencyCheck.DelayMilliseconds = 0;
        var defaults = new RemoteConfigSettings();
        if (RemoteConfig.LatencyMilliseconds != defaults.LatencyMilliseconds || RemoteConfig.LatencyJitterMilliseconds != defaults.LatencyJitterMilliseconds) return;
        RemoteConfig.LatencyMilliseconds = 0;
        RemoteConfig.LatencyJitterMilliseconds = 0;
    }

    /// <summary>
    /// Reads the document at <paramref name="path"/> (a regular file of at most 1 MiB) and checks every
    /// value; throws <see cref="ServiceSettingsException"/> naming the file, each field's path and its fault.
    /// </summary>
    public static ServiceSettings Load(string path)
    {
        ServiceSettings settings;
        try
        {
            var text = BoundedFile.ReadAllText(path, MaxFileBytes);
            // A slip in a key's name would leave its default in place without a word.
            using (var document = System.Text.Json.JsonDocument.Parse(text))
                if (JsonKeyCheck.Faults(document.RootElement, typeof(ServiceSettings)) is { Count: > 0 } slips)
                    throw new ServiceSettingsException($"service settings '{path}' cannot be used: {string.Join("; ", slips)}");
            settings = EngineJson.FromJson<ServiceSettings>(text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
        {
            throw new ServiceSettingsException($"service settings '{path}' cannot be used: {e.Message}", e);
        }
        var faults = settings.Validate();
        if (faults.Count > 0) throw new ServiceSettingsException($"service settings '{path}' cannot be used: {string.Join("; ", faults)}");
        return settings;
    }

    /// <summary>The faults of these settings, each naming the field's path (none when every value can be used). Any thread.</summary>
    public List<string> Validate() => ServiceSettingsValidator.Faults(this);

    private const int MaxFileBytes = 1 << 20;
}

/// <summary>A service settings document that cannot be read; the message names the file and the fault.</summary>
public sealed class ServiceSettingsException(string message, Exception? inner = null) : Exception(message, inner);
