namespace StretchPunch.Services;

/// <summary>
/// Where the consent service keeps answers so they outlive the process (an event store, a file).
/// Called on the main thread.
/// </summary>
public interface IConsentRecorder
{
    /// <summary>Keeps <paramref name="record"/>.</summary>
    void Record(ConsentRecord record);

    /// <summary>The last record kept, or none; read once when the service is created.</summary>
    ConsentRecord? Latest();
}
