using StretchPunch.Engine;

namespace StretchPunch.Hosting;

/// <summary>Holds a real-clock loop to a target frame rate by sleeping out the rest of each frame.</summary>
internal sealed class FramePacer(IClock clock, int framesPerSecond)
{
    private readonly double _frameSeconds = 1.0 / framesPerSecond;
    private double _next = clock.NowSeconds;

    public void Wait()
    {
        _next += _frameSeconds;
        var now = clock.NowSeconds;
        if (_next > now) Thread.Sleep(TimeSpan.FromSeconds(_next - now));
        // After a stall, start afresh instead of racing to catch up.
        else if (now - _next > 0.25) _next = now;
    }
}
