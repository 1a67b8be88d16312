using StretchPunch.Engine;

namespace StretchPunch.Services;

/// <summary>
/// The scripted mode of the mobile-ads service: a test lists how each initialisation goes, how each
/// app-open load of each ad unit ends (decided per unit, so fallbacks between units are the test's
/// to choose) and how each show goes; the service takes them in order. A decision with nothing
/// scripted left is logged as a warning: initialisation then succeeds, a load finds no ad, a show
/// is presented for the player (or the test) to close.
/// </summary>
public sealed class MobileAdsScript : IMobileAdsOutcomes
{
    private readonly OutcomeQueue<bool> _initializations = new();
    private readonly Dictionary<string, OutcomeQueue<AppOpenLoadOutcome>> _loads = new(StringComparer.Ordinal);
    private readonly OutcomeQueue<AppOpenShowOutcome> _shows = new();

    /// <summary>Appends whether the next unscripted initialisation succeeds; returns this script.</summary>
    public MobileAdsScript Initialization(bool succeeds)
    {
        _initializations.Enqueue(succeeds);
        return this;
    }

    /// <summary>Appends how the next unscripted load for <paramref name="adUnitId"/> ends; returns this script.</summary>
    public MobileAdsScript AppOpenLoad(string adUnitId, AppOpenLoadOutcome outcome)
    {
        if (!_loads.TryGetValue(adUnitId, out var queue)) _loads[adUnitId] = queue = new OutcomeQueue<AppOpenLoadOutcome>();
        queue.Enqueue(outcome);
        return this;
    }

    /// <summary>Appends how the next unscripted app-open show goes, whatever its unit; returns this script.</summary>
    public MobileAdsScript AppOpenShow(AppOpenShowOutcome outcome)
    {
        _shows.Enqueue(outcome);
        return this;
    }

    /// <inheritdoc/>
    public bool NextInitializationSucceeds()
    {
        if (_initializations.TryNext(out var succeeds)) return succeeds;
        Debug.LogWarning("Mobile-ads script: no outcome left for an initialisation; it succeeds");
        return true;
    }

    /// <inheritdoc/>
    public AppOpenLoadOutcome NextAppOpenLoad(string adUnitId)
    {
        if (_loads.TryGetValue(adUnitId, out var queue) && queue.TryNext(out var outcome)) return outcome;
        Debug.LogWarning($"Mobile-ads script: no outcome left for an app-open load of unit {adUnitId}; it finds no ad");
        return AppOpenLoadOutcome.NoFill();
    }

    /// <inheritdoc/>
    public AppOpenShowOutcome NextAppOpenShow(string adUnitId)
    {
        if (_shows.TryNext(out var outcome)) return outcome;
        Debug.LogWarning("Mobile-ads script: no outcome left for an app-open show; the player closes it");
        return AppOpenShowOutcome.Present(AdViewerPlan.Player);
    }
}
