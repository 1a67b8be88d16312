namespace StretchPunch.Engine;

/// <summary>Keeps every message in memory: for tests, diagnostics panels and crash reports.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly Lock _gate = new();
    private readonly List<LogMessage> _messages = [];

    /// <summary>A copy of the messages written so far, oldest first.</summary>
    public IReadOnlyList<LogMessage> Messages
    {
        get { lock (_gate) return _messages.ToArray(); }
    }

    /// <summary>The texts of the messages of kind <paramref name="type"/> or worse.</summary>
    public IReadOnlyList<string> TextsAtLeast(LogType type)
    {
        lock (_gate) return _messages.Where(m => m.Type >= type).Select(m => m.Text).ToArray();
    }

    /// <inheritdoc/>
    public void Write(in LogMessage message)
    {
        lock (_gate) _messages.Add(message);
    }

    /// <inheritdoc/>
    public void Flush() { }
}
