using StretchPunch.Services;

namespace StretchPunch.Platform;

/// <summary>
/// The player's stored consent answer, as the analytics and ad-mediation SDKs take it. The consent
/// service keeps the answer across runs, so every component that tells an SDK about consent reads
/// it here instead of assuming consent. Main thread.
/// </summary>
public static class PlayerConsent
{
    /// <summary>True when the player answered the consent form with a refusal (in this run or an earlier one); no answer is no refusal.</summary>
    public static bool Refused => GameContext.Current.Consent?.Consented == false;

    /// <summary>
    /// The four analytics consent types, each <see cref="AnalyticsConsentStatus.Granted"/> when
    /// <paramref name="granted"/> and <see cref="AnalyticsConsentStatus.Denied"/> otherwise, in the
    /// order the SDK is told: ad user data, analytics storage, ad personalisation, ad storage.
    /// </summary>
    public static Dictionary<AnalyticsConsentType, AnalyticsConsentStatus> AnalyticsConsent(bool granted)
    {
        var status = granted ? AnalyticsConsentStatus.Granted : AnalyticsConsentStatus.Denied;
        return new Dictionary<AnalyticsConsentType, AnalyticsConsentStatus>
        {
            [AnalyticsConsentType.AdUserData] = status,
            [AnalyticsConsentType.AnalyticsStorage] = status,
            [AnalyticsConsentType.AdPersonalisation] = status,
            [AnalyticsConsentType.AdStorage] = status,
        };
    }

    /// <summary>Tells <paramref name="adMediation"/> whether the player consents, and the matching "do_not_sell" metadata ("false" with consent, "true" without).</summary>
    public static void ApplyTo(IAdMediation adMediation, bool consent)
    {
        ArgumentNullException.ThrowIfNull(adMediation);
        adMediation.SetConsent(consent);
        adMediation.SetMetadata("do_not_sell", consent ? "false" : "true");
    }
}
