/*
 * Runs WhackAMole over three animators with a fixed interval and measures the time between pops.
 * Targets builds the animators on one shared controller, and the test then steps the engine frame
 * by frame, noting each entry into the pop state until it has eight. Pops are seen only at frame
 * ends, so the ranges allow two frames of delay.
 */
using StretchPunch.Engine;
using StretchPunch.Game;
using StretchPunch.Tests.Support;

namespace StretchPunch.Tests.Game;

public sealed class WhackAMoleTests : IDisposable
{
    private const string PopState = "whackamole";

    private readonly TestRuntime _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>Pop-up targets whose "whackamole" state plays a clip of <paramref name="clipSeconds"/> at <paramref name="speed"/>, then holds.</summary>
    private static Animator[] Targets(int count, float clipSeconds, float speed)
    {
        var controller = new AnimatorController("Mole");
        controller.AddState("Hidden", AnimationClip.Create("Hidden", 1f).Looping().Build());
        controller.AddState(PopState, AnimationClip.Create("Pop", clipSeconds).Build(), speed);
        var animators = new Animator[count];
        for (var i = 0; i < count; i++)
        {
            animators[i] = new GameObject($"Mole {i}").AddComponent<Animator>();
            animators[i].Controller = controller;
        }
        return animators;
    }

    [Theory]
    [InlineData(1f, 0.5f, 1f)]
    [InlineData(0.4f, 1.2f, 1f)]
    [InlineData(0.7f, 0.6f, 2f)]
    public void WhackAMole_EqualIntervals_PopsEveryIntervalPlusOneStateLength(float interval, float clipSeconds, float speed)
    {
        var targets = Targets(3, clipSeconds, speed);
        var group = new GameObject("Moles").AddComponent<WhackAMole>();
        group.gameObjects = [.. targets.Select(t => t.GameObject)];
        // Equal bounds leave no spread in the wait, so the expected times can be computed.
        group.minInterval = group.maxInterval = interval;
        _engine.Step();
        var started = Time.GameTime;

        var pops = new List<(float Time, int Target)>();
        var last = new (int Hash, float Played)[targets.Length];
        while (pops.Count < 8)
        {
            _engine.Step();
            for (var i = 0; i < targets.Length; i++)
            {
                var state = targets[i].GetCurrentAnimatorStateInfo(0);
                // A pop is either a change into the state or a replay of it. The replay shows only
                // as played time jumping back, and without that check the same mole popping twice
                // running would count once.
                var popped = state.IsName(PopState) && (last[i].Hash != state.ShortNameHash || state.NormalizedTime < last[i].Played);
                if (popped) pops.Add((Time.GameTime, i));
                last[i] = (state.ShortNameHash, state.NormalizedTime);
                Assert.True(targets[i].Enabled);
            }
        }

        const float Frame = (float)TestRuntime.FrameSeconds;
        Assert.InRange(pops[0].Time - started, interval, interval + 2 * Frame);
        // The clip's play time is its length over the speed: 0.7 + 0.6 / 2 gives a cycle of 1.0
        // second.
        var cycle = interval + clipSeconds / speed;
        for (var i = 1; i < pops.Count; i++) Assert.InRange(pops[i].Time - pops[i - 1].Time, cycle - 1e-3f, cycle + 2 * Frame + 1e-3f);
        Assert.Equal(group.animators, targets);
        // Over the eight pops each of the three targets must have come up at least once.
        Assert.Equal([0, 1, 2], pops.Select(p => p.Target).Distinct().Order());
    }
}
