using StretchPunch.Engine;

namespace StretchPunch.Services;

/// <summary>
/// Where the services deliver completions and notifications: the engine's main thread, at the
/// queue's fixed point of the frame. Services may work on other threads inside themselves; nothing
/// they hand to the game arrives anywhere else.
/// </summary>
public static class ServiceThread
{
    /// <summary>
    /// Runs <paramref name="work"/> on <paramref name="runtime"/>'s main thread at its next drain.
    /// Any thread. Once the runtime has ended the work never runs (not on the caller's thread
    /// either): it is dropped with a logged error.
    /// </summary>
    public static void Post(GameRuntime runtime, Action work)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(work);
        runtime.MainThread.Post(static state => ((Action)state!)(), work);
    }

    /// <summary>Throws when a service is created for a runtime that has already ended (nothing would deliver its completions). Main thread.</summary>
    internal static GameRuntime Require(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ObjectDisposedException.ThrowIf(runtime.MainThread.IsClosed, runtime);
        return runtime;
    }
}
