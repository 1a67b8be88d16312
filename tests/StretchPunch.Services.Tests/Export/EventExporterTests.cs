using System.Diagnostics;
using System.Text.Json;
using StretchPunch.Services;

namespace StretchPunch.Services.Tests.Export;

public sealed class EventExporterTests : IDisposable
{
    private readonly ExportProfile _profile = new();

    public void Dispose() => _profile.Dispose();

    // A server that fails in a way that passes: the exporter keeps at it, and every row arrives once.
    public static TheoryData<string, Func<int, MisbehavingClickHouse.Answer>> PassingFailures => new()
    {
        { "500 twice", n => n is 1 or 2 ? new(500, Body: "Code: 999. overloaded") : new() },
        { "503 with Retry-After", n => n == 1 ? new(503, "Retry-After", "1") : new() },
        { "429 with Retry-After", n => n is 1 or 3 ? new(429, "Retry-After", "1") : new() },
        { "an answer later than the time-out", n => n == 1 ? new(Delay: TimeSpan.FromSeconds(3)) : new() },
    };

    [Theory]
    [MemberData(nameof(PassingFailures))]
    public void Export_ServerFailsThenPasses_EveryRowArrivesOnce(string failure, Func<int, MisbehavingClickHouse.Answer> script)
    {
        _profile.Play(1_200);
        using var server = new MisbehavingClickHouse(script);
        var settings = ExportProfile.Fast;
        settings.RequestTimeoutSeconds = 1;
        using var exporter = _profile.Exporter(server.Address, settings);

        var pass = exporter.Export();

        Assert.True(1_200 == server.Rows.Count, failure);
        Assert.Equal((1_200, 3, 1_200L), (pass.Rows, pass.Batches, pass.Acknowledged));
        var requests = server.Requests;
        Assert.All(requests.Where(r => r.Query.Contains("INSERT")), r => Assert.Equal("gzip", r.Headers["Content-Encoding"]));
        if (script(1).HeaderName == "Retry-After")
        {
            // The throttled request and its retry are the second and third.
            var wait = requests[2].AtUtc - requests[1].AtUtc;
            Assert.True(wait >= TimeSpan.FromSeconds(0.9), $"{failure}: retried after {wait.TotalSeconds:0.00} s despite Retry-After: 1");
        }
    }

    [Theory]
    [InlineData(401, "Code: 516. Authentication failed")]
    [InlineData(403, "Code: 497. Not enough privileges")]
    [InlineData(404, "Code: 60. Table studio.game_events doesn't exist")]
    [InlineData(400, "Code: 62. Syntax error")]
    public void Export_ServerRefuses_StopsAtOnceWithItsReasonAndKeepsEveryRow(int status, string reason)
    {
        _profile.Play(50);
        using var server = new MisbehavingClickHouse(_ => new(status, Body: reason));
        using var exporter = _profile.Exporter(server.Address);

        var refusal = Assert.Throws<ExportRefused>(() => exporter.Export());

        Assert.Contains($"HTTP {status}", refusal.Message);
        Assert.Contains(reason, refusal.Message);
        Assert.Single(server.Requests);
        Assert.Equal(0, ExportWatermark.Load(_profile.Path, ExportAddress.TryParse(server.Address, out _)!.Destination).Acknowledged);
    }

    [Fact]
    public void Export_ServerDownThenUp_NothingIsLostAndNothingResentTwice()
    {
        _profile.Play(700);
        int port;
        using (var probe = new MisbehavingClickHouse()) port = probe.Port;
        var address = $"http://127.0.0.1:{port}/?database=studio";

        using (var down = _profile.Exporter(address))
            Assert.Throws<ExportUnavailable>(() => down.Export());
        _profile.Play(300);

        using var server = new MisbehavingClickHouse(port);
        using var exporter = _profile.Exporter(address);
        var pass = exporter.Export();

        Assert.Equal(1_000, server.Rows.Count);
        Assert.Equal(1_000, pass.Rows);
        Assert.Equal(0, exporter.Export().Rows);
        Assert.Equal(2, server.Requests.Count(r => r.Query.Contains("INSERT")));
    }

