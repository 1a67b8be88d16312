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

    [NonSerialized] private int _running;

    /// <summary>True from the start of a review routine until it ends: the store's sheet is up or on its way.</summary>
    public bool IsReviewing => _running > 0;

    /// <summary>Starts the review routine on this component.</summary>
    public void showRateMenu() => StartCoroutine(requireRate());

    /// <summary>
    /// The review routine: a tenth of a second of real time, then the request and, when it gave
    /// review information, the launch. A request that ends in an error ends the routine silently.
    /// </summary>
    public IEnumerator requireRate() => requireRate(null);

    /// <summary>
    /// The review routine, reporting its outcome: <paramref name="finished"/> is called once on the
    /// main thread when the routine ends, with true only when the request gave review information
    /// and the launch completed without an error (the player saw the store's dialog); false when
    /// no store is wired, the request failed or the launch failed. Not called when the routine is
    /// stopped first (its object destroyed or deactivated).
    /// </summary>
    public IEnumerator requireRate(Action<bool>? finished)
    {
        _running++;
        yield return ShortPause;
        if (GameContext.Current.StoreReview is not { } store)
        {
            End(finished, false);
            yield break;
        }
        var request = store.RequestReviewFlowAsync();
        yield return request;
        if (!request.IsCompletedSuccessfully || request.Result.Info is not { } info || !request.Result.IsSuccessful)
        {
            End(finished, false);
            yield break;
        }
        var launch = store.LaunchReviewFlowAsync(info);
        yield return launch;
        End(finished, launch.IsCompletedSuccessfully && launch.Result == ReviewErrorCode.NoError);
    }

    // Routines stop with the object's deactivation: none is under way after it.
    protected override void OnDisable() => _running = 0;

    private void End(Action<bool>? finished, bool succeeded)
    {
        _running = Math.Max(0, _running - 1);
        finished?.Invoke(succeeded);
    }
}
