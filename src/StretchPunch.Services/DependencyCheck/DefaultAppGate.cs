namespace StretchPunch.Services;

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
