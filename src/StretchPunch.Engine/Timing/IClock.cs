namespace StretchPunch.Engine;

/// <summary>A source of real time for the frame loop.</summary>
public interface IClock
{
    /// <summary>Seconds since the clock was created; never decreases. Read on the main thread once per frame.</summary>
    double NowSeconds { get; }
}
