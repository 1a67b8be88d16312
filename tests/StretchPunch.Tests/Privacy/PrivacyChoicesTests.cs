/*
 * Drives PrivacyChoices on a temporary profile and checks what reaches consent, analytics, ad
 * mediation, the event store and a local collector of exported rows. The constructor composes the
 * services, wires them into the static GameContext and waits for the consent update before a test
 * begins. Effects arrive on later frames, so the tests step the engine until a condition holds.
 */
using StretchPunch.Game;
using StretchPunch.Hosting;
using StretchPunch.Platform;
using StretchPunch.Services;
using StretchPunch.Tests.Ads;
using StretchPunch.Tests.Support;

namespace StretchPunch.Tests.Privacy;

/// <summary>The pause menu's privacy choices over the desktop services, as a game run composes them.</summary>
public sealed class PrivacyChoicesTests : IDisposable
{
    private readonly TempFolder _profile = new();
    private readonly MisbehavingClickHouse _studio = new();
    private readonly TestRuntime _engine;
    private readonly DesktopServices _services;

    public PrivacyChoicesTests()
    {
        _engine = new TestRuntime(profile: _profile.Path);
        var settings = new ServiceSettings();
        settings.Export.Address = _studio.Address;
        // The short interval lets exported rows arrive well within the 20 seconds the deletion
        // test waits for them.
        settings.Export.IntervalSeconds = 0.1;
        // The install id must be in the preferences before the services are created; the deletion
        // test reads it as the old install's id.
        InstallIdentity.Ensure(_engine.Runtime.Preferences);
        _services = DesktopServices.Create(_engine.Runtime, settings, seed: 3, GameHost.BundledRemoteConfig);
        GameContext.Current.Wire(GameHost.SdkServicesOf(_services));
        var updated = false;
        _services.Consent.Update(new ConsentRequestParameters(), _ => updated = true);
        _engine.StepUntil(() => updated, what: "the consent update");
    }

    public void Dispose()
    {
        // The engine goes first so that no frame runs on disposed services, the services before
        // the collector they export to, and the folder last, when its files are released.
        _engine.Dispose();
        _services.Dispose();
        _studio.Dispose();
        _profile.Dispose();
    }

    [Theory]
    [InlineData(true, "false", AnalyticsConsentStatus.Granted)]
    [InlineData(false, "true", AnalyticsConsentStatus.Denied)]
    public void ChangeAdChoices_Answered_IsRecordedAndReachesAnalyticsAndAdMediationAtOnce(bool consent, string doNotSell, AnalyticsConsentStatus analytics)
    {
        PrivacyChoices.ChangeAdChoices();
        _engine.StepUntil(() => _services.Consent.ActiveForm is not null, what: "the consent form");
        _services.Consent.ActiveForm!.Choose(consent);
        _engine.StepUntil(() => _services.AdMediation.Consent == consent, what: "ad mediation's consent");

        // The flag is the inverse of the answer: consent true must give do_not_sell "false".
        Assert.Equal(doNotSell, _services.AdMediation.Metadata["do_not_sell"]);
        Assert.Equal(analytics, _services.Analytics.Consent[AnalyticsConsentType.AnalyticsStorage]);
        Assert.Equal(analytics, _services.Analytics.Consent[AnalyticsConsentType.AdPersonalisation]);
        // With no recorded answer the left side is compared with null, so a missing record fails
        // too.
        Assert.Equal(consent, new EventStoreConsentRecorder(_services.Events).Latest()?.Consented);
    }

    [Fact]
    public void DeleteMyData_LeavesAFreshInstallAndTheStudioGetsAnErasureRequestForTheOldOne()
    {
        var preferences = _engine.Runtime.Preferences;
        // Both old ids are read before the deletion replaces them.
        var oldInstall = preferences.GetString(InstallIdentity.PreferenceKey);
        preferences.SetInt("levleNo_UI", 12);
        GameContext.Current.Analytics.LogEvent("Levels");
        var oldStore = _services.Events.StoreId;

        Assert.True(PrivacyChoices.DeleteMyData());

        var newInstall = preferences.GetString(InstallIdentity.PreferenceKey);
        Assert.NotEqual(oldInstall, newInstall);
        // The new id is the sole entry left, which also proves that the level set above is gone.
        Assert.Equal([InstallIdentity.PreferenceKey], preferences.Entries.Select(e => e.Key));
        Assert.NotEqual(oldStore, _services.Events.StoreId);
        Assert.DoesNotContain(_services.Events.Read(new EventQuery()), e => e.Name == "Levels");
        Assert.Null(_services.Consent.Consented);

        // The export goes over HTTP, so this waits in real time and not for a number of frames.
        _engine.StepUntilRealtime(() => _studio.Rows.Values.Any(r => r.GetProperty("name").GetString() == "erasure_request"), TimeSpan.FromSeconds(20));
        var request = _studio.Rows.Values.Single(r => r.GetProperty("name").GetString() == "erasure_request");
        Assert.Equal(oldInstall, request.GetProperty("install_id").GetString());
        Assert.Contains(oldInstall, request.GetProperty("payload").GetString());
        // What follows is the new install's: nothing more goes out under the old id.
        GameContext.Current.Analytics.LogEvent("after");
        _engine.StepUntilRealtime(() => _studio.Rows.Values.Any(r => r.GetProperty("name").GetString() == "after"), TimeSpan.FromSeconds(20));
        Assert.Equal(newInstall, _studio.Rows.Values.Single(r => r.GetProperty("name").GetString() == "after").GetProperty("install_id").GetString());
        // The request has been delivered by now, so its file must be gone from the profile.
        Assert.False(File.Exists(Path.Combine(_profile.Path, EventExporter.ErasureRequestsFileName)));
    }
}
