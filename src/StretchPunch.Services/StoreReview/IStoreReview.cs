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
