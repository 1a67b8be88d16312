using StretchPunch.Engine;
using StretchPunch.Hosting;
using StretchPunch.Tests.Support;

namespace StretchPunch.Tests.Hosting;

public sealed class StartupTimelineTests
{
    // A scene loaded from a frame is built at that frame's end, after it drew the scene before:
    // only the frames after it show the game. Loaded before the first frame (--scene), the first counts.
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void GameScene_BuiltInOrBeforeAFrame_PlayableAtTheFirstFrameThatDrewIt(bool loadedFromAFrame, int playableAfterFrames)
    {
        var scenes = new SceneBuildList().Add("Before", static _ => { }).Add("Game", static _ => { });
        using var engine = new TestRuntime(scenes);
        var timeline = new StartupTimeline("Game");
        timeline.Watch(null);
        if (loadedFromAFrame) new GameObject("Loader").AddComponent<LoadOnFirstUpdate>();
        else SceneManager.LoadScene("Game");

        var frames = 0;
        while (timeline.PlayableAtMs is null && frames < 5)
        {
            timeline.BeginFrame();
            engine.Step();
            timeline.EndFrame();
            frames++;
        }

        Assert.Equal(playableAfterFrames, frames);
        Assert.Contains("game frame 1 (", timeline.Summary());
    }

    private sealed class LoadOnFirstUpdate : Behaviour
    {
        protected override void Update() => SceneManager.LoadScene("Game");
    }
}
