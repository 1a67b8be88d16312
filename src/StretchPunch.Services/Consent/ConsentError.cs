namespace StretchPunch.Services;

/// <summary>Why a consent step failed.</summary>
/// <param name="Code">One of <see cref="ConsentErrorCodes"/> (or a scripted code).</param>
/// <param name="Message">A readable reason, meant for the log.</param>
public sealed record ConsentError(int Code, string Message)
{
    /// <summary>"Message (code N)", for logs.</summary>
    public override string ToString() => $"{Message} (code {Code})";
}
