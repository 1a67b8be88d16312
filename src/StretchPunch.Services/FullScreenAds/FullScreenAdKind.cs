namespace StretchPunch.Services;

/// <summary>The kinds of full-screen ad the desktop services show.</summary>
public enum FullScreenAdKind
{
    /// <summary>An interstitial: a still creative the player may close at once.</summary>
    Interstitial,
    /// <summary>A rewarded video: a countdown; the reward is earned only when it reaches its end.</summary>
    RewardedVideo,
    /// <summary>An app-open ad, shown when the game starts or returns to the foreground.</summary>
    AppOpen,
}