    [Fact]
    public void Export_RefusedThenGrantedConsent_SendsNothingLoggedWhileRefusedButTheConsentRecords()
    {
        _profile.Append(EventKind.Analytics, "before", "{}");
        _profile.Append(EventKind.Consent, "consent", """{"ad_storage":"denied","analytics_storage":"denied"}""");
        _profile.Append(EventKind.Analytics, "while_refused", "{}");
        _profile.Append(EventKind.Crash, "error", """{"message":"while refused"}""");
        _profile.Append(EventKind.Consent, "consent_form", """{"Consented":false}""");
        using var server = new MisbehavingClickHouse();
        using (var exporter = _profile.Exporter(server.Address))
        {
            var pass = exporter.Export();
            Assert.Equal((3, 2), (pass.Rows, pass.Withheld));
        }
        // The refusal is remembered across exports: the rows after it wait for a grant.
        _profile.Append(EventKind.Analytics, "still_refused", "{}");
        _profile.Append(EventKind.Consent, "consent", """{"analytics_storage":"granted"}""");
        _profile.Append(EventKind.Analytics, "after_grant", "{}");
        using (var exporter = _profile.Exporter(server.Address)) exporter.Export();

        var names = server.Rows.Values.OrderBy(r => r.GetProperty("id").GetInt64()).Select(r => r.GetProperty("name").GetString()).ToList();
        Assert.Equal(["before", "consent", "consent_form", "consent", "after_grant"], names);
    }

    [Fact]
    public void Export_LargeRows_BatchesStayWithinTheirLimitsAndCarryTheEnvelope()
    {
        var big = new string('x', 100_000);
        for (var i = 0; i < 25; i++) _profile.Append(EventKind.Crash, "error", JsonSerializer.Serialize(new { message = big + i }));
        using var server = new MisbehavingClickHouse();
        using var exporter = _profile.Exporter(server.Address);

        var pass = exporter.Export();

        var inserts = server.Requests.Where(r => r.Query.Contains("INSERT")).ToList();
        Assert.Equal(25, server.Rows.Count);
        Assert.True(inserts.Count >= 3, $"{inserts.Count} batches for 2.5 MB of rows");
        Assert.All(inserts, r => Assert.True(r.Body.Length <= 1 << 20, $"a batch of {r.Body.Length} bytes"));
        Assert.True(pass.WireBytes < pass.JsonBytes / 20, "the batches are compressed");
        var row = server.Rows[$"{ExportProfile.InstallId}:s1:3"];
        Assert.Equal(("error", 3L), (row.GetProperty("name").GetString(), row.GetProperty("id").GetInt64()));
        Assert.StartsWith("{\"message\":\"xxx", row.GetProperty("payload").GetString());
    }

    [Fact]
    public void Export_StoreStartedAnew_CountsFromItsFirstRowAgain()
    {
        _profile.Play(20);
        using var server = new MisbehavingClickHouse();
        using (var exporter = _profile.Exporter(server.Address)) exporter.Export();
        _profile.EndSession();
        // A damaged store is moved aside and a new one started: its row ids begin at 1 again.
        File.Delete(Path.Combine(_profile.Path, EventStore.FileName));
        _profile.Play(5);

        using (var exporter = _profile.Exporter(server.Address))
            Assert.Equal(5, exporter.Export().Rows);
        Assert.Equal(25, server.Rows.Count);
    }

    [Fact]
    public void Export_CredentialsInTheAddress_TravelInTheAuthorizationHeaderOnly()
    {
        _profile.Play(3);
        using var server = new MisbehavingClickHouse();
        using var exporter = _profile.Exporter($"http://studio:p%40ss@127.0.0.1:{server.Port}/?database=studio");

        exporter.Export();

        Assert.All(server.Requests, r =>
        {
            Assert.Equal("Basic " + Convert.ToBase64String("studio:p@ss"u8.ToArray()), r.Headers["Authorization"]);
            Assert.DoesNotContain("p@ss", r.Query);
        });
        Assert.DoesNotContain("p@ss", exporter.Address.ToString());
    }
}
