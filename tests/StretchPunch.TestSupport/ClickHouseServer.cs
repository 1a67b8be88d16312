using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace StretchPunch.TestSupport;

/// <summary>
/// A real ClickHouse server for one test class: Debian's <c>clickhouse-server</c> started as an
/// ordinary process on a free loopback port, its data in a temporary folder, killed and deleted
/// afterwards. <see cref="Missing"/> says why none can start (the tests then skip saying so).
/// </summary>
public sealed class ClickHouseServer : IDisposable
{
    private static readonly string[] Candidates = ["/usr/sbin/clickhouse-server", "/usr/bin/clickhouse-server", "/usr/bin/clickhouse"];

    private readonly TempFolder _folder = new();
    private readonly Process _process;
    private readonly HttpClient _http = new() { Timeout = TimeSpan.FromSeconds(60) };

    /// <summary>The server binary found, or none.</summary>
    public static string? Binary { get; } = FindBinary();

    /// <summary>Why no server can be started here, or none when one can.</summary>
    public static string? Missing => Binary is null
        ? "clickhouse-server is not installed (.ci/run installs Debian's clickhouse-server)"
        : null;

    /// <summary>Starts a server with an empty database <c>studio</c>; throws when it does not answer within a minute.</summary>
    public ClickHouseServer()
    {
        if (Binary is null) throw new InvalidOperationException(Missing);
        Port = FreePort();
        var root = _folder.Path;
        File.WriteAllText(Path.Combine(root, "config.xml"), Config(root, Port));
        File.WriteAllText(Path.Combine(root, "users.xml"), Users);
        var start = new ProcessStartInfo(Binary)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = root,
        };
        if (Path.GetFileName(Binary) == "clickhouse") start.ArgumentList.Add("server");
        start.ArgumentList.Add("--config-file=" + Path.Combine(root, "config.xml"));
        _process = Process.Start(start) ?? throw new InvalidOperationException("clickhouse-server did not start");
        _process.OutputDataReceived += (_, _) => { };
        _process.ErrorDataReceived += (_, _) => { };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
        WaitUntilAnswering();
        Query("CREATE DATABASE IF NOT EXISTS studio");
    }

    /// <summary>The server's HTTP port on 127.0.0.1.</summary>
    public int Port { get; }

    /// <summary>The export address of <paramref name="database"/> on this server.</summary>
    public string Address(string database = "studio") => $"http://127.0.0.1:{Port}/?database={database}";

    /// <summary>The result of <paramref name="sql"/> as the server writes it (tab-separated), trimmed; throws with the server's message on an error.</summary>
    public string Query(string sql)
    {
        using var response = _http.PostAsync($"http://127.0.0.1:{Port}/", new StringContent(sql, Encoding.UTF8)).GetAwaiter().GetResult();
        var body = response.Content.ReadAsStringAsync().GetAwaiter().GetResult();
        if (!response.IsSuccessStatusCode) throw new InvalidOperationException($"ClickHouse: {body}");
        return body.Trim();
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            _process.WaitForExit(10_000);
        }
        catch (InvalidOperationException) { }
        _process.Dispose();
        _http.Dispose();
        _folder.Dispose();
    }

    private void WaitUntilAnswering()
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromMinutes(1);
        using var probe = new HttpClient { Timeout = TimeSpan.FromSeconds(2) };
        while (DateTime.UtcNow < deadline)
        {
            if (_process.HasExited) throw new InvalidOperationException($"clickhouse-server exited with code {_process.ExitCode}: {ErrorLog()}");
            try
            {
                if (probe.GetStringAsync($"http://127.0.0.1:{Port}/ping").GetAwaiter().GetResult().StartsWith("Ok", StringComparison.Ordinal)) return;
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException) { }
            Thread.Sleep(100);
        }
        throw new TimeoutException($"clickhouse-server did not answer within a minute: {ErrorLog()}");
    }

    private string ErrorLog()
    {
        var path = Path.Combine(_folder.Path, "err.log");
        return File.Exists(path) ? File.ReadAllText(path) : "(no error log)";
    }

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    private static string? FindBinary()
    {
        foreach (var candidate in Candidates)
            if (File.Exists(candidate)) return candidate;
        return null;
    }

    // Only HTTP, on loopback: no TCP, replication or metrics ports that could clash between test runs.
    private static string Config(string root, int port) => $"""
        <?xml version="1.0"?>
        <yandex>
          <logger><level>warning</level><log>{root}/server.log</log><errorlog>{root}/err.log</errorlog><console>0</console></logger>
          <http_port>{port}</http_port>
          <listen_host>127.0.0.1</listen_host>
          <path>{root}/data/</path>
          <tmp_path>{root}/tmp/</tmp_path>
          <user_files_path>{root}/user_files/</user_files_path>
          <format_schema_path>{root}/format_schemas/</format_schema_path>
          <users_config>users.xml</users_config>
          <default_profile>default</default_profile>
          <default_database>default</default_database>
          <mark_cache_size>5368709</mark_cache_size>
          <max_concurrent_queries>50</max_concurrent_queries>
        </yandex>
        """;

    private const string Users = """
        <?xml version="1.0"?>
        <yandex>
          <profiles><default></default></profiles>
          <users>
            <default><password></password><networks><ip>127.0.0.1</ip></networks><profile>default</profile><quota>default</quota></default>
            <studio><password>s3cret-pass</password><networks><ip>127.0.0.1</ip></networks><profile>default</profile><quota>default</quota></studio>
          </users>
          <quotas><default></default></quotas>
        </yandex>
        """;
}
