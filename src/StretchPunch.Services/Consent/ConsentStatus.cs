namespace StretchPunch.Services;

/// <summary>Whether the player's consent is needed and whether it was given an answer.</summary>
public enum ConsentStatus
{
    /// <summary>Not known yet (before the first update, or after a reset).</summary>
    Unknown = 0,
    /// <summary>No consent is needed where the player is.</summary>
    NotRequired = 1,
    /// <summary>Consent is needed and the player has not answered.</summary>
    Required = 2,
    /// <summary>The player answered the form (consenting or not).</summary>
    Obtained = 3,
}
