using System.Text.Json.Serialization;

namespace StretchPunch.Services;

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
