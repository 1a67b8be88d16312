namespace StretchPunch.Services;

/// <summary>The placement a rewarded video was shown for and the reward it carries.</summary>
/// <param name="PlacementName">The placement name given to the show, or the settings' default.</param>
/// <param name="RewardName">What is rewarded ("Reward").</param>
/// <param name="RewardAmount">How much of it.</param>
public sealed record RewardedPlacement(string PlacementName, string RewardName, int RewardAmount);
