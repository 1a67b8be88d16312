namespace StretchPunch.Services;

/// <summary>
/// The store review's simulation model: how fast a request answers and which errors it meets. A
/// JSON record (public fields, read with <c>EngineJson</c>; a key left out keeps its default;
/// enums are integers).
/// </summary>
public sealed class StoreReviewSettings
{
    /// <summary>Seed of the simulation's chances; one seed replays one run.</summary>
    public int Seed = 1;

    /// <summary>Real seconds a review-flow request takes.</summary>
    public double RequestSeconds = 0.3;

    /// <summary>False pretends the store application is missing: every request ends with <see cref="ReviewErrorCode.PlayStoreNotFound"/>.</summary>
    public bool StoreInstalled = true;

    /// <summary>Chance (0 to 1) that a request fails with <see cref="RequestError"/>.</summary>
    public double RequestErrorRate;

    /// <summary>The code a failing request ends with.</summary>
    public ReviewErrorCode RequestError = ReviewErrorCode.ErrorRequestingFlow;

    /// <summary>Chance (0 to 1) that a launch fails with <see cref="ReviewErrorCode.ErrorLaunchingFlow"/>.</summary>
    public double LaunchErrorRate;

    /// <summary>Stars (1 to 5) a simulated player submits in the dialog without a player (headless runs); 0 waits for the player.</summary>
    public int AutoRating;
}
