namespace StretchPunch.Services;

/// <summary>What a consent record tells.</summary>
public enum ConsentRecordKind
{
    /// <summary>The player answered the form.</summary>
    Answered,
    /// <summary>The stored answer was forgotten.</summary>
    Reset,
}
