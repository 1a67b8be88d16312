namespace StretchPunch.Services;

/// <summary>
/// The store's in-app review: request a review flow, then launch it with the review information the
/// request gave. Both are asynchronous; call them on the main thread. Their tasks complete on the
/// main thread (at the frame's main-thread drain), so an engine routine can wait for them.
/// </summary>
public interface IStoreReview
{
    /// <summary>Asks the store for a review flow; completes with review information and <see cref="ReviewErrorCode.NoError"/>, or with no information and the error code.</summary>
    Task<ReviewFlowRequest> RequestReviewFlowAsync();

    /// <summary>Launches the review flow of <paramref name="info"/>: the rating dialog over the game; completes when the player closed it (<see cref="ReviewErrorCode.NoError"/>, whether or not they rated), or at once with the error code when it cannot be launched.</summary>
    Task<ReviewErrorCode> LaunchReviewFlowAsync(ReviewInfo info);
}

/// <summary>What a successful review-flow request gives: the ticket for one launch.</summary>
public sealed class ReviewInfo
{
    internal ReviewInfo(string id) => Id = id;

    /// <summary>The flow's identifier, unique per request in a run.</summary>
    public string Id { get; }

    /// <summary>True once a launch used it.</summary>
    public bool IsUsed { get; internal set; }
}

/// <summary>The end of a review-flow request: review information with <see cref="ReviewErrorCode.NoError"/>, or none with the error code.</summary>
/// <param name="Info">The review information; none on error.</param>
/// <param name="Error">How the request ended.</param>
public readonly record struct ReviewFlowRequest(ReviewInfo? Info, ReviewErrorCode Error)
{
    /// <summary>True when the request gave review information.</summary>
    public bool IsSuccessful => Error == ReviewErrorCode.NoError && Info is not null;
}

/// <summary>How a store review operation ended.</summary>
public enum ReviewErrorCode
{
    /// <summary>It succeeded.</summary>
    NoError = 0,
    /// <summary>The store could not give a review flow (no network, quota reached).</summary>
    ErrorRequestingFlow = 1,
    /// <summary>The review flow could not be launched.</summary>
    ErrorLaunchingFlow = 2,
    /// <summary>The store application is not on the device.</summary>
    PlayStoreNotFound = 3,
}
