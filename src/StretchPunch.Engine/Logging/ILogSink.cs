namespace StretchPunch.Engine;

/// <summary>A destination of log messages (the console, a file, a test's capture).</summary>
public interface ILogSink
{
    /// <summary>Writes one message. Called under the log's lock, on the thread that logged.</summary>
    void Write(in LogMessage message);

    /// <summary>Pushes buffered output to its destination. Called on quit and by tests.</summary>
    void Flush();
}
