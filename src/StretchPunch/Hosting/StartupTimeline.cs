using System.Diagnostics;
using System.Globalization;
using System.Text;
using StretchPunch.Engine;

namespace StretchPunch.Hosting;

/// <summary>
/// Wall-clock marks of a run's start-up, from the process's start: the host's phases before the
/// first frame, each scene as it is built, the consent form's first frame on screen, and the game
/// scene's first frames until one is short enough to play on (the moment a punch can be aimed).
/// Main thread.
/// </summary>
internal sealed class StartupTimeline
{
    /// <summary>A game-scene frame at most this long (30 frames a second) counts as playable.</summary>
    public const double PlayableFrameMilliseconds = 1000.0 / 30.0;

    private const int MaxGameFramesWatched = 20;

    private readonly long _origin;
    private readonly List<(string Phase, double AtMs, double JitMs)> _marks = new(32);
    private readonly string _gameScene;
    private Func<bool>? _formOnScreen;
    private bool _gameSceneBuilt;
    private bool _builtThisFrame;
    private int _gameFrames;
    private long _frameStarted;

    /// <summary>Starts a timeline whose zero is the process's start; <paramref name="gameScene"/> is the scene played in.</summary>
    public StartupTimeline(string gameScene)
    {
        _gameScene = gameScene;
        var sinceProcessStart = TimeSpan.Zero;
        try { sinceProcessStart = DateTime.Now - Process.GetCurrentProcess().StartTime; }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception) { }
        _origin = Stopwatch.GetTimestamp() - (long)(sinceProcessStart.TotalSeconds * Stopwatch.Frequency);
        Mark("main entered, options read");
    }

    /// <summary>Milliseconds from the process's start to the game scene's first playable frame, or none yet.</summary>
    public double? PlayableAtMs { get; private set; }

    /// <summary>Milliseconds from the process's start to the first frame showing the consent form, or none.</summary>
    public double? FormShownAtMs { get; private set; }

    /// <summary>Milliseconds from the process's start to the end of its first frame, or none yet.</summary>
    public double? FirstFrameAtMs { get; private set; }

    /// <summary>The seconds the run waits by design before its game is playable, printed beside the figures.</summary>
    public string? DesignedWaits { get; set; }

    /// <summary>Records that <paramref name="phase"/> ended now.</summary>
    public void Mark(string phase) => _marks.Add((phase, Now(), JitMs()));

    /// <summary>Marks each scene of the current runtime as it is built; <paramref name="formOnScreen"/> says whether the consent form is up.</summary>
    public void Watch(Func<bool>? formOnScreen)
    {
        _formOnScreen = formOnScreen;
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>Marks the start of a frame.</summary>
    public void BeginFrame() => _frameStarted = Stopwatch.GetTimestamp();

    /// <summary>Marks the end of the frame begun last.</summary>
    public void EndFrame()
    {
        if (PlayableAtMs is not null) return;
        var at = Now();
        if (FirstFrameAtMs is null)
        {
            FirstFrameAtMs = at;
            _marks.Add(("first frame presented", at, JitMs()));
        }
        if (FormShownAtMs is null && _formOnScreen?.Invoke() == true)
        {
            FormShownAtMs = at;
            _marks.Add(("consent form on screen", at, JitMs()));
        }
        if (!_gameSceneBuilt) return;
        var frameMs = Stopwatch.GetElapsedTime(_frameStarted).TotalMilliseconds;
        // Scenes load at the end of a frame: the one that built the game scene drew the scene before it.
        if (_builtThisFrame)
        {
            _builtThisFrame = false;
            _marks.Add((string.Create(CultureInfo.InvariantCulture, $"frame that built it ({frameMs:0.0} ms)"), at, JitMs()));
            return;
        }
        _gameFrames++;
        _marks.Add((string.Create(CultureInfo.InvariantCulture, $"game frame {_gameFrames} ({frameMs:0.0} ms)"), at, JitMs()));
        if (frameMs <= PlayableFrameMilliseconds || _gameFrames >= MaxGameFramesWatched)
        {
            PlayableAtMs = at;
            _marks.Add(("playable", at, JitMs()));
        }
    }

    /// <summary>The marks, one a line: milliseconds since the process started, since the mark before, and the phase.</summary>
    public string Summary()
    {
        var text = new StringBuilder("start-up timeline (ms since the process started, + since the mark before, of it compiling code on the main thread):\n");
        var before = 0.0;
        var jitBefore = 0.0;
        foreach (var (phase, at, jit) in _marks)
        {
            text.Append(CultureInfo.InvariantCulture, $"  {at,8:0.0}  +{at - before,7:0.0}  jit {jit - jitBefore,6:0.0}  {phase}\n");
            before = at;
            jitBefore = jit;
        }
        if (DesignedWaits is not null) text.Append("  designed waits: ").Append(DesignedWaits).Append('\n');
        return text.ToString().TrimEnd('\n');
    }

    private void OnSceneLoaded(Scene scene)
    {
        Mark($"scene {scene.Name} built");
        if (scene.Name != _gameScene || _gameSceneBuilt) return;
        _gameSceneBuilt = true;
        _builtThisFrame = GameRuntime.Current.InFrame;
    }

    private static double JitMs() => System.Runtime.JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds;

    private double Now() => Stopwatch.GetElapsedTime(_origin).TotalMilliseconds;
}
