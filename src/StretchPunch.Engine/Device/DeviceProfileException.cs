namespace StretchPunch.Engine;

/// <summary>
/// A device profile that cannot be used: missing, unreadable, not JSON, or with values out of range.
/// The message names the file and every fault, ready for the host to print.
/// </summary>
public sealed class DeviceProfileException : Exception
{
    /// <summary>A fault described by <paramref name="message"/>, caused by <paramref name="inner"/> if given.</summary>
    public DeviceProfileException(string message, Exception? inner = null) : base(message, inner) { }
}
