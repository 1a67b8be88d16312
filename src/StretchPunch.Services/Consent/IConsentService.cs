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
