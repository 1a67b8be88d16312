using System.Collections;
using StretchPunch.Engine;
using StretchPunch.Platform;
using StretchPunch.Services;

namespace StretchPunch.Startup;

/// <summary>
/// Runs the store's in-app review flow: request, then launch. It sits on the ad controller's
/// object, which adds one when the scene did not. Main thread.
/// </summary>
public sealed class InappReviewManager : Behaviour
{
    private static readonly WaitForSecondsRealtime ShortPause = new(0.1f);

    /// <summary>Starts the review routine on this component.</summary>
    public void showRateMenu() => StartCoroutine(requireRate());

    /// <summary>
    /// The review routine: a tenth of a second of real time, then the request and, when it gave
    /// review information, the launch. A request that ends in an error ends the routine silently.
    /// </summary>
    public IEnumerator requireRate()
    {
        yield return ShortPause;
        if (Sdk.StoreReview is not { } store) yield break;
        var request = store.RequestReviewFlowAsync();
        yield return request;
        if (!request.IsCompletedSuccessfully || request.Result.Info is not { } info || !request.Result.IsSuccessful) yield break;
        yield return store.LaunchReviewFlowAsync(info);
    }
}
