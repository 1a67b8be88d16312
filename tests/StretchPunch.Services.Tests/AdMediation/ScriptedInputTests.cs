/*
 * Checks that an open full-screen ad keeps pointer clicks from the game until it is closed. The
 * clicks enter through a scripted pointer installed as the runtime's input module, and the Click
 * helper counts the presses that still reach the game.
 */
using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Services;

namespace StretchPunch.Services.Tests.AdMediation;

public sealed class ScriptedInputTests : IDisposable
{
    private readonly MediationFixture _f = new();
    private readonly ScriptedInput _pointer = new();
    private int _gamePresses;

    public ScriptedInputTests()
    {
        InputModule.Install(_f.Engine.Runtime, _pointer);
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void FullScreenAd_ClickedThroughTheEnginesInput_TakesThePointerFromTheGameUntilClosed()
    {
        _f.Script.Load(AdFormat.RewardedVideo, AdLoadOutcome.Fill()).Load(AdFormat.RewardedVideo, AdLoadOutcome.Fill(100));
        _f.Start();
        _f.Ads.ShowRewardedVideo();
        _f.Engine.Step();
        var video = _f.Ads.ActiveFullScreenAd!;

        Click(new Vector2(video.CreativeRect.CenterX, video.CreativeRect.Y + 10));
        Click(new Vector2(video.CloseButton.Rect.CenterX, video.CloseButton.Rect.CenterY));
        Assert.Equal(0, _gamePresses);
        // The same point as the first click: it hit the creative then, and now that the ad is
        // closed it reaches the game.
        Click(new Vector2(video.CreativeRect.CenterX, video.CreativeRect.Y + 10));

        Assert.Equal(["RewardedVideoOpened", "RewardedVideoStarted", "RewardedVideoClicked", "RewardedVideoClosed"], _f.Log.Of("RewardedVideoO", "RewardedVideoS", "RewardedVideoC"));
        Assert.Equal(1, _gamePresses);
    }

    private void Click(Vector2 at)
    {
        _pointer.Click(at);
        for (var i = 0; i < 3; i++)
        {
            _f.Engine.Step();
            // A press is reported in one frame only, so a click that reaches the game adds one,
            // although three frames are stepped.
            if (Input.GetMouseButtonDown(0)) _gamePresses++;
        }
    }
}
