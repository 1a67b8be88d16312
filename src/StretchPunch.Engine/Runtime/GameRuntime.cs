namespace StretchPunch.Engine;

/// <summary>
/// The running engine: time, objects, scenes, routines, invocations and modules, driven one frame
/// per <see cref="Step()"/>, with its own screen, device, network and log state. The static facades
/// (<see cref="Time"/>, <see cref="SceneManager"/>, <see cref="Screen"/>, <see cref="Debug"/>…) use
/// the current runtime: the one created in this flow of execution (the thread that created it, and
/// the awaits, tasks, timers and threads started from there). Several runtimes may live side by
/// side (tests running in parallel), one per flow; create it, and call every member, on the main thread.
/// </summary>
public sealed partial class GameRuntime : IDisposable
{
    private static readonly AsyncLocal<GameRuntime?> FlowRuntime = new();

    // The runtime whose frame or shutdown runs on this thread: every callback inside it belongs to
    // it, and a thread-static read is far cheaper than the flow's value on the facades' hot path.
    [ThreadStatic] private static GameRuntime? _stepping;
    private readonly SynchronizationContext? _previousContext;
    private readonly List<IEngineModule> _modules = [];
    private float _timeScale = 1f;
    private float _fixedDeltaTime = 0.02f;
    private double _fixedAccumulator;
    private double _fixedSeconds;
    private volatile bool _disposed;

    /// <summary>Creates the runtime, makes it current and installs its main-thread context on this thread.</summary>
    public GameRuntime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        if (FlowRuntime.Value is { _disposed: false })
            throw new InvalidOperationException("another runtime is running in this flow; dispose it first");
        Environment = EngineEnvironment.Process.Copy();
        Environment.Sinks = [.. Environment.Sinks, .. options.LogSinks];
        Clock = options.Clock;
        ProfileDirectory = options.ProfileDirectory is null ? null : Path.GetFullPath(options.ProfileDirectory);
        Random = options.Seed is { } seed ? new Random(seed) : new Random();
        Frame = new FrameTime(0, 0, 0, 0, Clock.NowSeconds, 0);
        Loop = new FrameLoop();
        Routines = new RoutineScheduler(this);
        Invocations = new InvocationScheduler(this);
        Destruction = new DestructionQueue();
        Scenes = new SceneRegistry(this, options.Scenes);
        MainThread = new MainThreadQueue(Environment);
        Exceptions = new RepeatedExceptionLog(() => Frame.RealSeconds);
        // Current from here on, so that what opening the preferences logs reaches this runtime's log.
        FlowRuntime.Value = this;
        try { Preferences = PreferencesStore.Open(ProfileDirectory is null ? null : Path.Combine(ProfileDirectory, "prefs.db")); }
        catch
        {
            FlowRuntime.Value = null;
            throw;
        }
        _previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainThread);
    }

    /// <summary>The current runtime (see the class summary); throws when none is running. Any thread.</summary>
    public static GameRuntime Current => CurrentOrNull ?? throw new InvalidOperationException("no engine runtime is running");

    /// <summary>True while a runtime is current. Any thread.</summary>
    public static bool IsRunning => CurrentOrNull is not null;

    internal static GameRuntime? CurrentOrNull =>
        _stepping is { _disposed: false } stepping ? stepping
        : FlowRuntime.Value is { _disposed: false } current ? current
        : null;

    /// <summary>The clock the frames are timed by.</summary>
    public IClock Clock { get; }

    /// <summary>The time of the frame in progress (or of the last one, between frames).</summary>
    public FrameTime Frame { get; private set; }

    /// <summary>The full path of the player's profile folder, or none for a run that keeps nothing.</summary>
    public string? ProfileDirectory { get; }

    /// <summary>The engine's random numbers, seeded from the options.</summary>
    public Random Random { get; }

    /// <summary>The main thread's queue (also its synchronisation context).</summary>
    public MainThreadQueue MainThread { get; }

    /// <summary>
    /// The player's preferences, kept in the profile's <c>prefs.db</c> (in memory when there is no
    /// profile). Opened with the runtime; changes are committed at the end of each frame that made
    /// them and on <see cref="Shutdown"/>. Main thread.
    /// </summary>
    public PreferencesStore Preferences { get; }

    /// <summary>True between the start and the end of <see cref="Step()"/>.</summary>
    public bool InFrame { get; private set; }

    /// <summary>True while the fixed steps of a frame run.</summary>
    public bool InFixedStep { get; private set; }

    /// <summary>True once <see cref="RequestQuit"/> was called.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The game-time multiplier (see <see cref="Time.TimeScale"/>).</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _timeScale = value;
        }
    }

    /// <summary>Game seconds per fixed step.</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _fixedDeltaTime = value;
        }
    }

    /// <summary>The cap of one frame's interval in seconds.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Game seconds now: the fixed step's time inside the fixed phase, the frame's time elsewhere.</summary>
    public double GameSeconds => InFixedStep ? _fixedSeconds : Frame.GameSeconds;

    internal FrameLoop Loop { get; }
    internal RoutineScheduler Routines { get; }
    internal InvocationScheduler Invocations { get; }
    internal DestructionQueue Destruction { get; }
    internal SceneRegistry Scenes { get; }
    internal RepeatedExceptionLog Exceptions { get; }
    internal EngineEnvironment Environment { get; }

    /// <summary>
    /// Raised after each message logged under this runtime has reached its sinks, on the thread
    /// that logged (what <see cref="Debug.LogMessageReceived"/> gives while this runtime is
    /// current). For listeners such as crash reporting that are handed their runtime.
    /// </summary>
    public event Action<LogMessage>? LogMessageReceived
    {
        add
        {
            lock (Environment.LogGate) Environment.LogListeners += value;
        }
        remove
        {
            lock (Environment.LogGate) Environment.LogListeners -= value;
        }
    }

    /// <summary>Adds a module; it takes its turn in every later frame. Returns the module.</summary>
    public T AddModule<T>(T module) where T : IEngineModule
    {
        _modules.Add(module);
        return module;
    }

    /// <summary>
    /// The first module of type <typeparamref name="T"/>, created with <paramref name="create"/>
    /// and added when there is none yet: components that need a module (a body needs the physics
    /// world) bring it into being on first use.
    /// </summary>
    public T GetOrAddModule<T>(Func<T> create) where T : class, IEngineModule => GetModule<T>() ?? AddModule(create());

    /// <summary>The first module of type <typeparamref name="T"/>, or none.</summary>
    public T? GetModule<T>() where T : class
    {
        foreach (var module in _modules)
            if (module is T match) return match;
        return null;
    }

    /// <summary>Asks the loop to stop after the current frame; the host then calls <see cref="Shutdown"/>.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// Logs an exception that a callback, routine, invocation or handler threw; the frame goes on.
    /// While a runtime runs, a repeat of an exception already logged (same type and throw site) is
    /// counted, and the count logged as a warning from time to time, rather than logged again. Any thread.
    /// </summary>
    public static void Report(Exception exception)
    {
        if (CurrentOrNull is { } current) current.Exceptions.Report(exception);
        else Debug.LogException(exception);
    }

    internal void RequestDestroy(EngineObject target) => Destruction.Request(target);

    /// <summary>Ends the run: quit callbacks, module shutdown, then the runtime stops being current.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        Shutdown();
        _disposed = true;
        MainThread.Close();
        if (ReferenceEquals(FlowRuntime.Value, this)) FlowRuntime.Value = null;
        if (ReferenceEquals(SynchronizationContext.Current, MainThread))
            SynchronizationContext.SetSynchronizationContext(_previousContext);
    }
}
