using StretchPunch.Engine;
using StretchPunch.Services;

namespace StretchPunch.Services.Tests.AdMediation;

public sealed class SimulationTests
{
    [Fact]
    public void Simulation_SameSeed_ReplaysTheSameOutcomes()
    {
        static string Run(int seed)
        {
            var model = new SimulatedAdMediationOutcomes(new AdMediationSettings { Seed = seed, InterstitialFillRate = 0.5, ShowFailureRate = 0.5 });
            var text = new System.Text.StringBuilder();
            for (var i = 0; i < 40; i++)
            {
                var load = model.NextLoad(AdFormat.Interstitial);
                text.Append(load.Error is null ? 'F' : 'n').Append(load.LatencySeconds.ToString("F3")).Append(model.NextShow(AdFormat.Interstitial).Error is null ? 'S' : 'x');
            }
            return text.ToString();
        }

        Assert.Equal(Run(11), Run(11));
        Assert.NotEqual(Run(11), Run(12));
    }

    [Fact]
    public void Simulation_SettingsReadFromJson_DecideFillAndLatency()
    {
        var settings = EngineJson.FromJson<AdMediationSettings>(
            """{ "InitializationSeconds": 0, "InterstitialFillRate": 0, "LoadLatencyMinSeconds": 3, "LoadLatencyMaxSeconds": 3 }""");
        using var engine = new TestRuntime();
        var ads = new DesktopAdMediation(engine.Runtime, settings);
        var log = new MediationLog(ads);
        ads.Start(settings.ApplicationKey);
        engine.Step(2);

        ads.LoadInterstitial();
        engine.StepSeconds(2.9);
        Assert.Empty(log.Of("Interstitial"));
        engine.StepSeconds(0.2);

        Assert.Equal([$"InterstitialLoadFailed:{AdMediationErrorCodes.NoFill}"], log.Of("Interstitial"));
    }
}
