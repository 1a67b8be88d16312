namespace StretchPunch.Services;

/// <summary>
/// Rewarded videos of the ad-mediation service. The service loads them on its own once initialised
/// and tells the game when one becomes available or none could be found. A shown video earns its
/// reward only when it plays to its end: <see cref="RewardedVideoGranted"/> then comes strictly
/// before <see cref="RewardedVideoClosed"/>; a video closed early is never granted. Main thread;
/// notifications on the main thread.
/// </summary>
public interface IAdMediationRewardedVideos
{
    /// <summary>Raised when a rewarded video has loaded and can be shown.</summary>
    event Action<AdInfo>? RewardedVideoAvailable;

    /// <summary>Raised when the service could not find a rewarded video, once until one is found again; it keeps trying on its own.</summary>
    event Action? RewardedVideoUnavailable;

    /// <summary>Raised when a shown rewarded video covers the screen.</summary>
    event Action<AdInfo>? RewardedVideoOpened;

    /// <summary>Raised right after <see cref="RewardedVideoOpened"/>, when the video starts playing.</summary>
    event Action<AdInfo>? RewardedVideoStarted;

    /// <summary>Raised when the video played to its end (before any close).</summary>
    event Action<AdInfo>? RewardedVideoEnded;

    /// <summary>Raised right after <see cref="RewardedVideoEnded"/> with the placement and its reward; never after the close.</summary>
    event Action<RewardedPlacement, AdInfo>? RewardedVideoGranted;

    /// <summary>Raised instead of the opening when a show cannot happen (nothing available, another ad on screen, a failure), with the reason and the ad.</summary>
    event Action<AdMediationError, AdInfo>? RewardedVideoShowFailed;

    /// <summary>Raised when the player clicks the video's creative, with the placement.</summary>
    event Action<RewardedPlacement, AdInfo>? RewardedVideoClicked;

    /// <summary>Raised when the video was closed, watched to its end or not; last of a shown video's notifications.</summary>
    event Action<AdInfo>? RewardedVideoClosed;

    /// <summary>True while a loaded rewarded video waits to be shown.</summary>
    bool IsRewardedVideoAvailable { get; }

    /// <summary>Looks for a rewarded video now, unless one is available or a search is on its way; a retry that is only waiting is brought forward. The service also searches on its own.</summary>
    void LoadRewardedVideo();

    /// <summary>Shows the available video for <paramref name="placementName"/> (the settings' default placement when none); later raises opened and started, then ended and granted if it plays to its end, then closed; or show failed. The shown video is used up and the next one loads on its own.</summary>
    void ShowRewardedVideo(string? placementName = null);
}
