using StretchPunch.Engine;
using StretchPunch.Platform;
using StretchPunch.Services;

namespace StretchPunch.GpAppTrackingg;

public sealed partial class GoogleAppTracking
{
    /// <summary>Runs the consent steps unless they are switched off or the form was shown on an earlier start.</summary>
    public void showGoogleConsent()
    {
        if (!shouldShowAppTracking || GoogleAppTrackingConstants.hasShownGpAppTrackiing())
        {
            switchToPluginScene();
            return;
        }
        if (GameContext.Current.MobileAds is { } ads)
        {
            ads.RaiseEventsOnMainThread = true;
            ads.PauseAppInBackgroundOnIos = true;
        }
        UpdateConsentInformation();
    }

    /// <summary>Asks the consent service whether consent is required here; only then is the form loaded.</summary>
    public void UpdateConsentInformation()
    {
        if (GameContext.Current.Consent is not { } consent)
        {
            Debug.LogWarning("GoogleAppTracking: no consent service is wired; the consent form is skipped");
            switchToPluginScene();
            return;
        }
        Attempt("Consent information update", () =>
        {
            Debug.Log("Updating consent information.");
            var parameters = new ConsentRequestParameters
            {
                DebugSettings = new ConsentDebugSettings { DebugGeography = debugGeography, TestDeviceHashedIds = [.. TEST_DEVICE_IDS] },
                TagForUnderAgeOfConsent = tagForUnderAgeOfConsent,
            };
            Await(GateStep.ConsentUpdate);
            consent.Update(parameters, error => OnConsentUpdated(consent, error));
        });
    }

    /// <summary>Loads the consent form; a loaded form is shown at once.</summary>
    public void LoadConsentForm()
    {
        if (GameContext.Current.Consent is not { } consent)
        {
            switchToPluginScene();
            return;
        }
        Attempt("Consent form load", () =>
        {
            Debug.Log("Loading consent form.");
            Await(GateStep.FormLoad);
            consent.LoadForm(OnFormLoaded);
        });
    }

    /// <summary>Shows the loaded form; the player's answer goes to analytics and the form is remembered as shown.</summary>
    public void ShowConsentForm()
    {
        if (_consentForm is not { } form)
        {
            switchToPluginScene();
            return;
        }
        Attempt("Consent form show", () =>
        {
            EndWaiting();
            form.Show(OnFormDismissed);
        });
    }

    /// <summary>Forgets the consent service's stored answer. Nothing in the game calls it; it is there for testing consent again.</summary>
    public void ResetConsentInformation()
    {
        GameContext.Current.Consent?.Reset();
        Debug.Log("Consent information has been reset.");
    }

    private void OnConsentUpdated(IConsentService consent, ConsentError? error)
    {
        if (!Answered(GateStep.ConsentUpdate)) return;
        Attempt("Consent information update", () =>
        {
            if (error is not null)
            {
                Debug.LogError("Failed to update consent information with error: " + error.Message);
                switchToPluginScene();
                return;
            }
            var status = consent.Status;
            Debug.Log($"Consent information updated to {status}. You may load the consent form.");
            // "Obtained" reads like a yes; after a refusal the line beside it says otherwise.
            if (status == ConsentStatus.Obtained) Debug.Log("Consent status meaning: " + consent.Describe() + ".");
            // Where consent is not required, or was answered before, there is nothing to ask.
            if (status == ConsentStatus.Required)
            {
                LoadConsentForm();
                return;
            }
            Debug.Log("No consent form is needed: consent is " + consent.Describe() + ".");
            switchToPluginScene();
        });
    }

    private void OnFormLoaded(IConsentForm? form, ConsentError? error)
    {
        if (!Answered(GateStep.FormLoad)) return;
        Attempt("Consent form load", () =>
        {
            if (form is null)
            {
                Debug.LogError("Failed to load consent form with error: " + (error?.Message ?? "unknown error"));
                switchToPluginScene();
                return;
            }
            _consentForm = form;
            Debug.Log("Consent form is loaded and is ready to show.");
            ShowConsentForm();
        });
    }

    private void OnFormDismissed(ConsentError? error)
    {
        if (_leaving || !this.IsAlive()) return;
        Attempt("Consent form show", () =>
        {
            if (error is not null)
            {
                Debug.LogError("Failed to show consent form with error: " + error.Message);
                switchToPluginScene();
                return;
            }
            // The analytics consent is the player's answer: a refusal is recorded as one.
            var consented = GameContext.Current.Consent?.Consented == true;
            try { GameContext.Current.Analytics.SetConsent(PlayerConsent.AnalyticsConsent(consented)); }
            catch (Exception e)
            {
                // The answer is the consent service's to keep; the form still counts as shown.
                Debug.LogError("GoogleAppTracking: the analytics consent could not be set: " + e.Message);
                GameRuntime.Report(e);
            }
            GoogleAppTrackingConstants.setAppTracking(true);
            SafeEvent.Raise(ConsentAnswered, consented);
            switchToPluginScene();
        });
    }
}
