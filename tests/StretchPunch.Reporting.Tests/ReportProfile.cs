/*
 * Writes the event and preference files that the report tests read, going through EventStore and
 * PreferencesStore so that the stored format is the real one. Create runs the whole script: it
 * opens the event store once per game run, moves a manual clock forward between events, then
 * writes the preferences. The caller owns the returned profile and must dispose it to release the
 * temporary folder. Tests assert exact counts, times and sums from this script, so adding, moving
 * or removing an event changes their expected values.
 */
using StretchPunch.Engine;
using StretchPunch.Services;

namespace StretchPunch.Reporting.Tests;

/// <summary>
/// A small profile written through the real stores: two game runs an hour apart with level starts,
/// a skip, ads of four kinds, mediation and app-open revenue, milestones, two consent answers,
/// crash reports (one whose message is markup) and one payload that is not JSON.
/// </summary>
internal sealed class ReportProfile : IDisposable
{
    /// <summary>
    /// Holds quotes, angle brackets and an ampersand, so it has to be escaped both in the JSON
    /// payload and wherever a report shows it as markup. It is a single line, so grouping errors by
    /// first line leaves it whole.
    /// </summary>
    public const string MarkupMessage = "<script>alert('x')</script><img src=x onerror=alert(1)> & more";

    public static readonly DateTime Start = new(2030, 1, 2, 3, 4, 5, DateTimeKind.Utc);

    /// <summary>The keys the game stores the report's preferences under, as this profile writes them.</summary>
    public static PreferenceKeys Keys { get; } = new("levleNo_UI", "levelNo", "tROAS");

    private readonly TempFolder _folder = new();

    private ReportProfile() { }

    public string Path => _folder.Path;

    /// <summary>
    /// System.IO.Path is written out in full because the Path property of this class hides the type
    /// name.
    /// </summary>
    public string EventsPath => System.IO.Path.Combine(Path, EventStore.FileName);

    public string PreferencesPath => System.IO.Path.Combine(Path, "prefs.db");

