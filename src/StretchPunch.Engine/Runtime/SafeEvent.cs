namespace StretchPunch.Engine;

/// <summary>
/// Raises a multicast event handler by handler, so that one throwing handler is logged with its
/// stack and the others still run. Runs on the calling thread (events of the game and the services
/// are raised on the main thread).
/// </summary>
public static class SafeEvent
{
    /// <summary>Calls every handler of <paramref name="handlers"/> (none is allowed).</summary>
    public static void Raise(Action? handlers) =>
        RaiseEach(handlers, 0, static (handler, _) => handler());

    /// <summary>Calls every handler of <paramref name="handlers"/> with <paramref name="argument"/>.</summary>
    public static void Raise<T>(Action<T>? handlers, T argument) =>
        RaiseEach(handlers, argument, static (handler, a) => handler(a));

    /// <summary>Calls every handler of <paramref name="handlers"/> with two arguments.</summary>
    public static void Raise<T1, T2>(Action<T1, T2>? handlers, T1 first, T2 second) =>
        RaiseEach(handlers, (first, second), static (handler, a) => handler(a.first, a.second));

    /// <summary>
    /// Calls <paramref name="call"/>(handler, <paramref name="state"/>) for every handler of
    /// <paramref name="handlers"/> (none is allowed), in the order they were added, on the calling
    /// thread. Each call has its own catch: every handler runs whatever the others throw, and each
    /// exception is handed once to <paramref name="onFault"/>, by default
    /// <see cref="GameRuntime.Report"/> (the running game's log, with its stack). The list is read
    /// once: handlers added or removed by a handler take effect from the next raise. A single
    /// handler is called without copying the invocation list. Pass a static lambda as
    /// <paramref name="call"/> and the arguments in <paramref name="state"/>, so a raise allocates
    /// nothing beyond the invocation list of two or more handlers.
    /// </summary>
    public static void RaiseEach<TDelegate, TState>(TDelegate? handlers, TState state, Action<TDelegate, TState> call, Action<Exception>? onFault = null)
        where TDelegate : Delegate
    {
        if (handlers is null) return;
        if (handlers.HasSingleTarget)
        {
            Contained(handlers, state, call, onFault);
            return;
        }
        foreach (var handler in handlers.GetInvocationList()) Contained((TDelegate)handler, state, call, onFault);
    }

    private static void Contained<TDelegate, TState>(TDelegate handler, TState state, Action<TDelegate, TState> call, Action<Exception>? onFault)
        where TDelegate : Delegate
    {
        try { call(handler, state); }
        catch (Exception e)
        {
            if (onFault is null) GameRuntime.Report(e);
            else onFault(e);
        }
    }
}
