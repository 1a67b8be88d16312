namespace StretchPunch.Engine;

/// <summary>
/// The running engine: time, objects, scenes, routines, invocations and modules, driven one frame
/// per <see cref="Step()"/>. One runtime is current at a time (the static facades such as
/// <see cref="Time"/> and <see cref="SceneManager"/> read it); create it, and call every member,
/// on the main thread.
/// </summary>
public sealed partial class GameRuntime : IDisposable
{
    private static GameRuntime? _current;
    private readonly SynchronizationContext? _previousContext;
    private readonly List<IEngineModule> _modules = [];
    private float _timeScale = 1f;
    private float _fixedDeltaTime = 0.02f;
    private double _fixedAccumulator;
    private double _fixedSeconds;
    private bool _disposed;

    /// <summary>Creates the runtime, makes it current and installs its main-thread context on this thread.</summary>
    public GameRuntime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        if (_current is not null && !_current._disposed)
            throw new InvalidOperationException("another runtime is running; dispose it first");
        Clock = options.Clock;
        ProfileDirectory = options.ProfileDirectory is null ? null : Path.GetFullPath(options.ProfileDirectory);
        Random = options.Seed is { } seed ? new Random(seed) : new Random();
        Frame = new FrameTime(0, 0, 0, 0, Clock.NowSeconds, 0);
        Loop = new FrameLoop();
        Routines = new RoutineScheduler(this);
        Invocations = new InvocationScheduler(this);
        Destruction = new DestructionQueue();
        Scenes = new SceneRegistry(this, options.Scenes);
        MainThread = new MainThreadQueue();
        Exceptions = new RepeatedExceptionLog(() => Frame.RealSeconds);
        Preferences = PreferencesStore.Open(ProfileDirectory is null ? null : Path.Combine(ProfileDirectory, "prefs.db"));
        _previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainThread);
        _current = this;
    }

    /// <summary>The current runtime; throws when none is running.</summary>
    public static GameRuntime Current => _current is { _disposed: false } current
        ? current
        : throw new InvalidOperationException("no engine runtime is running");

    /// <summary>True while a runtime is current.</summary>
    public static bool IsRunning => _current is { _disposed: false };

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
        if (_current is { _disposed: false } current) current.Exceptions.Report(exception);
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
        if (ReferenceEquals(_current, this)) _current = null;
        if (ReferenceEquals(SynchronizationContext.Current, MainThread))
            SynchronizationContext.SetSynchronizationContext(_previousContext);
    }
}
