
/*
 * Checks what reaches the event store from the analytics service, from the engine's static custom
 * events and from a scripted wrapper around the service. The tests read rows back by kind or
 * through Newest, and compare either the raw JSON or the values that AnalyticsPayload decodes from
 * it. Events with invalid content must fail in the call itself, before a row is written.
 */
namespace StretchPunch.Services.Tests.Analytics;

public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so rows never carry over from one test to
    /// another.
    /// </summary>
    private readonly EventStore _store = EventStore.Open(null);
    private readonly DesktopAnalytics _analytics;

    public AnalyticsTests() => _analytics = new DesktopAnalytics(_store);

    public void Dispose() => _store.Dispose();

    [Fact]
    public void LogEvent_TypedParameters_AreStoredInOrderWithTheirTypes()
    {
        // "count" and "whole" have the same value in different types: the stored keys "integer"
        // and "double" keep them apart, so 2.0 does not come back as the integer 2.
        AnalyticsParameter[] parameters =
        [
            new("ad_platform", "mediation"), new("value", 0.25), new("count", 2), new("whole", 2.0), new("empty", ""), new("big", long.MinValue),
        ];

        _analytics.LogEvent("ad_impression", parameters);
        _analytics.LogEvent("Session_1_Minutes");

        var rows = _store.OfKind(EventKind.Analytics);
        Assert.Equal(["ad_impression", "Session_1_Minutes"], rows.Select(r => r.Name));
        Assert.Equal(parameters, AnalyticsPayload.ReadEvent(rows[0].Payload));
        Assert.Contains("""{"name":"count","integer":2},{"name":"whole","double":2}""", rows[0].Payload);
        Assert.Empty(AnalyticsPayload.ReadEvent(rows[1].Payload));
    }

    /// <summary>
    /// Three separate reasons for refusal: an empty event name, a value that is not a number, and a
    /// default parameter, which has no name.
    /// </summary>
    public static TheoryData<string, AnalyticsParameter[]> InvalidEvents => new()
    {
        { "", [] },
        { "bad_number", [new("value", double.NaN)] },
        { "no_name", [default] },
    };

    [Theory]
    [MemberData(nameof(InvalidEvents))]
    public void LogEvent_InvalidEvent_ThrowsFromTheCallAndStoresNothing(string name, AnalyticsParameter[] parameters)
    {
        // ThrowsAny also accepts subclasses such as ArgumentNullException, which Throws would
        // reject.
        Assert.ThrowsAny<ArgumentException>(() => _analytics.LogEvent(name, parameters));

        Assert.Empty(_store.Newest(10));
    }

    [Fact]
    public void SetConsent_Maps_AreStoredInTheirOrderAndMergedIntoTheCurrentConsent()
    {
        // The expected payload repeats this order of entries, so reordering them here means
        // changing the JSON below as well.
        _analytics.SetConsent(new Dictionary<AnalyticsConsentType, AnalyticsConsentStatus>
        {
            [AnalyticsConsentType.AdUserData] = AnalyticsConsentStatus.Granted,
            [AnalyticsConsentType.AnalyticsStorage] = AnalyticsConsentStatus.Granted,
            [AnalyticsConsentType.AdPersonalisation] = AnalyticsConsentStatus.Granted,
            [AnalyticsConsentType.AdStorage] = AnalyticsConsentStatus.Granted,
        });
        _analytics.SetConsent(new Dictionary<AnalyticsConsentType, AnalyticsConsentStatus> { [AnalyticsConsentType.AnalyticsStorage] = AnalyticsConsentStatus.Denied });

        var rows = _store.OfKind(EventKind.Consent);
        Assert.Equal("""{"ad_user_data":"granted","analytics_storage":"granted","ad_personalisation":"granted","ad_storage":"granted"}""", rows[0].Payload);
        // The second row holds just the one entry it was given. Merging happens in Consent, where
        // AnalyticsStorage turns to denied and AdStorage keeps its earlier grant.
        Assert.Equal([KeyValuePair.Create(AnalyticsConsentType.AnalyticsStorage, AnalyticsConsentStatus.Denied)], AnalyticsPayload.ReadConsent(rows[1].Payload));
        Assert.Equal(AnalyticsConsentStatus.Denied, _analytics.Consent[AnalyticsConsentType.AnalyticsStorage]);
        Assert.Equal(AnalyticsConsentStatus.Granted, _analytics.Consent[AnalyticsConsentType.AdStorage]);
    }

    [Fact]
    public void CustomEvent_ReachesTheStoreThatTheRuntimeHolds_AndIsDroppedWithoutOne()
    {
        var parameters = new Dictionary<string, object> { ["1.0"] = true, ["count"] = 3, ["ratio"] = 1.5, ["text"] = "yes", ["when"] = new DateTime(2030, 1, 2, 0, 0, 0, DateTimeKind.Utc) };
        using var engine = new TestRuntime();
        Assert.False(EngineAnalytics.CustomEvent("AppTracking", parameters));

        // The static call finds the store through the current runtime. As a module the store is
        // also closed when the engine shuts down, so the Dispose of this class closes it a second
        // time and EventStore has to tolerate that.
        engine.Runtime.AddModule(_store);
        Assert.True(EngineAnalytics.CustomEvent("AppTracking", parameters));

        var row = Assert.Single(_store.OfKind(EventKind.EngineEvent));
        Assert.Equal("AppTracking", row.Name);
        // Booleans and numbers keep their JSON types, while the date becomes text with the month
        // first: 2 January 2030 is written as 01/02/2030.
        Assert.Equal("""{"parameters":{"1.0":true,"count":3,"ratio":1.5,"text":"yes","when":"01/02/2030 00:00:00"}}""", row.Payload);
    }

    [Fact]
    public void ScriptedAnalytics_ScriptedOutcomes_ApplyCallByCallInOrder()
    {
        var scripted = new ScriptedAnalytics(_analytics);
        var failure = new InvalidOperationException("analytics is down");
        // Outcomes are used up one per call: the first call succeeds, the second throws, and the
        // third finds none left and passes through.
        scripted.SucceedOnCall();
        scripted.ThrowOnCall(failure);

        scripted.LogEvent("first");
        Assert.Same(failure, Assert.Throws<InvalidOperationException>(() => scripted.LogEvent("second", new AnalyticsParameter("n", 1))));
        scripted.SetConsent(new Dictionary<AnalyticsConsentType, AnalyticsConsentStatus> { [AnalyticsConsentType.AdStorage] = AnalyticsConsentStatus.Denied });

        // A call that throws is counted in FailedCalls but left out of Calls. The consent call has
        // no event name, hence the null.
        Assert.Equal([("first", false), (null, true)], scripted.Calls.Select(c => (c.EventName, c.Consent is not null)));
        Assert.Equal(1, scripted.FailedCalls);
        // Newest lists its rows from older to newer, and "second" is missing because its call
        // threw before reaching the store.
        Assert.Equal(["first", "consent"], _store.Newest(10).Select(r => r.Name));
    }
}
