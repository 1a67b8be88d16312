using System.Text.Json.Serialization;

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

/// <summary>One consent answer or reset, as it is persisted (JSON record: public fields).</summary>
public sealed class ConsentRecord
{
    /// <summary>What happened.</summary>
    [JsonConverter(typeof(JsonStringEnumConverter))]
    public ConsentRecordKind Kind;

    /// <summary>When, in UTC.</summary>
    public DateTime AtUtc;

    /// <summary>True when the player consented; false when they refused (and for a reset).</summary>
    public bool Consented;

    /// <summary>The status after the record.</summary>
    [JsonConverter(typeof(JsonStringEnumConverter))]
    public ConsentStatus Status;

    /// <summary>True when the answer was given in the European Economic Area (real or pretended).</summary>
    public bool InEea;

    /// <summary>True when the player was tagged as under the age of consent.</summary>
    public bool UnderAgeOfConsent;
}

/// <summary>What a consent record tells.</summary>
public enum ConsentRecordKind
{
    /// <summary>The player answered the form.</summary>
    Answered,
    /// <summary>The stored answer was forgotten.</summary>
    Reset,
}
