/*
 * Checks that the attribution service writes ad revenue and in-app events to the event store as
 * exact JSON, and that it refuses revenue that is not a number. The last test wraps the service in
 * a scripted one, which either throws the scripted failure or passes the call on to the same
 * store.
 */
namespace StretchPunch.Services.Tests.Attribution;

public sealed class AttributionTests : IDisposable
{
    private readonly EventStore _store = EventStore.Open(null);
    private readonly DesktopAttribution _attribution;

    public AttributionTests() => _attribution = new DesktopAttribution(_store);

    public void Dispose() => _store.Dispose();

    [Fact]
    public void LogAdRevenue_Record_IsStoredWithEveryFieldAndTheNetworkCode()
    {
        var extra = new Dictionary<string, string> { ["ad_format"] = "banner", ["placement"] = "top" };

        _attribution.LogAdRevenue(new AdRevenue("network-a", MediationNetwork.AdMediation, 0.0125, "USD", extra));
        _attribution.LogAdRevenue(new AdRevenue("network-b", MediationNetwork.MobileAds, 0.5, "EUR"));

        var rows = _store.OfKind(EventKind.AttributionRevenue);
        Assert.Equal(["network-a", "network-b"], rows.Select(r => r.Name));
        // The mediation network is stored as its numeric code, 2 for AdMediation and 1 for
        // MobileAds, so renumbering the enum would change the meaning of rows already stored. A
        // record without extras still gets an empty "additional" object.
        Assert.Equal("""{"monetisationNetwork":"network-a","mediationNetwork":2,"revenue":0.0125,"currency":"USD","additional":{"ad_format":"banner","placement":"top"}}""", rows[0].Payload);
        Assert.Equal("""{"monetisationNetwork":"network-b","mediationNetwork":1,"revenue":0.5,"currency":"EUR","additional":{}}""", rows[1].Payload);
    }

    [Fact]
    public void LogEvent_InAppEvent_IsStoredWithItsMapInOrder()
    {
        _attribution.LogEvent("SESSION", new Dictionary<string, string> { ["minutes"] = "5", ["level"] = "12" });

        var row = Assert.Single(_store.OfKind(EventKind.AttributionEvent));
        // Map values are texts and stay so: "5" is stored in quotes, not as a number.
        Assert.Equal(("SESSION", """{"parameters":{"minutes":"5","level":"12"}}"""), (row.Name, row.Payload));
    }

    [Fact]
    public void LogAdRevenue_RevenueThatIsNotANumber_ThrowsAndStoresNothing()
    {
        // Throws demands exactly ArgumentException, so a subclass would fail the test.
        Assert.Throws<ArgumentException>(() => _attribution.LogAdRevenue(new AdRevenue("network-a", MediationNetwork.AdMediation, double.NaN, "USD")));

        Assert.Empty(_store.Newest(10));
    }

    [Fact]
    public void ScriptedAttribution_ScriptedFailure_ThrowsFromThatCallOnly()
    {
        var scripted = new ScriptedAttribution(_attribution);
        var failure = new InvalidOperationException("attribution is down");
        // A single failure is scripted and the first call uses it up, whichever method that is.
        // The revenue call after it goes through.
        scripted.ThrowOnCall(failure);

        Assert.Same(failure, Assert.Throws<InvalidOperationException>(() => scripted.LogEvent("SESSION", new Dictionary<string, string>())));
        scripted.LogAdRevenue(new AdRevenue("network-a", MediationNetwork.AdMediation, 0.01, "USD"));

        // The failed event appears neither in the wrapper's own list nor in the store, whose one
        // row is the revenue.
        Assert.Empty(scripted.Events);
        Assert.Equal("network-a", Assert.Single(scripted.Revenues).MonetisationNetwork);
        Assert.Equal("network-a", Assert.Single(_store.Newest(10)).Name);
    }
}
