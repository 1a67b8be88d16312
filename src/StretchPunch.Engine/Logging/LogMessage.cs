namespace StretchPunch.Engine;

/// <summary>One message of the log, as sinks and listeners of <see cref="Debug.LogMessageReceived"/> see it.</summary>
/// <param name="Text">The message text, with any rich-text colour tags it was written with.</param>
/// <param name="StackTrace">The stack trace: the exception's for exceptions, the caller's for errors, empty for plain messages and warnings.</param>
/// <param name="Type">The kind of message.</param>
public readonly record struct LogMessage(string Text, string StackTrace, LogType Type);
