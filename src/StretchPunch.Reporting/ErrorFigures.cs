namespace StretchPunch.Reporting;

/// <summary>The crash reports that share one message: how many, of which kind of record, first and last seen (UTC).</summary>
internal sealed class ErrorFigures(string message, string name, DateTime firstUtc)
{
    /// <summary>The message's first line, cut to a readable length.</summary>
    public string Message { get; } = message;

    /// <summary>The stored record's name ("error", "exception"…) of the first report.</summary>
    public string Name { get; } = name;

    /// <summary>When the message was first reported.</summary>
    public DateTime FirstUtc { get; } = firstUtc;

    /// <summary>When the message was last reported.</summary>
    public DateTime LastUtc { get; set; } = firstUtc;

    /// <summary>How many times it was reported.</summary>
    public int Count { get; set; }
}
