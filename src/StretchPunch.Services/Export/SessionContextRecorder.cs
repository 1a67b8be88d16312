namespace StretchPunch.Services;

/// <summary>
/// Appends the session's <see cref="SessionContext"/> to the store at the start and whenever one of
/// its values changes. Main thread.
/// </summary>
public sealed class SessionContextRecorder
{
    private readonly EventStore _store;

    /// <summary>Records the opening context of <paramref name="store"/>'s session: build and platform, tier and version not known yet.</summary>
    public SessionContextRecorder(EventStore store, string appVersion, string platform)
    {
        _store = store ?? throw new ArgumentNullException(nameof(store));
        Current = new SessionContext(appVersion ?? "", platform ?? "", "", "");
        _store.Append(SessionContext.Kind, SessionContext.EventName, Current.ToPayload());
    }

    /// <summary>The context in force now.</summary>
    public SessionContext Current { get; private set; }

    /// <summary>The device tier the ad policy chose ("normal", "low-end", …); recorded when it changed.</summary>
    public void SetDeviceTier(string tier) => Change(Current with { DeviceTier = tier ?? "" });

    /// <summary>The version of the remote-configuration document just activated; recorded when it changed.</summary>
    public void SetConfigVersion(string version) => Change(Current with { ConfigVersion = version ?? "" });

    /// <summary>Records the context in force once more (the store was erased and the next rows start a new install).</summary>
    public void RecordAgain() => _store.Append(SessionContext.Kind, SessionContext.EventName, Current.ToPayload());

    private void Change(SessionContext next)
    {
        if (next == Current) return;
        Current = next;
        _store.Append(SessionContext.Kind, SessionContext.EventName, next.ToPayload());
    }
}
