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

/// <summary>The result of a dependency check: the services are available, or why they are not.</summary>
public enum DependencyStatus
{
    /// <summary>Everything the services need is present and usable.</summary>
    Available = 0,
    /// <summary>A required component is disabled on the device.</summary>
    UnavailableDisabled = 1,
    /// <summary>A required component is installed but invalid.</summary>
    UnavailableInvalid = 2,
    /// <summary>A required component is missing.</summary>
    UnavailableMissing = 3,
    /// <summary>The app lacks a permission the services need.</summary>
    UnavailablePermission = 4,
    /// <summary>A required component must be updated first.</summary>
    UnavailableUpdateRequired = 5,
    /// <summary>A required component is being updated.</summary>
    UnavailableUpdating = 6,
    /// <summary>Unavailable for another reason.</summary>
    UnavailableOther = 7,
}

/// <summary>The services' default app object, which exists once a dependency check has succeeded.</summary>
public sealed class DefaultApp
{
    internal DefaultApp(DateTime createdUtc) => CreatedUtc = createdUtc;

    /// <summary>The app's name.</summary>
    public string Name => "default";

    /// <summary>When the object was created, in UTC.</summary>
    public DateTime CreatedUtc { get; }
}

/// <summary>Creates the <see cref="DefaultApp"/> once, and only after a successful check. Main thread.</summary>
internal sealed class DefaultAppGate(TimeProvider time)
{
    private bool _available;
    private DefaultApp? _app;

    /// <summary>Notes the status a check completed with; a later unavailable status does not undo a created app.</summary>
    public void Checked(DependencyStatus status) => _available |= status == DependencyStatus.Available;

    public DefaultApp Get()
    {
        if (!_available && _app is null) throw new InvalidOperationException("the default app exists only after a dependency check has returned Available");
        return _app ??= new DefaultApp(time.GetUtcNow().UtcDateTime);
    }
}
