/*
 * Checks the seeded model that invents ad outcomes when nothing is scripted: equal seeds repeat,
 * and the settings decide fill, latency and early closes. Two tests question the model directly,
 * while the JSON test goes through a mediation service on a test runtime and reads its log.
 */
using StretchPunch.Engine;
using StretchPunch.Services;

namespace StretchPunch.Services.Tests.AdMediation;

public sealed class SimulationTests
{
    [Fact]
    public void Simulation_SameSeed_ReplaysTheSameOutcomes()
    {
        // Packs 40 loads and shows into one text, so a single comparison covers them all. Rates of
        // 0.5 let both results of a load and of a show occur, which gives two seeds room to
        // differ.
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
        // Equal latency bounds fix the delay at 3 s and a fill rate of 0 makes the load fail, so
        // nothing here depends on chance.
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
        // 2.9 s and 0.2 s make 3.1 s, just past the latency of 3 s.
        engine.StepSeconds(0.2);

        Assert.Equal([$"InterstitialLoadFailed:{AdMediationErrorCodes.NoFill}"], log.Of("Interstitial"));
    }

    [Theory]
    [InlineData(0.0, 0)]
    [InlineData(1.0, 200)]
    [InlineData(0.3, -1)]
    public void Simulation_EarlyCloseRate_ClosesRewardedVideosBeforeTheirEnd(double rate, int expectedEarly)
    {
        var settings = new AdMediationSettings { Seed = 5, ShowFailureRate = 0, AutoCloseSeconds = 2, RewardedVideoSeconds = 6, RewardedEarlyCloseRate = rate };
        var model = new SimulatedAdMediationOutcomes(settings);
        var early = 0;
        for (var i = 0; i < 200; i++)
        {
            var viewer = model.NextShow(AdFormat.RewardedVideo).Viewer;
            if (viewer.Kind != AdViewerKind.ClosesAfter) { Assert.Equal(AdViewerPlan.WatchesToEnd(2), viewer); continue; }
            // Early closes fall between 10 and 75 per cent of the video, here 0.6 s to 4.5 s of 6
            // s.
            Assert.InRange(viewer.Seconds, 0.1 * 6, 0.75 * 6);
            early++;
        }
        if (expectedEarly >= 0) Assert.Equal(expectedEarly, early);
        else Assert.InRange(early, 35, 85);
        // Interstitials are never cut short by the rate: their viewer closes them after the set time.
        Assert.Equal(AdViewerPlan.ClosesAfter(2), model.NextShow(AdFormat.Interstitial).Viewer);
    }
}
