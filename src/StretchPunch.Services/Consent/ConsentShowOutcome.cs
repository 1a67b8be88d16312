namespace StretchPunch.Services;

/// <summary>How one show of a loaded form goes: it fails, or it is shown and answered by the player or by a simulated player.</summary>
/// <param name="Error">The failure; none when the form is shown.</param>
/// <param name="Answer">The simulated player's answer (true: consent), given at the next frame; none leaves it to the player.</param>
public readonly record struct ConsentShowOutcome(ConsentError? Error, bool? Answer)
{
    /// <summary>The form is shown and the player answers.</summary>
    public static ConsentShowOutcome Player => default;

    /// <summary>The form is shown and answered with <paramref name="consent"/> at the next frame.</summary>
    public static ConsentShowOutcome Answers(bool consent) => new(null, consent);

    /// <summary>The form cannot be shown: the completion receives <paramref name="error"/>.</summary>
    public static ConsentShowOutcome Fail(ConsentError error) => new(error, null);
}
