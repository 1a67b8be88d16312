using StretchPunch.Engine;
using StretchPunch.Platform;

namespace StretchPunch.Game;

/// <summary>
/// The player's privacy choices after the first answer: the consent form again (its answer goes to
/// analytics and ad mediation at once), and deleting what the game stored. Main thread.
/// </summary>
public static class PrivacyChoices
{
    /// <summary>Shows the consent form again through the consent service; the answer is recorded and applied when given.</summary>
    public static void ChangeAdChoices()
    {
        if (GameContext.Current.Consent is not { } consent)
        {
            Debug.LogWarning("privacy: no consent service is wired; the ad choices cannot be changed");
            return;
        }
        consent.ShowPrivacyOptionsForm(error =>
        {
            if (error is not null)
            {
                Debug.LogWarning("privacy: the consent form could not be shown: " + error.Message);
                return;
            }
            var consented = consent.Consented == true;
            GameContext.Current.Analytics.SetConsent(PlayerConsent.AnalyticsConsent(consented));
            if (GameContext.Current.AdMediation is { } mediation) PlayerConsent.ApplyTo(mediation, consented);
            Debug.Log(consented ? "privacy: the player consents; ads may be personalised" : "privacy: the player refuses; ads are no longer personalised");
        });
    }

    /// <summary>Erases the profile's preferences and events and makes a new install; false when nothing could be erased.</summary>
    public static bool DeleteMyData()
    {
        if (GameContext.Current.EraseProfile is not { } erase)
        {
            Debug.LogWarning("privacy: no profile store is wired; nothing was deleted");
            return false;
        }
        return erase();
    }
}
