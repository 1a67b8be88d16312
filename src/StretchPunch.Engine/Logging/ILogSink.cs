namespace StretchPunch.Engine;

/// <summary>A destination of log messages (the console, a file, a test's capture).</summary>
public interface ILogSink
{
    /// <summary>Writes one message. Called under the log's lock, on the thread that logged.</summary>
    void Write(in LogMessage message);

    /// <summary>Pushes buffered output to its destination. Called on quit and by tests.</summary>
    void Flush();
}

/// <summary>One message of the log, as sinks and listeners of <see cref="Debug.LogMessageReceived"/> see it.</summary>
/// <param name="Text">The message text, with any rich-text colour tags it was written with.</param>
/// <param name="StackTrace">The stack trace: the exception's for exceptions, the caller's for errors, empty for plain messages and warnings.</param>
/// <param name="Type">The kind of message.</param>
public readonly record struct LogMessage(string Text, string StackTrace, LogType Type);

/// <summary>The kind of a log message, ordered from least to most severe.</summary>
public enum LogType
{
    /// <summary>A plain message.</summary>
    Log = 0,
    /// <summary>A warning.</summary>
    Warning = 1,
    /// <summary>An error message.</summary>
    Error = 2,
    /// <summary>An exception with its stack trace.</summary>
    Exception = 3,
}
