/*
 * Checks that a full-screen ad stops game time only when the pause setting is on, and that the
 * time scale is right afterwards. The tests show a scripted ad, step engine time, and compare game
 * time and scale.
 */
using StretchPunch.Engine;
using StretchPunch.Services;

namespace StretchPunch.Services.Tests.AdMediation;

public sealed class PauseGameTests : IDisposable
{
    private readonly MediationFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(true, 0.5f)]
    [InlineData(false, 1f)]
    public void PauseGame_FullScreenAdOnScreen_StopsGameTimeOnlyWhenOnAndRestoresTheScale(bool pause, float scale)
    {
        _f.Script.Load(AdFormat.RewardedVideo, AdLoadOutcome.Fill()).Show(AdFormat.RewardedVideo, AdShowOutcome.Present(AdViewerPlan.WatchesToEnd(1)));
        _f.Ads.SetPauseGame(pause);
        _f.Start();
        Time.TimeScale = scale;

        _f.Ads.ShowRewardedVideo();
        _f.Engine.Step();
        // Taken one frame after the show request, once the ad is open, so time before it does not
        // count.
        var gameTimeAtOpen = Time.GameTime;
        _f.Engine.StepSeconds(3);
        var gameTimeDuringAd = Time.GameTime - gameTimeAtOpen;
        // The ad must run to its end even while game time stands still, so its own timing cannot
        // depend on the time scale.
        _f.Engine.StepSeconds(4);

        Assert.Null(_f.Ads.ActiveFullScreenAd);
        Assert.Equal(scale, Time.TimeScale);
        if (pause) Assert.Equal(0f, gameTimeDuringAd);
        else Assert.Equal(3f * scale, gameTimeDuringAd, 1);
    }

    [Fact]
    public void PauseGame_GameSetsItsOwnScaleDuringTheAd_KeepsTheGamesScale()
    {
        _f.Script.Load(AdFormat.Interstitial, AdLoadOutcome.Fill()).Show(AdFormat.Interstitial, AdShowOutcome.Present(AdViewerPlan.ClosesAfter(2)));
        _f.Ads.SetPauseGame(true);
        _f.Start();
        _f.Ads.LoadInterstitial();
        _f.Engine.Step();

        _f.Ads.ShowInterstitial();
        _f.Engine.Step();
        // The game changes the scale while the ad is up. Closing must not put back the value from
        // before the ad, or the game's own choice would be lost.
        Time.TimeScale = 0.2f;
        _f.Engine.StepSeconds(3);

        Assert.Equal(0.2f, Time.TimeScale);
    }
}
