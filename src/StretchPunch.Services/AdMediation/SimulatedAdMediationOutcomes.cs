namespace StretchPunch.Services;

/// <summary>The simulation model of the ad-mediation service: seeded chances and latencies from <see cref="AdMediationSettings"/>. Main thread.</summary>
public sealed class SimulatedAdMediationOutcomes(AdMediationSettings settings) : IAdMediationOutcomes
{
    private static readonly AdMediationError ShowError = new(AdMediationErrorCodes.ShowFailed, "The ad could not be presented");
    private readonly SimulationDice _dice = new(settings.Seed);

    /// <inheritdoc/>
    public AdLoadOutcome NextLoad(AdFormat format)
    {
        var fillRate = format switch
        {
            AdFormat.Banner => settings.BannerFillRate,
            AdFormat.Interstitial => settings.InterstitialFillRate,
            _ => settings.RewardedFillRate,
        };
        var latency = _dice.Seconds(settings.LoadLatencyMinSeconds, settings.LoadLatencyMaxSeconds);
        return _dice.Chance(fillRate) ? AdLoadOutcome.Fill(latency) : AdLoadOutcome.NoFill(latency);
    }

    /// <inheritdoc/>
    public AdShowOutcome NextShow(AdFormat format)
    {
        if (_dice.Chance(settings.ShowFailureRate)) return AdShowOutcome.Fail(ShowError);
        if (settings.AutoCloseSeconds <= 0) return AdShowOutcome.Present(AdViewerPlan.Player);
        if (format != AdFormat.RewardedVideo) return AdShowOutcome.Present(AdViewerPlan.ClosesAfter(settings.AutoCloseSeconds));
        if (!_dice.Chance(settings.RewardedEarlyCloseRate)) return AdShowOutcome.Present(AdViewerPlan.WatchesToEnd(settings.AutoCloseSeconds));
        // Closed while the video still plays: the viewer gives up some way in, never at its very end.
        var givesUpAt = _dice.Seconds(EarliestGiveUp, LatestGiveUp) * settings.RewardedVideoSeconds;
        return AdShowOutcome.Present(AdViewerPlan.ClosesAfter(givesUpAt));
    }

    private const double EarliestGiveUp = 0.1;
    private const double LatestGiveUp = 0.75;
}
