namespace StretchPunch.Services;

/// <summary>
/// Decides how each request and launch of the desktop store review goes: the simulation model
/// (<see cref="SimulatedStoreReviewOutcomes"/>) or a test's script (<see cref="StoreReviewScript"/>).
/// Asked on the main thread, once per operation, in order.
/// </summary>
public interface IStoreReviewOutcomes
{
    /// <summary>How the next review-flow request ends (<see cref="ReviewErrorCode.NoError"/> gives review information).</summary>
    ReviewErrorCode NextRequest();

    /// <summary>How the next launch goes.</summary>
    ReviewLaunchOutcome NextLaunch();
}
