/*
 * Checks that the rotate component turns by the same small step in every frame, however long it
 * has run and whatever angle it began with. The danger is float precision: a sum that grows
 * without wrapping loses its small steps. AssertSteadySteps does the measuring, and the tests
 * differ in how they bring the component to its starting angle.
 */
using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Game.Demo;
using StretchPunch.Tests.Support;

namespace StretchPunch.Tests.Demo;

public sealed class RotateTests : IDisposable
{
    /// <summary>
    /// 5,184,000 frames. At a tenth of a degree each, an unwrapped angle would reach 518,400, where
    /// neighbouring floats are about 0.03 apart and the step would be badly rounded.
    /// </summary>
    private const int FramesInADayAt60 = 24 * 60 * 60 * 60;

    private readonly TestRuntime _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>Steps the game a frame at a time, checking each shows the angle held before it and advances it by one step.</summary>
    private void AssertSteadySteps(rotate spinner, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            var before = spinner.y;
            _engine.Step();
            Assert.InRange(spinner.y, 0f, 359.99999f);
            // Adding 360 before the remainder keeps the difference right across the wrap: from
            // 359.95 to 0.05 gives (0.05 - 359.95 + 360) % 360 = 0.1.
            var advanced = (spinner.y - before + 360f) % 360f;
            Assert.InRange(advanced, rotate.StepDegrees - 1e-4f, rotate.StepDegrees + 1e-4f);
            // The angle from before the step is compared, because a frame shows the held angle
            // first and advances afterwards.
            var shown = Rotations.Euler(0, before, 0);
            // A quaternion and its negative are the same rotation, so the sign of the dot product
            // is dropped.
            Assert.True(MathF.Abs(Quaternion.Dot(shown, spinner.Transform.LocalRotation)) > 0.99999f, $"frame {i} shows {before}°");
        }
    }

    [Fact]
    public void Rotate_AfterASimulatedDayOfFrames_StillAdvancesATenthOfADegreeEachFrame()
    {
        var spinner = new GameObject("Pedestal").AddComponent<rotate>();
        // Calls Advance directly, since stepping the engine through a day of frames would do far
        // more work for the same sum.
        for (var frame = 0; frame < FramesInADayAt60; frame++) spinner.Advance();

        AssertSteadySteps(spinner, 120);
    }

    [Theory]
    [InlineData(518_400f)]
    [InlineData(10_000_000f)]
    [InlineData(-30f)]
    [InlineData(359.95f)]
    public void Rotate_StartingAngleOutsideOneTurn_WrapsAndKeepsStepping(float start)
    {
        var spinner = new GameObject("Pedestal").AddComponent<rotate>();
        spinner.y = start;
        // One frame must be enough to bring the angle into one turn. At 10,000,000 floats are 1
        // apart, so adding a tenth without wrapping would change nothing.
        _engine.Step();
        Assert.InRange(spinner.y, 0f, 359.99999f);

        AssertSteadySteps(spinner, 30);
    }
}
