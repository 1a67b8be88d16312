namespace StretchPunch.Services;

/// <summary>How a store review operation ended.</summary>
public enum ReviewErrorCode
{
    /// <summary>It succeeded.</summary>
    NoError = 0,
    /// <summary>The store could not give a review flow (no network, quota reached).</summary>
    ErrorRequestingFlow = 1,
    /// <summary>The review flow could not be launched.</summary>
    ErrorLaunchingFlow = 2,
    /// <summary>The store application is not on the device.</summary>
    PlayStoreNotFound = 3,
}
