namespace StretchPunch.Services;

/// <summary>Why an ad-mediation load or show failed.</summary>
/// <param name="Code">One of <see cref="AdMediationErrorCodes"/> (or a scripted code).</param>
/// <param name="Description">A readable reason, meant for the log.</param>
public sealed record AdMediationError(int Code, string Description)
{
    /// <summary>"Description (code N)", for logs.</summary>
    public override string ToString() => $"{Description} (code {Code})";
}
