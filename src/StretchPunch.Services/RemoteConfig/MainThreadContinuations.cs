using StretchPunch.Engine;

namespace StretchPunch.Services;

/// <summary>Completion steps that run on the main thread whatever thread a task ends on.</summary>
public static class MainThreadContinuations
{
    /// <summary>
    /// Runs <paramref name="step"/> with the ended <paramref name="task"/> (completed, faulted or
    /// cancelled) on <paramref name="runtime"/>'s main thread, at the next drain after it ends. The returned task ends when the
    /// step has run; a step that throws has its exception logged and carried by that task.
    /// </summary>
    public static Task ContinueOnMainThread(this Task task, GameRuntime runtime, Action<Task> step)
    {
        ArgumentNullException.ThrowIfNull(task);
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(step);
        var done = new TaskCompletionSource();
        task.ContinueWith(ended => ServiceThread.Post(runtime, () =>
        {
            try
            {
                step(ended);
                done.SetResult();
            }
            catch (Exception e)
            {
                GameRuntime.Report(e);
                done.SetException(e);
            }
        }), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        return done.Task;
    }

    /// <summary>As <see cref="ContinueOnMainThread(Task, GameRuntime, Action{Task})"/>, for a task with a result.</summary>
    public static Task ContinueOnMainThread<T>(this Task<T> task, GameRuntime runtime, Action<Task<T>> step)
    {
        ArgumentNullException.ThrowIfNull(step);
        return ((Task)task).ContinueOnMainThread(runtime, ended => step((Task<T>)ended));
    }
}
