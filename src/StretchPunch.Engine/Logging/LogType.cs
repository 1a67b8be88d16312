namespace StretchPunch.Engine;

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
