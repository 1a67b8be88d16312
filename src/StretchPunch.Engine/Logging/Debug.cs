namespace StretchPunch.Engine;

/// <summary>
/// The engine log. Messages go to every registered sink and then to <see cref="LogMessageReceived"/>.
/// Sinks and listeners belong to the current runtime: a message reaches those of the runtime it is
/// logged under, and with no runtime current those of the process. A runtime starts with the sinks
/// the process had when it was created (the host adds its console and file first).
/// Safe to call from any thread; the event is raised on the thread that logged.
/// </summary>
public static class Debug
{
    /// <summary>
    /// Raised after each message has reached the sinks; a handler hears the messages logged under
    /// the runtime that was current when it subscribed. A throwing handler is reported on the
    /// console and does not stop the others.
    /// </summary>
    public static event Action<LogMessage>? LogMessageReceived
    {
        add
        {
            var log = EngineEnvironment.Current;
            lock (log.LogGate) log.LogListeners += value;
        }
        remove
        {
            var log = EngineEnvironment.Current;
            lock (log.LogGate) log.LogListeners -= value;
        }
    }

    /// <summary>Writes a plain message. A null message is written as "Null", as the text of a missing object.</summary>
    public static void Log(object? message) => Write(new LogMessage(TextOf(message), string.Empty, LogType.Log));

    /// <summary>Writes a warning.</summary>
    public static void LogWarning(object? message) => Write(new LogMessage(TextOf(message), string.Empty, LogType.Warning));

    /// <summary>Writes an error with the caller's stack trace.</summary>
    public static void LogError(object? message) =>
        Write(new LogMessage(TextOf(message), new System.Diagnostics.StackTrace(1, true).ToString(), LogType.Error));

    /// <summary>Writes an exception: its type and message as text, its stack trace (inner exceptions included) as the trace.</summary>
    public static void LogException(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        var text = $"{exception.GetType().Name}: {exception.Message}";
        Write(new LogMessage(text, exception.ToString(), LogType.Exception));
    }

    /// <summary>Adds a sink to the current runtime's log (the process's when none is current). Messages written before this call are not replayed.</summary>
    public static void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        var log = EngineEnvironment.Current;
        lock (log.LogGate) log.Sinks = [.. log.Sinks, sink];
    }

    /// <summary>Removes a sink added with <see cref="AddSink"/>; flushes it first.</summary>
    public static void RemoveSink(ILogSink sink)
    {
        var log = EngineEnvironment.Current;
        lock (log.LogGate)
        {
            sink.Flush();
            log.Sinks = Array.FindAll(log.Sinks, s => !ReferenceEquals(s, sink));
        }
    }

    /// <summary>Flushes every sink of the current runtime's log. The host calls it on quit.</summary>
    public static void Flush()
    {
        var log = EngineEnvironment.Current;
        lock (log.LogGate)
        {
            foreach (var sink in log.Sinks) sink.Flush();
        }
    }

    private static void Write(in LogMessage message) => WriteTo(EngineEnvironment.Current, message);

    /// <summary>Writes to the log of a given environment: for messages about a runtime logged after it stopped being current.</summary>
    internal static void WriteTo(EngineEnvironment log, in LogMessage message)
    {
        Action<LogMessage>? handlers;
        lock (log.LogGate)
        {
            foreach (var sink in log.Sinks)
            {
                try { sink.Write(message); }
                catch (Exception e) { SinkFailed(sink, e); }
            }
            handlers = log.LogListeners;
        }

        SafeEvent.RaiseEach(handlers, message, static (handler, m) => handler(m), ListenerFailed);
    }

    private static long _sinkFailures;

    // Said once, on standard error, and counted after: a sink that fails fails again on every line,
    // and standard error may be the very stream that is gone.
    private static void SinkFailed(ILogSink sink, Exception e)
    {
        if (Interlocked.Increment(ref _sinkFailures) != 1) return;
        try { Console.Error.WriteLine($"log sink {sink.GetType().Name} failed ({e.Message}); its later failures are counted, not shown"); }
        catch (Exception) { }
    }

    // A throwing listener is reported on the console, not the log, so it cannot feed on itself.
    private static readonly Action<Exception> ListenerFailed = static e => Console.Error.WriteLine($"log listener failed: {e}");

    private static string TextOf(object? message) => message?.ToString() ?? "Null";
}
