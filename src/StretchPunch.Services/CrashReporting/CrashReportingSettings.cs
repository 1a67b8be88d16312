namespace StretchPunch.Services;

/// <summary>How the desktop crash reporting behaves; loadable from JSON with <c>EngineJson</c>.</summary>
public sealed record CrashReportingSettings
{
    /// <summary>Whether collection is on before the game sets the switch. Default true, so that start-up errors are kept.</summary>
    public bool CollectionEnabledAtStart = true;

    /// <summary>Reports recorded at most per run, so that an error logged every frame cannot fill the disk. At least 0. Default 500.</summary>
    public int MaxReportsPerRun = 500;

    /// <summary>Characters kept of a message and of a stack trace; the rest is cut. At least 1. Default 16 384.</summary>
    public int MaxTextLength = 16_384;

    internal void Validate()
    {
        ArgumentOutOfRangeException.ThrowIfNegative(MaxReportsPerRun, nameof(MaxReportsPerRun));
        ArgumentOutOfRangeException.ThrowIfLessThan(MaxTextLength, 1, nameof(MaxTextLength));
    }
}
