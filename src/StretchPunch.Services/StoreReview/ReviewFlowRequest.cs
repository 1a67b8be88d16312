namespace StretchPunch.Services;

/// <summary>The end of a review-flow request: review information with <see cref="ReviewErrorCode.NoError"/>, or none with the error code.</summary>
/// <param name="Info">The review information; none on error.</param>
/// <param name="Error">How the request ended.</param>
public readonly record struct ReviewFlowRequest(ReviewInfo? Info, ReviewErrorCode Error)
{
    /// <summary>True when the request gave review information.</summary>
    public bool IsSuccessful => Error == ReviewErrorCode.NoError && Info is not null;
}
