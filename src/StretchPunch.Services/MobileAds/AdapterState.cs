namespace StretchPunch.Services;

/// <summary>Whether a mediation adapter finished its initialisation.</summary>
public enum AdapterState
{
    /// <summary>The adapter is not ready; its ad source takes no part in requests.</summary>
    NotReady,
    /// <summary>The adapter is ready.</summary>
    Ready,
}
