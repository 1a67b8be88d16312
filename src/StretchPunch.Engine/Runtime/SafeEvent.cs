namespace StretchPunch.Engine;

/// <summary>
/// Raises a multicast event handler by handler, so that one throwing handler is logged with its
/// stack and the others still run.
/// </summary>
public static class SafeEvent
{
    /// <summary>Calls every handler of <paramref name="handlers"/> (none is allowed).</summary>
    public static void Raise(Action? handlers)
    {
        if (handlers is null) return;
        if (!handlers.HasSingleTarget) { RaiseEach(handlers, static (h, _) => ((Action)h)(), 0); return; }
        try { handlers(); }
        catch (Exception e) { GameRuntime.Report(e); }
    }

    /// <summary>Calls every handler of <paramref name="handlers"/> with <paramref name="argument"/>.</summary>
    public static void Raise<T>(Action<T>? handlers, T argument)
    {
        if (handlers is null) return;
        if (!handlers.HasSingleTarget) { RaiseEach(handlers, static (h, a) => ((Action<T>)h)(a), argument); return; }
        try { handlers(argument); }
        catch (Exception e) { GameRuntime.Report(e); }
    }

    /// <summary>Calls every handler of <paramref name="handlers"/> with two arguments.</summary>
    public static void Raise<T1, T2>(Action<T1, T2>? handlers, T1 first, T2 second)
    {
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try { ((Action<T1, T2>)handler)(first, second); }
            catch (Exception e) { GameRuntime.Report(e); }
        }
    }

    private static void RaiseEach<T>(Delegate handlers, Action<Delegate, T> call, T argument)
    {
        foreach (var handler in handlers.GetInvocationList())
        {
            try { call(handler, argument); }
            catch (Exception e) { GameRuntime.Report(e); }
        }
    }
}
