namespace StretchPunch.Services;

/// <summary>The ad formats the ad-mediation service serves.</summary>
public enum AdFormat
{
    /// <summary>A strip at the top or bottom of the screen.</summary>
    Banner,
    /// <summary>A full-screen ad between moments of play.</summary>
    Interstitial,
    /// <summary>A full-screen video that earns a reward when watched to its end.</summary>
    RewardedVideo,
}
