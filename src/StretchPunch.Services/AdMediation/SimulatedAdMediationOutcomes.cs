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
        return AdShowOutcome.Present(format == AdFormat.RewardedVideo
            ? AdViewerPlan.WatchesToEnd(settings.AutoCloseSeconds)
            : AdViewerPlan.ClosesAfter(settings.AutoCloseSeconds));
    }
}
