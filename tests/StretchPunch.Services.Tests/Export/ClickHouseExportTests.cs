using System.Globalization;
using StretchPunch.Services;

namespace StretchPunch.Services.Tests.Export;

/// <summary>The exporter against a real ClickHouse server, started for this class.</summary>
public sealed class ClickHouseExportTests : IClassFixture<ClickHouseExportTests.Server>, IDisposable
{
    public sealed class Server : IDisposable
    {
        public ClickHouseServer? Instance { get; } = ClickHouseServer.Missing is null ? new ClickHouseServer() : null;

        public void Dispose() => Instance?.Dispose();
    }

    private readonly ClickHouseServer? _server;
    private readonly ExportProfile _profile = new();

    public ClickHouseExportTests(Server server) => _server = server.Instance;

    public void Dispose() => _profile.Dispose();

    [SkippableFact]
    public void Export_WholeStore_ServerHoldsEveryRowOnceWithTheExactRevenue()
    {
        Skip.If(_server is null, ClickHouseServer.Missing);
        _server.Query("DROP TABLE IF EXISTS studio.game_events");
        _profile.Play(1_700, tier: "low-end");
        using (var exporter = _profile.Exporter(_server.Address()))
            Assert.Equal(1_700, exporter.Export().Rows);
        // A lost acknowledgement: the next run sends everything again, and the table still counts each row once.
        File.Delete(Path.Combine(_profile.Path, ExportWatermark.FileName));
        using (var exporter = _profile.Exporter(_server.Address()))
            Assert.Equal(1_700, exporter.Export().Rows);

        const string Text = """extract(payload, '"name":"value","double":([-0-9.eE+]+)')""";
        const string Value = $"toDecimal64(if({Text} = '', '0', {Text}), 9)";
        var figures = _server.Query($"SELECT count(), sumIf({Value}, name = 'ad_impression'), uniqExact(event_id), any(device_tier) FROM studio.game_events FINAL WHERE kind != 'session'").Split('\t');
        Assert.Equal("1698", figures[0]);
        Assert.Equal(_profile.Revenue, decimal.Parse(figures[1], CultureInfo.InvariantCulture));
        Assert.Equal(("1698", "low-end"), (figures[2], figures[3]));
    }

    [SkippableFact]
    public void Export_UserAndPassword_LogInAndAWrongPasswordIsRefused()
    {
        Skip.If(_server is null, ClickHouseServer.Missing);
        _profile.Play(10);
        using (var wrong = _profile.Exporter($"http://studio:wrong@127.0.0.1:{_server.Port}/?database=studio"))
            Assert.Contains("HTTP", Assert.Throws<ExportRefused>(() => wrong.Export()).Message);

        using var right = _profile.Exporter($"http://studio:s3cret-pass@127.0.0.1:{_server.Port}/?database=studio");
        Assert.Equal(10, right.Export().Rows);
    }
}