    public static ReportProfile Create()
    {
        var profile = new ReportProfile();
        // One clock serves both stores, so the second run continues on the same time line instead
        // of starting over at Start.
        var clock = new ManualTimeProvider(Start);
        // The first store is disposed before the second opens the same file, and the differing
        // session ids are what separate the two runs.
        using (var first = EventStore.Open(profile.EventsPath, time: clock, sessionId: "first"))
        {
            // Appended before the clock moves, so its time is exactly Start.
            Consent(first, AnalyticsConsentStatus.Granted);
            // No level has started yet, so this banner tests how an ad before the first start is
            // placed.
            At(clock, 1, () => Analytics(first, "ad_banner"));
            At(clock, 10, () => LevelStarted(first, 2));
            At(clock, 11, () => Mediation(first, "banner", 0.001));
            At(clock, 25, () => LevelStarted(first, 3));
            At(clock, 45, () => LevelStarted(first, 4));
            At(clock, 46, () => Analytics(first, "ad_interstitial"));
            At(clock, 47, () => Mediation(first, "interstitial", 0.01));
            At(clock, 60, () => Analytics(first, "Session_1_Minutes"));
            At(clock, 70, () =>
            {
                // The three events share one timestamp, so only the order of appending tells that
                // the skip came before the start of level 5.
                Analytics(first, "RA_SkipLevel");
                Analytics(first, "Levels", new AnalyticsParameter("Skipped", 3L));
                LevelStarted(first, 5);
            });
            At(clock, 80, () => Crash(first, "error", "Ad failed: timeout\n  at Loader.Load()"));
            // Has the same first line as the crash a second earlier but no stack text, so the two
            // should be grouped, with this one as the latest.
            At(clock, 81, () => Crash(first, "error", "Ad failed: timeout"));
            // Repeats the 0.01 already logged as mediation revenue, under another event kind, so a
            // total that mixed the kinds would show it twice.
            first.Append(EventKind.AttributionRevenue, "Lumen Network", "{\"revenue\":0.01}");
        }
        using (var second = EventStore.Open(profile.EventsPath, time: clock, sessionId: "second"))
        {
            At(clock, 3600, () => LevelStarted(second, 6));
            At(clock, 3601, () => Analytics(second, "ad_app_open"));
            // Unlike the events from Mediation this impression has no ad unit name, and it is
            // expected among the app-open revenue.
            At(clock, 3602, () => Analytics(second, "ad_impression",
                new AnalyticsParameter("value", 0.012), new AnalyticsParameter("currency", "USD"),
                new AnalyticsParameter("precision", "PRECISE"), new AnalyticsParameter("network", "DesktopAdapter")));
            At(clock, 3603, () => Analytics(second, "ad_rewarded"));
            At(clock, 3700, () => LevelStarted(second, 9));
            At(clock, 3701, () => Analytics(second, "ad_interstitial"));
            At(clock, 3720, () =>
            {
                Analytics(second, "Session_1_Minutes");
                Analytics(second, "Session_2_Minutes");
                Analytics(second, "NoInternetConnection");
                Analytics(second, "NoInternetMenuShown");
                Analytics(second, "NoInternetMenuShown");
                // Only ad storage is answered here, so the analytics answer stays at the one grant
                // from the first run.
                second.Append(EventKind.Consent, "consent", "{\"ad_storage\":\"denied\"}");
                // The form's own record: fields, not consent types.
                second.Append(EventKind.Consent, "consent_form", "{\"AtUtc\":\"2026-01-01T01:02:03Z\",\"Kind\":\"form\",\"Status\":\"Obtained\",\"Consented\":true}");
                Crash(second, "exception", MarkupMessage);
                // A known event name with a payload that cannot be parsed: collecting must count
                // it and carry on.
                second.Append(EventKind.Analytics, "Levels", "not json");
            });
        }
        using var preferences = PreferencesStore.Open(profile.PreferencesPath);
        preferences.SetInt(Keys.ShownLevel, 9);
        preferences.SetInt(Keys.TemplateIndex, 3);
        // The part after the prefix becomes the name of the pending amount, and the amount is
        // stored as text.
        preferences.SetString(Keys.PendingRevenuePrefix + "AppOpen", "0.004");
        preferences.Save();
        return profile;
    }

    public void Dispose() => _folder.Dispose();

    private static void At(ManualTimeProvider clock, double seconds, Action append)
    {
        // The seconds count from Start, not from the previous event, so the clock moves by the
        // difference: from 25 to 45 it advances 20. Calls must come in ascending order, or the
        // step would be negative.
        clock.Advance(Start.AddSeconds(seconds) - clock.GetUtcNow().UtcDateTime);
        append();
    }

    private static void LevelStarted(EventStore store, int level) =>
        Analytics(store, "Levels", new AnalyticsParameter("LevelStarted", level.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    private static void Mediation(EventStore store, string unit, double value) =>
        Analytics(store, "ad_impression",
            new AnalyticsParameter("ad_platform", "ironSource"), new AnalyticsParameter("ad_source", "Lumen Network"),
            new AnalyticsParameter("ad_unit_name", unit), new AnalyticsParameter("ad_format", "Default"),
            new AnalyticsParameter("currency", "USD"), new AnalyticsParameter("value", value));

    private static void Analytics(EventStore store, string name, params AnalyticsParameter[] parameters) =>
        store.Append(EventKind.Analytics, name, AnalyticsPayload.Event(parameters));

    private static void Consent(EventStore store, AnalyticsConsentStatus status) =>
        store.Append(EventKind.Consent, "consent", AnalyticsPayload.Consent(new Dictionary<AnalyticsConsentType, AnalyticsConsentStatus>
        {
            [AnalyticsConsentType.AdStorage] = status,
            [AnalyticsConsentType.AnalyticsStorage] = status,
        }));

    private static void Crash(EventStore store, string name, string message) =>
        store.Append(EventKind.Crash, name, $"{{\"message\":{System.Text.Json.JsonSerializer.Serialize(message)},\"stack\":\"\"}}");
}
