namespace StretchPunch.Services;

/// <summary>
/// The ad-mediation service: banners, interstitials and rewarded videos from several ad networks,
/// with impression data after each impression. Call every member on the main thread. Every
/// notification reaches the game on the main thread, at the frame's main-thread drain, never from
/// inside the call that caused it.
/// </summary>
public interface IAdMediation : IAdMediationBanners, IAdMediationInterstitials, IAdMediationRewardedVideos
{
    /// <summary>Raised once, some time after <see cref="Start"/>, when the service is ready to serve ads.</summary>
    event Action? InitializationCompleted;

    /// <summary>Raised after each impression (a banner's first display after its load, a full-screen ad's opening) with what it earned.</summary>
    event Action<ImpressionData>? ImpressionDataReady;

    /// <summary>True once initialisation completed.</summary>
    bool IsInitialized { get; }

    /// <summary>The version text of the service's engine plugin, for the log.</summary>
    string PluginVersion { get; }

    /// <summary>Starts the service with the application's key (a setting; never logged). Later raises <see cref="InitializationCompleted"/>; a second start is ignored.</summary>
    void Start(string applicationKey);

    /// <summary>Sets a metadata value (for example "do_not_sell" = "false") passed to the ad networks.</summary>
    void SetMetadata(string key, string value);

    /// <summary>Tells the service whether the player consented to personalised ads.</summary>
    void SetConsent(bool consent);

    /// <summary>When on, the game's time scale is 0 while a full-screen ad is on screen, and set back when it closes.</summary>
    void SetPauseGame(bool pause);

    /// <summary>Logs a short report of how the game has wired the service (start, consent, handlers); never logs the key.</summary>
    void ValidateIntegration();

    /// <summary>Tells the service the application went to the background (true) or came back (false); a playing video halts meanwhile.</summary>
    void OnApplicationPause(bool paused);
}
