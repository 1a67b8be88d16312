using System.Collections.ObjectModel;
using StretchPunch.Engine;

namespace StretchPunch.Services;

/// <summary>
/// Remote configuration on the desktop. A fetch waits the simulated latency, reads the source's
/// document on a worker thread and parses it there; its outcome is applied and its task completed
/// on the main thread. Fetches are throttled as a configuration server does it (a number per sliding
/// window; a throttled fetch fails with <see cref="RemoteFetchFailureReason.Throttled"/>), failures of
/// every kind end as a failed fetch with a reason, never as a crash. Fetched values become visible
/// with <see cref="ActivateAsync"/>, which also works out this player's values from the document's
/// targeting sections (conditions, overrides, experiments; see <see cref="Targeting"/>). Each fetch writes one line to the log: plain for a success, a
/// warning for a failure. Main thread; dispose to cancel fetches in progress and close the source.
/// </summary>
public sealed class DesktopRemoteConfig : IRemoteConfig, IDisposable
{
    private static readonly IReadOnlyDictionary<string, RemoteConfigValue> NoValues =
        new ReadOnlyDictionary<string, RemoteConfigValue>(new Dictionary<string, RemoteConfigValue>());

    private readonly IRemoteConfigSource _source;
    private readonly RemoteConfigSettings _settings;
    private readonly TimeProvider _time;
    private readonly Random _random;
    private readonly FetchThrottle _throttle;
    private readonly CancellationTokenSource _stop = new();
    private RemoteConfigDocument.Parsed? _fetched;
    private IReadOnlyDictionary<string, RemoteConfigValue> _active = NoValues;
    private readonly ExperimentExposures _exposures = new();
    private int _inFlight;
    private RemoteFetchStatus _lastStatus = RemoteFetchStatus.NoFetchYet;
    private RemoteFetchFailureReason _lastReason = RemoteFetchFailureReason.None;
    private DateTime _throttledUntilUtc = DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc);
    private DateTime _lastFetchUtc = DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc);
    private bool _disposed;
    private readonly GameRuntime _runtime;

    /// <summary>
    /// Remote configuration of <paramref name="runtime"/> fetching from <paramref name="source"/>, which it owns (and disposes).
    /// <paramref name="time"/> gives the UTC time and the latency's timer (the system clock by
    /// default); <paramref name="seed"/> fixes the latency jitter and simulated failures (none: a
    /// random seed). Throws <see cref="ArgumentOutOfRangeException"/> for invalid settings.
    /// </summary>
    public DesktopRemoteConfig(GameRuntime runtime, IRemoteConfigSource source, RemoteConfigSettings? settings = null, TimeProvider? time = null, int? seed = null)
    {
        _runtime = ServiceThread.Require(runtime);
        _source = source ?? throw new ArgumentNullException(nameof(source));
        _settings = settings ?? new RemoteConfigSettings();
        _settings.Validate();
        _time = time ?? TimeProvider.System;
        _random = seed is { } value ? new Random(value) : new Random();
        _throttle = new FetchThrottle(_settings.MaxFetchesPerWindow, _settings.ThrottleWindow);
    }

    /// <summary>
    /// Reads the source on the calling (main) thread instead of a worker, so that with no latency and
    /// a source that answers at once (a recorded document) a fetch completes at a frame the game
    /// alone decides: a recorded run and its replay see it at the same frame. Set before the first fetch.
    /// </summary>
    public bool FetchesOnCallerThread { get; init; }

    /// <summary>
    /// The version of the document in force: its "$version" value, or else "sha256:" and the first 12
    /// hexadecimal digits of a hash of its keys and values; empty until a document was activated. Main thread.
    /// </summary>
    public string ActiveVersion { get; private set; } = "";

    /// <summary>Raised on the main thread when an activation put a fetched document in force, with its <see cref="ActiveVersion"/>.</summary>
    public event Action<string>? Activated;

    /// <summary>
    /// What the document's conditions, rollouts and experiments are tested against: asked on the
    /// main thread each time a document is put in force. None: nothing is known, so no condition
    /// that needs a value holds and no rollout or experiment takes the player. Set before the first activation.
    /// </summary>
    public Func<TargetingContext>? Targeting { get; set; }

    /// <summary>The experiments and variants the document in force put this install in, in the document's order. Main thread.</summary>
    public IReadOnlyList<ExperimentAssignment> Assignments { get; private set; } = [];

    /// <summary>
    /// Raised on the main thread the first time in this session (this remote configuration's life)
    /// a value an experiment decided is read, once per experiment: the exposure the readout counts.
    /// </summary>
    public event Action<ExperimentAssignment>? Exposed
    {
        add => _exposures.Exposed += value;
        remove => _exposures.Exposed -= value;
    }

    /// <inheritdoc/>
    public RemoteConfigFetchInfo Info => new(_inFlight > 0 ? RemoteFetchStatus.Pending : _lastStatus, _lastReason, _throttledUntilUtc, _lastFetchUtc);

    /// <inheritdoc/>
    /// <remarks>Reading a value an experiment decided (by key or by enumerating) counts as its exposure.</remarks>
    public IReadOnlyDictionary<string, RemoteConfigValue> AllValues => _exposures.Watching(_active);

    /// <inheritdoc/>
    public RemoteConfigValue GetValue(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_active.TryGetValue(key, out var value)) return new RemoteConfigValue(string.Empty, RemoteValueSource.StaticDefault);
        _exposures.Read(key);
        return value;
    }

    /// <inheritdoc/>
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        ArgumentOutOfRangeException.ThrowIfLessThan(cacheExpiration, TimeSpan.Zero);
        var completion = new TaskCompletionSource();
        var now = UtcNow;
        if (_lastStatus == RemoteFetchStatus.Success && now - _lastFetchUtc < cacheExpiration)
        {
            // Fresh enough: answered from what was fetched, without asking the server or counting against the throttle.
            ServiceThread.Post(_runtime, completion.SetResult);
            return completion.Task;
        }
        if (!_throttle.TryStart(now, out var until))
        {
            var throttled = new RemoteConfigFetchException(RemoteFetchFailureReason.Throttled,
                $"more than {_settings.MaxFetchesPerWindow} fetches in {_settings.ThrottleWindowMinutes} minutes", until);
            ServiceThread.Post(_runtime, () => Fail(completion, throttled));
            return completion.Task;
        }

        _inFlight++;
        var latency = TimeSpan.FromMilliseconds(_settings.LatencyMilliseconds + (_settings.LatencyJitterMilliseconds == 0 ? 0 : _random.Next(_settings.LatencyJitterMilliseconds + 1)));
        var simulatedFailure = _settings.FailureRate > 0 && _random.NextDouble() < _settings.FailureRate;
        var stop = _stop.Token;
        var read = FetchesOnCallerThread ? ReadAsync(latency, simulatedFailure, stop) : Task.Run(() => ReadAsync(latency, simulatedFailure, stop), stop);
        if (FetchesOnCallerThread && read.IsCompleted) ServiceThread.Post(_runtime, () => Finish(read, completion));
        else read.ContinueWith(ended => ServiceThread.Post(_runtime, () => Finish(ended, completion)), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        return completion.Task;
    }

    /// <inheritdoc/>
    public Task<bool> ActivateAsync()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var activated = _fetched is not null;
        if (_fetched is { } fetched)
        {
            _fetched = null;
            PutInForce(fetched);
            Activated?.Invoke(ActiveVersion);
        }
        var completion = new TaskCompletionSource<bool>();
        ServiceThread.Post(_runtime, () => completion.SetResult(activated));
        return completion.Task;
    }

    /// <summary>Cancels the fetches in progress (their tasks end cancelled) and disposes the source. Main thread; once.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _stop.Cancel();
        (_source as IDisposable)?.Dispose();
    }

    private DateTime UtcNow => _time.GetUtcNow().UtcDateTime;

    private void PutInForce(RemoteConfigDocument.Parsed document)
    {
        ActiveVersion = document.Version;
        if (document.RulesFault is { } fault)
            Debug.LogError($"remote-config: the document's targeting is refused ({fault}); its flat values apply to every player");
        if (document.Rules is not { } rules)
        {
            _active = document.Values;
            Assignments = [];
            _exposures.Decide(new Dictionary<string, ExperimentAssignment>());
            return;
        }
        var targeted = rules.Evaluate(document.Values, Targeting?.Invoke() ?? TargetingContext.Unknown);
        _active = targeted.Values;
        Assignments = targeted.Assignments;
        _exposures.Decide(targeted.DecidedBy);
        foreach (var assignment in targeted.Assignments) Debug.Log($"remote-config: experiment '{assignment.Experiment}' variant '{assignment.Variant}'");
    }

    // Worker thread.
    private async Task<RemoteConfigDocument.Parsed> ReadAsync(TimeSpan latency, bool simulatedFailure, CancellationToken stop)
    {
        if (latency > TimeSpan.Zero) await Task.Delay(latency, _time, stop).ConfigureAwait(false);
        if (simulatedFailure) throw new RemoteConfigFetchException(RemoteFetchFailureReason.Error, "simulated network failure");
        var document = await _source.ReadAsync(stop).ConfigureAwait(false);
        return RemoteConfigDocument.Parse(document);
    }

    // Main thread.
    private void Finish(Task<RemoteConfigDocument.Parsed> ended, TaskCompletionSource completion)
    {
        _inFlight--;
        if (ended.IsCompletedSuccessfully)
        {
            _fetched = ended.Result;
            _lastStatus = RemoteFetchStatus.Success;
            _lastReason = RemoteFetchFailureReason.None;
            _lastFetchUtc = UtcNow;
            Debug.Log($"remote-config: fetched {ended.Result.Values.Count} values from {_source.Description}");
            completion.SetResult();
            return;
        }
        var failure = ended.Exception?.InnerException;
        if (ended.IsCanceled || failure is OperationCanceledException || (_disposed && failure is ObjectDisposedException))
        {
            _lastStatus = RemoteFetchStatus.Failure;
            _lastReason = RemoteFetchFailureReason.Cancelled;
            Debug.LogWarning($"remote-config: fetch from {_source.Description} cancelled");
            completion.SetCanceled();
            return;
        }
        Fail(completion, failure as RemoteConfigFetchException
            ?? new RemoteConfigFetchException(RemoteFetchFailureReason.Error, failure?.Message ?? "unknown failure", inner: failure));
    }

    // Main thread.
    private void Fail(TaskCompletionSource completion, RemoteConfigFetchException failure)
    {
        _lastStatus = RemoteFetchStatus.Failure;
        _lastReason = failure.Reason;
        if (failure.Reason == RemoteFetchFailureReason.Throttled)
        {
            _throttledUntilUtc = failure.ThrottledUntilUtc ?? UtcNow;
            Debug.LogWarning($"remote-config: fetch throttled until {_throttledUntilUtc:O} ({failure.Message})");
        }
        else Debug.LogWarning($"remote-config: fetch from {_source.Description} failed: {failure.Message}");
        completion.SetException(failure);
    }
}

/// <summary>At most a number of fetches in any sliding window of time, as a configuration server allows. Main thread.</summary>
internal sealed class FetchThrottle(int maxPerWindow, TimeSpan window)
{
    private readonly Queue<DateTime> _starts = new();

    /// <summary>Counts a fetch starting at <paramref name="nowUtc"/> and returns true, or returns false with the time the oldest counted fetch leaves the window.</summary>
    public bool TryStart(DateTime nowUtc, out DateTime throttledUntilUtc)
    {
        throttledUntilUtc = default;
        if (maxPerWindow == 0) return true;
        while (_starts.Count > 0 && _starts.Peek() <= nowUtc - window) _starts.Dequeue();
        if (_starts.Count >= maxPerWindow)
        {
            throttledUntilUtc = _starts.Peek() + window;
            return false;
        }
        _starts.Enqueue(nowUtc);
        return true;
    }
}
