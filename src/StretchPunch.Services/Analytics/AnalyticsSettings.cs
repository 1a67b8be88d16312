namespace StretchPunch.Services;

/// <summary>How the desktop analytics behaves; loadable from JSON with <c>EngineJson</c>.</summary>
public sealed record AnalyticsSettings
{
    /// <summary>Also write each event and consent to the engine log as a plain line starting "analytics: ". Default false (the store is the record).</summary>
    public bool EchoToLog;
}
