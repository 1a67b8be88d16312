namespace StretchPunch.Services;

/// <summary>How the desktop attribution behaves; loadable from JSON with <c>EngineJson</c>.</summary>
public sealed record AttributionSettings
{
    /// <summary>Also write each record to the engine log as a plain line starting "attribution: ". Default false (the store is the record).</summary>
    public bool EchoToLog;
}
