namespace StretchPunch.Services;

/// <summary>Crash reporting as the game calls it: a switch for collecting error reports. Main thread.</summary>
public interface ICrashReporting
{
    /// <summary>While true, every error and exception of the engine log is recorded; while false, none is. Takes effect for the next message.</summary>
    bool CollectionEnabled { get; set; }
}
