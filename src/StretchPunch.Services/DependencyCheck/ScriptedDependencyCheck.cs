using StretchPunch.Engine;

namespace StretchPunch.Services;

/// <summary>
/// The dependency check for tests: each check takes the next scripted outcome in order (a status,
/// a failure, or a task the test completes when it chooses); with none left it reports the fallback
/// status. Completions arrive on the main thread, on a later frame. Main thread.
/// </summary>
public sealed class ScriptedDependencyCheck : IDependencyCheck
{
    private readonly Queue<Task<DependencyStatus>> _outcomes = new();
    private readonly GameRuntime _runtime;
    private readonly DependencyStatus _fallback;
    private readonly DefaultAppGate _app;

    /// <summary>A scripted check of <paramref name="runtime"/> that reports <paramref name="fallback"/> once the script is used up.</summary>
    public ScriptedDependencyCheck(GameRuntime runtime, DependencyStatus fallback = DependencyStatus.Available, TimeProvider? time = null)
    {
        _runtime = ServiceThread.Require(runtime);
        _fallback = fallback;
        _app = new DefaultAppGate(time ?? TimeProvider.System);
    }

    /// <summary>How many checks have been started.</summary>
    public int Checks { get; private set; }

    /// <summary>Scripts the next check to complete with <paramref name="status"/>.</summary>
    public void Return(DependencyStatus status) => _outcomes.Enqueue(Task.FromResult(status));

    /// <summary>Scripts the next check to fault with <paramref name="exception"/>.</summary>
    public void Fail(Exception exception) => _outcomes.Enqueue(Task.FromException<DependencyStatus>(exception ?? throw new ArgumentNullException(nameof(exception))));

    /// <summary>Scripts the next check to complete as <paramref name="pending"/> does (a task from a <see cref="TaskCompletionSource{TResult}"/> the test holds).</summary>
    public void ReturnWhen(Task<DependencyStatus> pending) => _outcomes.Enqueue(pending ?? throw new ArgumentNullException(nameof(pending)));

    /// <inheritdoc/>
    public Task<DependencyStatus> CheckAsync()
    {
        Checks++;
        var outcome = _outcomes.TryDequeue(out var scripted) ? scripted : Task.FromResult(_fallback);
        var completion = new TaskCompletionSource<DependencyStatus>();
        outcome.ContinueWith(ended => ServiceThread.Post(_runtime, () =>
        {
            if (ended.IsCompletedSuccessfully)
            {
                _app.Checked(ended.Result);
                completion.SetResult(ended.Result);
            }
            else if (ended.IsCanceled) completion.SetCanceled();
            else completion.SetException(ended.Exception!.InnerExceptions);
        }), TaskScheduler.Default);
        return completion.Task;
    }

    /// <inheritdoc/>
    public DefaultApp GetDefaultApp() => _app.Get();
}
