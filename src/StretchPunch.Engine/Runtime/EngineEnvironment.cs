namespace StretchPunch.Engine;

/// <summary>
/// The state behind the static facades that is not about objects or time: the screen's size, the
/// device profile, the offline simulation, the platform services (the device bridge's runtime, the
/// garbage collector's handle), and the log's sinks and listeners. Each runtime has its own; the facades use the current runtime's, and the process's
/// when no runtime is current. A runtime starts from a copy of the process's, so what the host sets
/// up before it creates the runtime (sinks, a device profile, the offline switch) holds in the run,
/// and tests that each run their own runtime do not see one another's log or screen.
/// </summary>
internal sealed class EngineEnvironment
{
    /// <summary>The process's environment: in use while no runtime is current.</summary>
    public static readonly EngineEnvironment Process = new();

    /// <summary>The current runtime's environment, else the process's. Any thread.</summary>
    public static EngineEnvironment Current => GameRuntime.CurrentOrNull?.Environment ?? Process;

    public readonly Lock LogGate = new();
    public ILogSink[] Sinks = [];
    public Action<LogMessage>? LogListeners;

    public int ScreenWidth = 540;
    public int ScreenHeight = 960;
    public int SleepTimeout = Screen.SystemSetting;
    public Action<int, int>? Resized;

    public volatile DeviceProfile? Profile;
    public volatile bool SimulateOffline;
    public IDeviceRuntime DeviceRuntime = DesktopDeviceRuntime.Instance;
    public IGarbageCollector Collector = new DotNetGarbageCollector();

    /// <summary>
    /// A copy for a new runtime: the same sinks and settings, changed separately from now on. Log
    /// listeners and resize handlers are not copied: they belong to whoever subscribed, in its own run.
    /// </summary>
    public EngineEnvironment Copy()
    {
        lock (LogGate)
        {
            return new EngineEnvironment
            {
                Sinks = Sinks,
                ScreenWidth = ScreenWidth,
                ScreenHeight = ScreenHeight,
                SleepTimeout = SleepTimeout,
                Profile = Profile,
                SimulateOffline = SimulateOffline,
                DeviceRuntime = DeviceRuntime,
                Collector = Collector,
            };
        }
    }
}
