/*
 * Checks how CameraShake jitters a camera, slows time and puts both back. The constructor lets the
 * shake see one frame at FirstFrame and then turns the camera to Turned, so a test can tell the
 * rotation that is restored from the one a shake finds when it starts. Tests start Shake as a
 * coroutine, step the engine and read the local rotation and the shared Time.TimeScale.
 */
using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Game;
using StretchPunch.Tests.Support;

namespace StretchPunch.Tests.Game;

public sealed class CameraShakeTests : IDisposable
{
    private static readonly Quaternion FirstFrame = Rotations.Euler(6, 0, 0);
    private static readonly Quaternion Turned = Rotations.Euler(10, 25, 0);

    private readonly TestRuntime _engine = new();
    private readonly CameraShake _shake;

    /// <summary>A camera whose shake has seen its first frame at <see cref="FirstFrame"/> and time scale 1, then is turned away.</summary>
    public CameraShakeTests()
    {
        var camera = new GameObject("Camera");
        camera.Transform.LocalRotation = FirstFrame;
        _shake = camera.AddComponent<CameraShake>();
        // This step must come before the turn: it is the frame whose pose the shake remembers, and
        // turning first would make Turned the pose it restores.
        _engine.Step();
        camera.Transform.LocalRotation = Turned;
    }

    public void Dispose() => _engine.Dispose();

    private Quaternion Rotation => _shake.Transform.LocalRotation;

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void Shake_DurationZeroOrLess_PutsBackFirstFramePoseAndTimeScaleWithinTheCall(float duration)
    {
        // Any value other than 1 would do; it shows that the shake sets the scale itself. No step
        // follows the start, so all must happen before StartCoroutine returns.
        Time.TimeScale = 0.7f;

        _shake.StartCoroutine(_shake.Shake(duration, 0.3f));

        Assert.Equal(FirstFrame, Rotation);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Shake_Running_JittersAroundTheRotationItFoundAtAFifthOfTheSpeedThenRestoresTheFirstFramePose()
    {
        const float Duration = 0.2f, Magnitude = 0.05f;
        var started = Time.RealtimeSinceStartup;
        var routine = _shake.StartCoroutine(_shake.Shake(Duration, Magnitude));
        var poses = new List<Quaternion>();

        // The checks come before the step, so the first pass sees the pose set when the coroutine
        // started, and the restored pose after the last step is left to the checks below.
        while (!routine.IsFinished)
        {
            Assert.Equal(0.2f, Time.TimeScale);
            var pose = Unnormalised(Rotation, Turned);
            Assert.InRange(pose.X, Turned.X - Magnitude, Turned.X + Magnitude);
            Assert.InRange(pose.Y, Turned.Y - Magnitude, Turned.Y + Magnitude);
            Assert.Equal(Turned.Z, pose.Z, 5);
            poses.Add(Rotation);
            _engine.Step();
        }

        Assert.Equal(FirstFrame, Rotation);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(poses.Distinct().Count() > poses.Count / 2, "the jitter is not drawn anew each frame");
        // 0.2 s of game time at a fifth of the speed; the first step counts the frame before the slow-down.
        Assert.InRange(Time.RealtimeSinceStartup - started, 0.9f, 1.02f);
    }

    [Fact]
    public void Shake_OverlappingALongerOne_FirstToEndRestoresAndTheOtherJittersOnAtFullSpeed()
    {
        const float Magnitude = 0.05f;
        var shortShake = _shake.StartCoroutine(_shake.Shake(0.1f, Magnitude));
        _engine.Step(10);
        // The second shake starts from a pose the first has already jittered, so its offsets are
        // measured from here and not from Turned.
        var secondFound = Rotation;
        var longShake = _shake.StartCoroutine(_shake.Shake(0.3f, Magnitude));
        _engine.StepUntil(() => shortShake.IsFinished, what: "the short shake's end");

        Assert.False(longShake.IsFinished);
        // The short shake's end sets the scale to 1 although the longer one still runs, and the
        // longer one does not slow time again.
        Assert.Equal(1f, Time.TimeScale);
        var framesLeft = 0;
        while (!longShake.IsFinished)
        {
            _engine.Step();
            // The step that ends the shake also restores the first frame's pose, which lies
            // outside the jitter range, so it must skip the checks.
            if (longShake.IsFinished) break;
            framesLeft++;
            Assert.Equal(1f, Time.TimeScale);
            var pose = Unnormalised(Rotation, secondFound);
            Assert.InRange(pose.X, secondFound.X - Magnitude, secondFound.X + Magnitude);
            Assert.Equal(secondFound.Z, pose.Z, 5);
        }

        // Without a few frames checked in the loop, a longer shake cut off by the first one's end
        // would pass unnoticed.
        Assert.True(framesLeft > 3, "the longer shake ended with the first");
        Assert.Equal(FirstFrame, Rotation);
        Assert.Equal(1f, Time.TimeScale);
    }

    // The shake offsets x and y of the rotation it found and keeps z and w; the transform stores
    // that quaternion normalised. Scaled back so w is the found rotation's w again.
    private static Quaternion Unnormalised(Quaternion pose, Quaternion found) => pose * (found.W / pose.W);
}
