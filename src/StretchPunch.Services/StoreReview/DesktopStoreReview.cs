using StretchPunch.Engine;

namespace StretchPunch.Services;

/// <summary>
/// The desktop store review: a request answers after a short simulated delay, and a launch shows
/// a rating dialog in the window (five stars, "Submit", "Not now") whose task completes when the
/// player closes it. What fails comes from an <see cref="IStoreReviewOutcomes"/>: the simulation
/// model, or a test's <see cref="StoreReviewScript"/>. Create it on the main thread with a runtime running.
/// </summary>
public sealed class DesktopStoreReview : IStoreReview
{
    private readonly GameRuntime _runtime;
    private readonly StoreReviewSettings _settings;
    private readonly IStoreReviewOutcomes _outcomes;
    private readonly DesktopServicesModule _stage;
    private int _requests;

    /// <summary>A store review of <paramref name="runtime"/> with <paramref name="settings"/> (defaults when none) whose outcomes come from <paramref name="outcomes"/> (the simulation model when none).</summary>
    public DesktopStoreReview(GameRuntime runtime, StoreReviewSettings? settings = null, IStoreReviewOutcomes? outcomes = null)
    {
        _settings = settings ?? new StoreReviewSettings();
        _outcomes = outcomes ?? new SimulatedStoreReviewOutcomes(_settings);
        _runtime = ServiceThread.Require(runtime);
        _stage = DesktopServicesModule.For(runtime);
    }

    /// <summary>Raised on the main thread with the stars (1 to 5) a player submitted in the dialog; a real store never tells the game, so this is for the desktop's own log and tests.</summary>
    public event Action<int>? RatingSubmitted;

    /// <summary>The rating dialog on screen, or none.</summary>
    public ReviewDialogOverlay? ActiveDialog { get; private set; }

    /// <inheritdoc/>
    public Task<ReviewFlowRequest> RequestReviewFlowAsync()
    {
        var done = new TaskCompletionSource<ReviewFlowRequest>(TaskCreationOptions.RunContinuationsAsynchronously);
        var error = _outcomes.NextRequest();
        _stage.Timers.Schedule(_settings.RequestSeconds, () =>
        {
            var result = error == ReviewErrorCode.NoError
                ? new ReviewFlowRequest(new ReviewInfo($"desktop-review-{++_requests:D4}"), ReviewErrorCode.NoError)
                : new ReviewFlowRequest(null, error);
            ServiceThread.Post(_runtime, () => done.SetResult(result));
        });
        return done.Task;
    }

    /// <inheritdoc/>
    public Task<ReviewErrorCode> LaunchReviewFlowAsync(ReviewInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        var done = new TaskCompletionSource<ReviewErrorCode>(TaskCreationOptions.RunContinuationsAsynchronously);
        var outcome = _outcomes.NextLaunch();
        // One launch per ticket, one dialog at a time: a real store refuses the rest.
        var error = info.IsUsed || ActiveDialog is not null ? ReviewErrorCode.ErrorLaunchingFlow : outcome.Error;
        info.IsUsed = true;
        if (error != ReviewErrorCode.NoError)
        {
            ServiceThread.Post(_runtime, () => done.SetResult(error));
            return done.Task;
        }
        var dialog = ActiveDialog = new ReviewDialogOverlay(stars => Closed(stars, done));
        _stage.Overlays.Add(dialog);
        if (outcome.Rating != 0) _stage.Timers.Schedule(0, () => dialog.Answer(outcome.Rating));
        return done.Task;
    }

    private void Closed(int stars, TaskCompletionSource<ReviewErrorCode> done)
    {
        if (ActiveDialog is { } dialog) _stage.Overlays.Remove(dialog);
        ActiveDialog = null;
        if (stars > 0) Debug.Log($"Store review: the player gave {stars} of 5 stars");
        ServiceThread.Post(_runtime, () =>
        {
            if (stars > 0) SafeEvent.Raise(RatingSubmitted, stars);
            done.SetResult(ReviewErrorCode.NoError);
        });
    }
}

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
