/*
 * Checks desktop vibration on a stepped test clock: the length cap, the log line, the event and
 * the time for which it counts as vibrating. The constructor subscribes a list to the event, so
 * each test can compare the announced durations.
 */
using StretchPunch.Engine;

namespace StretchPunch.Services.Tests.Haptics;

public sealed class HapticsTests : IDisposable
{
    private readonly TestRuntime _engine = new();
    private readonly DesktopHaptics _haptics;
    private readonly List<int> _vibrations = [];

    public HapticsTests()
    {
        _haptics = new DesktopHaptics(_engine.Clock, new HapticsSettings { MaxMilliseconds = 1000 });
        _haptics.Vibrated += _vibrations.Add;
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// With the cap at 1000 ms, a request for 5000 is announced as 1000 and 50 stays 50. A request
    /// for 0 announces nothing and leaves the last vibration time null.
    /// </summary>
    [Theory]
    [InlineData(50, 50)]
    [InlineData(5000, 1000)]
    [InlineData(0, null)]
    public void Vibrate_AfterInitialise_IsLoggedAndAnnouncedAtTheCappedDuration(int requested, int? vibrated)
    {
        _haptics.Initialise();
        _engine.Step(3);

        _haptics.Vibrate(requested);

        if (vibrated is not { } duration)
        {
            Assert.Empty(_vibrations);
            Assert.Null(_haptics.LastVibrationSeconds);
            return;
        }
        Assert.Equal([duration], _vibrations);
        Assert.Contains($"haptics: vibrate {duration} ms", _engine.Log.Messages.Where(m => m.Type == LogType.Log).Select(m => m.Text));
        Assert.Equal(_engine.Clock.NowSeconds, _haptics.LastVibrationSeconds);
        Assert.True(_haptics.IsVibrating);
        // One frame more than the duration puts the clock past the end, not right on it.
        _engine.StepSeconds(duration / 1000.0 + TestRuntime.FrameSeconds);
        Assert.False(_haptics.IsVibrating);
    }

    /// <summary>
    /// Two calls, one warning: the second is dropped silently.
    /// </summary>
    [Fact]
    public void Vibrate_BeforeInitialise_IsIgnoredWithOneWarning()
    {
        _haptics.Vibrate(50);
        _haptics.Vibrate(50);

        Assert.Empty(_vibrations);
        Assert.Single(_engine.Log.Messages, m => m.Type == LogType.Warning && m.Text.StartsWith(DesktopHaptics.LogPrefix, StringComparison.Ordinal));
    }
}
