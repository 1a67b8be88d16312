/*
 * Answers each decision from one shared set of seeded dice, so a seed replays a run only while the
 * calls, and the rolls within them, keep their order.
 */
namespace StretchPunch.Services;

/// <summary>The simulation model of the mobile-ads service: seeded chances and latencies from <see cref="MobileAdsSettings"/>. Main thread.</summary>
public sealed class SimulatedMobileAdsOutcomes(MobileAdsSettings settings) : IMobileAdsOutcomes
{
    private static readonly MobileAdsError PresentError = new(MobileAdsErrorCodes.PresentationFailed, "The ad could not be presented.");
    private readonly SimulationDice _dice = new(settings.Seed);

    /// <inheritdoc/>
    public bool NextInitializationSucceeds() => !_dice.Chance(settings.InitializationFailureRate);

    /// <inheritdoc/>
    public AppOpenLoadOutcome NextAppOpenLoad(string adUnitId)
    {
        var fillRate = settings.AppOpenFillRate;
        // The comparison is case-sensitive and the loop runs on after a match, so the last of
        // duplicate entries sets the rate.
        foreach (var unit in settings.AppOpenUnits)
            if (unit.AdUnitId == adUnitId) fillRate = unit.FillRate;
        // Rolled before the fill is decided, so a load that finds no ad carries a latency too.
        var latency = _dice.Seconds(settings.LoadLatencyMinSeconds, settings.LoadLatencyMaxSeconds);
        return _dice.Chance(fillRate) ? AppOpenLoadOutcome.Fill(latency) : AppOpenLoadOutcome.NoFill(latency);
    }

    /// <inheritdoc/>
    public AppOpenShowOutcome NextAppOpenShow(string adUnitId)
    {
        if (_dice.Chance(settings.ShowFailureRate)) return AppOpenShowOutcome.Fail(PresentError);
        // A negative time also leaves closing to the player.
        return AppOpenShowOutcome.Present(settings.AutoCloseSeconds > 0 ? AdViewerPlan.ClosesAfter(settings.AutoCloseSeconds) : AdViewerPlan.Player);
    }
}
