namespace StretchPunch.Services;

/// <summary>
/// Says in words what a consent status means for the player. "Obtained" only says the form was
/// answered, so on its own it reads like a yes even after a refusal; the answer goes beside it.
/// </summary>
public static class ConsentStatusText
{
    /// <summary>The status and, once the form is answered, the answer: "answered: consent refused (Obtained)". Pure; any thread.</summary>
    public static string Describe(ConsentStatus status, bool? consented) => status switch
    {
        ConsentStatus.Obtained => consented switch
        {
            true => "answered: consent given (Obtained)",
            false => "answered: consent refused (Obtained)",
            null => "answered, answer not kept (Obtained)",
        },
        ConsentStatus.Required => "not answered yet, the form must ask (Required)",
        ConsentStatus.NotRequired => "not needed where the player is (NotRequired)",
        _ => "not known yet (Unknown)",
    };

    /// <summary><see cref="Describe(ConsentStatus, bool?)"/> for the service's current status and answer. Main thread, as the service.</summary>
    public static string Describe(this IConsentService consent) => Describe(consent.Status, consent.Consented);
}
