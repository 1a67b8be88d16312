using System.Text.Json;

namespace StretchPunch.Services;

/// <summary>
/// What the events of a session are stamped with when they leave the profile: the build, the
/// platform, the device tier the ad policy chose and the remote-configuration version in force.
/// Kept in the store as rows of kind <see cref="Kind"/> named <see cref="EventName"/>, one each time
/// a value changes, so every event carries the context that held when it happened. An empty text
/// is a value not known yet (the tier before the policy ran, the version before a document was activated).
/// </summary>
public sealed record SessionContext(string AppVersion, string Platform, string DeviceTier, string ConfigVersion)
{
    /// <summary>The kind of the store's context rows.</summary>
    public static EventKind Kind { get; } = new("session");

    /// <summary>The name of the store's context rows.</summary>
    public const string EventName = "context";

    /// <summary>Nothing known: the context of rows written before stores kept one.</summary>
    public static SessionContext Unknown { get; } = new("", "", "", "");

    /// <summary>The row payload: <c>{"app_version":…,"platform":…,"device_tier":…,"config_version":…}</c>.</summary>
    public string ToPayload() => EventPayload.Write(this, static (writer, context) =>
    {
        writer.WriteStartObject();
        writer.WriteString("app_version", context.AppVersion);
        writer.WriteString("platform", context.Platform);
        writer.WriteString("device_tier", context.DeviceTier);
        writer.WriteString("config_version", context.ConfigVersion);
        writer.WriteEndObject();
    });

    /// <summary>The context a row's payload holds; none for a payload of another shape. Any thread.</summary>
    public static SessionContext? FromPayload(string payload)
    {
        try
        {
            using var document = JsonDocument.Parse(payload);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            return new SessionContext(Text(root, "app_version"), Text(root, "platform"), Text(root, "device_tier"), Text(root, "config_version"));
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>True for a store row that records a context.</summary>
    public static bool IsContextRow(StoredEvent stored) => stored.Name == EventName && stored.Kind.Text == Kind.Text;

    private static string Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString()! : "";
}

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
