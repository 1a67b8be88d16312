namespace StretchPunch.Services;

/// <summary>An export that did not go through; every row not acknowledged stays in the profile for the next one.</summary>
public class ExportFailure : Exception
{
    /// <summary>A failure saying <paramref name="message"/>.</summary>
    public ExportFailure(string message, Exception? inner = null) : base(message, inner) { }
}

/// <summary>The server refused the events for a reason trying again will not mend (no such table or database, bad credentials, a malformed row).</summary>
public sealed class ExportRefused(string message) : ExportFailure(message);

/// <summary>The server could not be reached or stayed busy through every retry; a later export may pass.</summary>
public sealed class ExportUnavailable(string message, Exception? inner = null) : ExportFailure(message, inner);
