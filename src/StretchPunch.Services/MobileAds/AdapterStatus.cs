namespace StretchPunch.Services;

/// <summary>One mediation adapter's state after initialisation.</summary>
/// <param name="State">Ready or not.</param>
/// <param name="Description">A readable detail ("Ready", "Timed out").</param>
/// <param name="LatencyMilliseconds">How long the adapter took to initialise, in milliseconds.</param>
public sealed record AdapterStatus(AdapterState State, string Description, int LatencyMilliseconds);
