using StretchPunch.Engine;

namespace StretchPunch.Services;

/// <summary>
/// Where the services deliver completions and notifications: the engine's main thread, at the
/// queue's fixed point of the frame. Services may work on other threads inside themselves; nothing
/// they hand to the game arrives anywhere else.
/// </summary>
public static class ServiceThread
{
    /// <summary>Runs <paramref name="work"/> on the main thread at the next drain (or, with no runtime, at once). Any thread.</summary>
    public static void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        if (!GameRuntime.IsRunning)
        {
            work();
            return;
        }
        GameRuntime.Current.MainThread.Post(static state => ((Action)state!)(), work);
    }
}
