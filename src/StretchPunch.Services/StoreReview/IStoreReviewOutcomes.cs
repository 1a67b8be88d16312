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

/// <summary>How one launch of a review flow goes: it fails with a code, or the dialog is shown and answered by the player or a simulated player.</summary>
/// <param name="Error">Anything but <see cref="ReviewErrorCode.NoError"/> fails the launch with that code.</param>
/// <param name="Rating">A simulated player's answer at the next frame: 1 to 5 submits that many stars, -1 presses "Not now"; 0 leaves it to the player.</param>
public readonly record struct ReviewLaunchOutcome(ReviewErrorCode Error, int Rating)
{
    /// <summary>The dialog is shown and the player answers.</summary>
    public static ReviewLaunchOutcome Player => default;

    /// <summary>The dialog is shown and <paramref name="stars"/> (1 to 5) are submitted at the next frame.</summary>
    public static ReviewLaunchOutcome Rates(int stars) => new(ReviewErrorCode.NoError, Math.Clamp(stars, 1, 5));

    /// <summary>The dialog is shown and "Not now" pressed at the next frame.</summary>
    public static ReviewLaunchOutcome Declines => new(ReviewErrorCode.NoError, -1);

    /// <summary>The launch fails with <paramref name="error"/>.</summary>
    public static ReviewLaunchOutcome Fail(ReviewErrorCode error) => new(error, 0);
}
