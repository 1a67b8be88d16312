/*
 * Runs a ClickHouse server through a bash script and sends it SQL over HTTP on the loopback
 * address. Start runs the script, then queries the version, so it returns normally only after the
 * server has answered. Stop runs the same script with a verb. The script gets folder and port as
 * environment variables, and Query posts to that same port.
 */
using System.Diagnostics;
using System.Text;

namespace StretchPunch.Bench;

/// <summary>A ClickHouse server brought up by the repository's own deploy/clickhouse/local-server.sh in a folder of the benchmark's.</summary>
internal sealed class LocalServer(string folder, int port)
{
    private readonly HttpClient _http = new() { Timeout = TimeSpan.FromMinutes(5) };

    public string Version { get; private set; } = "";

    public void Start()
    {
        Script(null);
        Version = Query("SELECT version()");
    }

    public void Stop() => Script("stop");

    public string Query(string sql)
    {
        using var response = _http.PostAsync($"http://127.0.0.1:{port}/", new StringContent(sql, Encoding.UTF8)).GetAwaiter().GetResult();
        var body = response.Content.ReadAsStringAsync().GetAwaiter().GetResult().Trim();
        // An error status becomes an exception carrying the server's reply, so callers only
        // receive results.
        return response.IsSuccessStatusCode ? body : throw new InvalidOperationException($"ClickHouse: {body}");
    }

    private void Script(string? verb)
    {
        var script = Path.Combine(RepositoryRoot(), "deploy", "clickhouse", "local-server.sh");
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(script);
        if (verb is not null) start.ArgumentList.Add(verb);
        start.Environment["CLICKHOUSE_DIR"] = folder;
        start.Environment["CLICKHOUSE_PORT"] = port.ToString(System.Globalization.CultureInfo.InvariantCulture);
        using var process = Process.Start(start)!;
        // Standard error is drained while standard output is read; otherwise a full error pipe
        // could block the script and this read forever.
        var error = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{script} failed: {error.Result}");
    }

    private static string RepositoryRoot()
    {
        // Climbs from the executable's folder to the nearest ancestor holding the solution file.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "StretchPunch.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the benchmark runs from inside the repository");
    }
}
