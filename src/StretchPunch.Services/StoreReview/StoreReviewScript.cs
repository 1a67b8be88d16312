using StretchPunch.Engine;

namespace StretchPunch.Services;

/// <summary>
/// The scripted mode of the store review: a test lists how each request ends and how each launch
/// goes, taken in order. With nothing scripted left (logged as a warning) a request succeeds and a
/// launch waits for the player, or the test, to close the dialog.
/// </summary>
public sealed class StoreReviewScript : IStoreReviewOutcomes
{
    private readonly OutcomeQueue<ReviewErrorCode> _requests = new();
    private readonly OutcomeQueue<ReviewLaunchOutcome> _launches = new();

    /// <summary>Appends how the next unscripted request ends; returns this script.</summary>
    public StoreReviewScript Request(ReviewErrorCode outcome)
    {
        _requests.Enqueue(outcome);
        return this;
    }

    /// <summary>Appends how the next unscripted launch goes; returns this script.</summary>
    public StoreReviewScript Launch(ReviewLaunchOutcome outcome)
    {
        _launches.Enqueue(outcome);
        return this;
    }

    /// <inheritdoc/>
    public ReviewErrorCode NextRequest()
    {
        if (_requests.TryNext(out var outcome)) return outcome;
        Debug.LogWarning("Store-review script: no outcome left for a request; it succeeds");
        return ReviewErrorCode.NoError;
    }

    /// <inheritdoc/>
    public ReviewLaunchOutcome NextLaunch()
    {
        if (_launches.TryNext(out var outcome)) return outcome;
        Debug.LogWarning("Store-review script: no outcome left for a launch; the player answers");
        return ReviewLaunchOutcome.Player;
    }
}
