using System.Text.Json.Serialization;
using StretchPunch.Engine;

namespace StretchPunch.Services;

/// <summary>
/// The dependency check on the desktop: each check completes with the configured status after the
/// configured delay, delivered on the main thread. Main thread.
/// </summary>
public sealed class DesktopDependencyCheck : IDependencyCheck
{
    private readonly GameRuntime _runtime;
    private readonly DependencyCheckSettings _settings;
    private readonly TimeProvider _time;
    private readonly DefaultAppGate _app;

    /// <summary>A check of <paramref name="runtime"/> reporting <paramref name="settings"/>' status after its delay, timed by <paramref name="time"/> (the system clock by default). Throws <see cref="ArgumentOutOfRangeException"/> for invalid settings.</summary>
    public DesktopDependencyCheck(GameRuntime runtime, DependencyCheckSettings? settings = null, TimeProvider? time = null)
    {
        _runtime = ServiceThread.Require(runtime);
        _settings = settings ?? new DependencyCheckSettings();
        _settings.Validate();
        _time = time ?? TimeProvider.System;
        _app = new DefaultAppGate(_time);
    }

    /// <inheritdoc/>
    public Task<DependencyStatus> CheckAsync()
    {
        var status = _settings.Status;
        var completion = new TaskCompletionSource<DependencyStatus>();
        void Deliver() => ServiceThread.Post(_runtime, () =>
        {
            _app.Checked(status);
            completion.SetResult(status);
        });

        if (_settings.DelayMilliseconds == 0) Deliver();
        else Task.Delay(TimeSpan.FromMilliseconds(_settings.DelayMilliseconds), _time).ContinueWith(_ => Deliver(), TaskScheduler.Default);
        return completion.Task;
    }

    /// <inheritdoc/>
    public DefaultApp GetDefaultApp() => _app.Get();
}

/// <summary>What the desktop dependency check reports, and how soon; loadable from JSON with <c>EngineJson</c>.</summary>
public sealed record DependencyCheckSettings
{
    /// <summary>The status every check completes with; written by name in JSON ("UnavailableMissing"). Default <see cref="DependencyStatus.Available"/>.</summary>
    [JsonConverter(typeof(JsonStringEnumConverter))]
    public DependencyStatus Status = DependencyStatus.Available;

    /// <summary>Milliseconds from the start of a check to its completion (then the next frame delivers it). At least 0. Default 150.</summary>
    public int DelayMilliseconds = 150;

    internal void Validate() => ArgumentOutOfRangeException.ThrowIfNegative(DelayMilliseconds, nameof(DelayMilliseconds));
}
