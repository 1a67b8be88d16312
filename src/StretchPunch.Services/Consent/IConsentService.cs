namespace StretchPunch.Services;

/// <summary>
/// The consent service: it finds out whether the player's consent must be asked for, loads the
/// consent form, shows it and keeps the answer. Call every member on the main thread; every
/// completion runs on the main thread, at the frame's main-thread drain, never from inside the call.
/// </summary>
public interface IConsentService
{
    /// <summary>Raised on the main thread each time an answer or a reset is recorded (the hook for persistence).</summary>
    event Action<ConsentRecord>? Recorded;

    /// <summary>The consent status as of the last update (the stored one before any update).</summary>
    ConsentStatus Status { get; }

    /// <summary>The player's stored answer: true when they consented, false when they refused, none when they have not answered (or after a reset).</summary>
    bool? Consented { get; }

    /// <summary>Finds out whether consent is required for <paramref name="parameters"/>; <paramref name="completion"/> later receives none on success (see <see cref="Status"/>) or the error.</summary>
    void Update(ConsentRequestParameters parameters, Action<ConsentError?> completion);

    /// <summary>Loads the consent form; <paramref name="completion"/> later receives exactly one of the form or the error.</summary>
    void LoadForm(Action<IConsentForm?, ConsentError?> completion);

    /// <summary>
    /// Shows the consent form again so the player can change an earlier answer (a settings menu's
    /// privacy choices); the new answer is kept and recorded like the first. <paramref name="completion"/>
    /// later receives none once the form was answered, or the error.
    /// </summary>
    void ShowPrivacyOptionsForm(Action<ConsentError?> completion);

    /// <summary>Forgets the stored answer: the status is <see cref="ConsentStatus.Unknown"/> until the next update.</summary>
    void Reset();
}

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

/// <summary>The parameters of a consent-information update.</summary>
public sealed class ConsentRequestParameters
{
    /// <summary>Debug settings, or none.</summary>
    public ConsentDebugSettings? DebugSettings { get; init; }

    /// <summary>The player is under the age of consent: ads are not personalised, and the form says so.</summary>
    public bool TagForUnderAgeOfConsent { get; init; }
}

/// <summary>Debug settings of a consent request: a pretended geography, for the listed test devices only.</summary>
public sealed class ConsentDebugSettings
{
    /// <summary>The geography to pretend.</summary>
    public ConsentDebugGeography DebugGeography { get; init; }

    /// <summary>Hashed identifiers of the test devices (this desktop's is <see cref="DesktopDevice.HashedId"/>).</summary>
    public IReadOnlyList<string> TestDeviceHashedIds { get; init; } = [];
}

/// <summary>The geography the consent service pretends for test devices.</summary>
public enum ConsentDebugGeography
{
    /// <summary>No pretending: the device's own geography counts.</summary>
    Disabled = 0,
    /// <summary>Pretend the device is in the European Economic Area (consent required).</summary>
    Eea = 1,
    /// <summary>Pretend the device is outside it (consent not required).</summary>
    NotEea = 2,
}

/// <summary>Why a consent step failed.</summary>
/// <param name="Code">One of <see cref="ConsentErrorCodes"/> (or a scripted code).</param>
/// <param name="Message">A readable reason, meant for the log.</param>
public sealed record ConsentError(int Code, string Message)
{
    /// <summary>"Message (code N)", for logs.</summary>
    public override string ToString() => $"{Message} (code {Code})";
}

/// <summary>The error codes of the consent service.</summary>
public static class ConsentErrorCodes
{
    /// <summary>Something went wrong inside the service.</summary>
    public const int Internal = 1;

    /// <summary>The consent server could not be reached.</summary>
    public const int Network = 2;

    /// <summary>The call does not fit the state (a form shown twice).</summary>
    public const int InvalidOperation = 3;

    /// <summary>No form is available for this application.</summary>
    public const int FormUnavailable = 4;
}

/// <summary>A loaded consent form; it can be shown once.</summary>
public interface IConsentForm
{
    /// <summary>Shows the form over the game; <paramref name="completion"/> runs on the main thread once the player answered (with none) or when it cannot be shown (with the error). Main thread.</summary>
    void Show(Action<ConsentError?> completion);
}
