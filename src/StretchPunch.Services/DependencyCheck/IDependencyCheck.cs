namespace StretchPunch.Services;

/// <summary>The dependency check that the analytics, crash-reporting and remote-configuration services need before use. Main thread.</summary>
public interface IDependencyCheck
{
    /// <summary>
    /// Starts a check. The task completes on the main thread, on a later frame, with the status;
    /// it may fault when the check itself fails. Never completes synchronously.
    /// </summary>
    Task<DependencyStatus> CheckAsync();

    /// <summary>
    /// The default app object: created by the first call after a check completed with
    /// <see cref="DependencyStatus.Available"/>, the same object afterwards. Throws
    /// <see cref="InvalidOperationException"/> while no check has succeeded.
    /// </summary>
    DefaultApp GetDefaultApp();
}
