/*
 * Draws how each review request and launch ends from one seeded dice that both share, so the order
 * of calls decides which chance each one gets.
 */
namespace StretchPunch.Services;

/// <summary>The simulation model of the store review: seeded errors from <see cref="StoreReviewSettings"/>. Main thread.</summary>
public sealed class SimulatedStoreReviewOutcomes(StoreReviewSettings settings) : IStoreReviewOutcomes
{
    private readonly SimulationDice _dice = new(settings.Seed);

    /// <inheritdoc/>
    public ReviewErrorCode NextRequest()
    {
        if (!settings.StoreInstalled) return ReviewErrorCode.PlayStoreNotFound;
        return _dice.Chance(settings.RequestErrorRate) ? settings.RequestError : ReviewErrorCode.NoError;
    }

    /// <inheritdoc/>
    public ReviewLaunchOutcome NextLaunch()
    {
        if (_dice.Chance(settings.LaunchErrorRate)) return ReviewLaunchOutcome.Fail(ReviewErrorCode.ErrorLaunchingFlow);
        // An AutoRating of 0 or less leaves the dialog to the player; Rates clamps the rest, so 7
        // submits 5 stars.
        return settings.AutoRating > 0 ? ReviewLaunchOutcome.Rates(settings.AutoRating) : ReviewLaunchOutcome.Player;
    }
}
