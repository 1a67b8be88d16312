using System.IO.Compression;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;

namespace StretchPunch.TestSupport;

/// <summary>
/// A stand-in for a ClickHouse HTTP endpoint that misbehaves on request: each request asks the
/// test's script for an answer (a status with headers, a delay), and an accepted insert keeps its
/// rows by event id, as the real table's key does. Every request's decompressed body, headers and
/// query are kept for the test to look at.
/// </summary>
public sealed class MisbehavingClickHouse : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Func<int, Answer> _script;
    private readonly Lock _gate = new();
    private readonly Dictionary<string, JsonElement> _rows = new(StringComparer.Ordinal);
    private readonly List<Request> _requests = [];
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;

    /// <summary>What one request gets: a status, a header to add, a wait before the answer.</summary>
    public sealed record Answer(int Status = 200, string? HeaderName = null, string? HeaderValue = null, TimeSpan Delay = default, string Body = "");

    /// <summary>A request as it arrived: its query, its headers, its body decompressed, the answer it got.</summary>
    public sealed record Request(string Query, WebHeaderCollection Headers, string Body, int Status, DateTime AtUtc);

    /// <summary>Listens on a free loopback port; <paramref name="script"/> gets each request's number (from 0) and answers it.</summary>
    public MisbehavingClickHouse(Func<int, Answer>? script = null) : this(FreePort(), script) { }

    /// <summary>As the other constructor, on <paramref name="port"/> (a server coming back where one was).</summary>
    public MisbehavingClickHouse(int port, Func<int, Answer>? script = null)
    {
        _script = script ?? (_ => new Answer());
        Port = port;
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _loop = Task.Run(Serve);
    }

    public int Port { get; }

    public string Address => $"http://127.0.0.1:{Port}/?database=studio";

    /// <summary>The rows accepted inserts carried, one per event id.</summary>
    public IReadOnlyDictionary<string, JsonElement> Rows { get { lock (_gate) return new Dictionary<string, JsonElement>(_rows); } }

    public IReadOnlyList<Request> Requests { get { lock (_gate) return [.. _requests]; } }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Close();
        try { _loop.Wait(5000); } catch (AggregateException) { }
    }

    private async Task Serve()
    {
        var number = 0;
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try { context = await _listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            var answer = _script(number++);
            _ = Task.Run(() => Handle(context, answer));
        }
    }

    private async Task Handle(HttpListenerContext context, Answer answer)
    {
        try
        {
            var request = context.Request;
            var body = request.InputStream;
            if (string.Equals(request.Headers["Content-Encoding"], "gzip", StringComparison.OrdinalIgnoreCase)) body = new GZipStream(body, CompressionMode.Decompress);
            string text;
            using (var reader = new StreamReader(body, Encoding.UTF8)) text = await reader.ReadToEndAsync();
            if (answer.Delay > TimeSpan.Zero) await Task.Delay(answer.Delay);
            var query = Uri.UnescapeDataString(request.Url?.Query ?? "");
            lock (_gate)
            {
                _requests.Add(new Request(query, new WebHeaderCollection { request.Headers }, text, answer.Status, DateTime.UtcNow));
                if (answer.Status is >= 200 and < 300 && query.Contains("INSERT INTO", StringComparison.Ordinal))
                    foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries))
                    {
                        using var row = JsonDocument.Parse(line);
                        _rows[row.RootElement.GetProperty("event_id").GetString()!] = row.RootElement.Clone();
                    }
            }
            var response = context.Response;
            response.StatusCode = answer.Status;
            if (answer.HeaderName is not null) response.Headers[answer.HeaderName] = answer.HeaderValue;
            var bytes = Encoding.UTF8.GetBytes(answer.Body);
            response.ContentLength64 = bytes.Length;
            await response.OutputStream.WriteAsync(bytes);
            response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or InvalidOperationException)
        {
            // The client gave up (a time-out under test): nothing to answer.
        }
    }

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
