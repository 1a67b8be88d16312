using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Reflection;
using System.Text;
using Polly;
using Polly.Retry;

namespace StretchPunch.Services;

/// <summary>
/// The studio's ClickHouse over its HTTP interface: the table made when missing, batches of
/// gzip-compressed JSON lines inserted, and queries read back as tab-separated rows. A failure that
/// may pass (no connection, a time-out, 5xx, 408, 429) is retried with exponential back-off and
/// jitter, waiting as long as a <c>Retry-After</c> asks (up to <see cref="ExportSettings.MaxRetryDelaySeconds"/>);
/// any other 4xx is final (<see cref="ExportRefused"/>). Every call blocks its caller: use it off the
/// main thread. Any thread, one call at a time.
/// </summary>
public sealed class ClickHouseClient : IDisposable
{
    /// <summary>The table the events go to.</summary>
    public const string Table = "game_events";

    private static readonly string InsertQuery = Uri.EscapeDataString($"INSERT INTO {Table} FORMAT JSONEachRow");

    private readonly ExportAddress _address;
    private readonly HttpClient _http;
    private readonly ResiliencePipeline<HttpResponseMessage> _retries;
    private readonly AuthenticationHeaderValue? _authorization;

    /// <summary>A client of <paramref name="address"/>; <paramref name="handler"/> replaces the network for tests.</summary>
    public ClickHouseClient(ExportAddress address, ExportSettings settings, HttpMessageHandler? handler = null, TimeProvider? time = null)
    {
        _address = address ?? throw new ArgumentNullException(nameof(address));
        ArgumentNullException.ThrowIfNull(settings);
        _http = new HttpClient(handler ?? new SocketsHttpHandler { UseProxy = false, PooledConnectionLifetime = TimeSpan.FromMinutes(5) }, disposeHandler: true)
        {
            Timeout = TimeSpan.FromSeconds(settings.RequestTimeoutSeconds),
        };
        if (address.User is { } user)
            _authorization = new AuthenticationHeaderValue("Basic", Convert.ToBase64String(Encoding.UTF8.GetBytes($"{user}:{address.Password}")));
        _retries = BuildRetries(settings, time ?? TimeProvider.System);
    }

    private int _retryCount;

    /// <summary>The statement that makes the table when it is missing (the repository's <c>deploy/clickhouse/game_events.sql</c>).</summary>
    public static string Schema { get; } = ReadSchema();

    /// <summary>Creates the table when it is missing. Throws <see cref="ExportRefused"/> or <see cref="ExportUnavailable"/>.</summary>
    public void EnsureTable(CancellationToken stop) =>
        Send(() => new StringContent(Schema, Encoding.UTF8, "text/plain"), "", "make the table", stop).Dispose();

    /// <summary>
    /// Inserts one batch: <paramref name="gzippedLines"/> is gzip-compressed JSON lines of envelopes.
    /// Returns once the server answered 2xx. Throws <see cref="ExportRefused"/> or <see cref="ExportUnavailable"/>.
    /// </summary>
    public void Insert(ReadOnlyMemory<byte> gzippedLines, CancellationToken stop) =>
        Send(() =>
        {
            var content = new ReadOnlyMemoryContent(gzippedLines);
            content.Headers.ContentType = new MediaTypeHeaderValue("application/x-ndjson");
            content.Headers.ContentEncoding.Add("gzip");
            return content;
        }, $"&query={InsertQuery}&date_time_input_format=best_effort&input_format_skip_unknown_fields=1", "take the events", stop).Dispose();

    /// <summary>The rows of <paramref name="sql"/> (a SELECT), each as its tab-separated fields unescaped. Throws as <see cref="Insert"/>.</summary>
    public List<string[]> Query(string sql, CancellationToken stop)
    {
        using var response = Send(() => new StringContent(sql + " FORMAT TabSeparated", Encoding.UTF8, "text/plain"), "", "answer a query", stop);
        using var reader = new StreamReader(response.Content.ReadAsStream(stop), Encoding.UTF8);
        var rows = new List<string[]>();
        while (reader.ReadLine() is { } line)
        {
            var fields = line.Split('\t');
            for (var i = 0; i < fields.Length; i++) fields[i] = Unescape(fields[i]);
            rows.Add(fields);
        }
        return rows;
    }

    /// <summary>Closes the connections.</summary>
    public void Dispose() => _http.Dispose();

    private HttpResponseMessage Send(Func<HttpContent> content, string query, string what, CancellationToken stop)
    {
        var uri = new Uri($"{_address.Endpoint.GetLeftPart(UriPartial.Path)}?database={_address.Database}{query}{_address.Settings}");
        HttpResponseMessage response;
        var retriesBefore = Volatile.Read(ref _retryCount);
        try
        {
            response = _retries.Execute(token =>
            {
                using var request = new HttpRequestMessage(HttpMethod.Post, uri) { Content = content() };
                request.Headers.Authorization = _authorization;
                return _http.Send(request, HttpCompletionOption.ResponseHeadersRead, token);
            }, stop);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException && !stop.IsCancellationRequested)
        {
            throw new ExportUnavailable($"{_address} could not {what}: {Reason(e)}", e);
        }
        if (response.IsSuccessStatusCode) return response;
        using (response)
        {
            var code = (int)response.StatusCode;
            var detail = FirstLine(response);
            if (IsTransient(response.StatusCode))
                throw new ExportUnavailable($"{_address} could not {what}: HTTP {code} after {1 + Volatile.Read(ref _retryCount) - retriesBefore} tries{detail}");
            throw new ExportRefused($"{_address} refused to {what}: HTTP {code}{detail}");
        }
    }

    private ResiliencePipeline<HttpResponseMessage> BuildRetries(ExportSettings settings, TimeProvider time)
    {
        var maxDelay = TimeSpan.FromSeconds(settings.MaxRetryDelaySeconds);
        return new ResiliencePipelineBuilder<HttpResponseMessage> { TimeProvider = time }
            .AddRetry(new RetryStrategyOptions<HttpResponseMessage>
            {
                ShouldHandle = new PredicateBuilder<HttpResponseMessage>()
                    .Handle<HttpRequestException>()
                    // The client's own time-out; a cancel of the caller's ends the retries.
                    .Handle<TaskCanceledException>(e => e.InnerException is TimeoutException)
                    .HandleResult(response => IsTransient(response.StatusCode)),
                MaxRetryAttempts = settings.MaxRetryAttempts,
                BackoffType = DelayBackoffType.Exponential,
                UseJitter = true,
                Delay = TimeSpan.FromSeconds(settings.FirstRetryDelaySeconds),
                MaxDelay = maxDelay,
                DelayGenerator = args => new ValueTask<TimeSpan?>(RetryAfter(args.Outcome.Result, time, maxDelay)),
                OnRetry = _ =>
                {
                    Interlocked.Increment(ref _retryCount);
                    return default;
                },
            })
            .Build();
    }

    private static bool IsTransient(HttpStatusCode status) =>
        status is HttpStatusCode.RequestTimeout or HttpStatusCode.TooManyRequests || (int)status >= 500;

    // A throttling server's wish, when it states one; otherwise none, and the back-off decides.
    private static TimeSpan? RetryAfter(HttpResponseMessage? response, TimeProvider time, TimeSpan longest)
    {
        if (response?.Headers.RetryAfter is not { } after) return null;
        var wait = after.Delta ?? (after.Date is { } date ? date - time.GetUtcNow() : null);
        if (wait is not { } delay) return null;
        return delay < TimeSpan.Zero ? TimeSpan.Zero : delay > longest ? longest : delay;
    }

    private static string FirstLine(HttpResponseMessage response)
    {
        try
        {
            var body = response.Content.ReadAsStringAsync().GetAwaiter().GetResult();
            var line = body.AsSpan().Trim();
            var end = line.IndexOfAny('\r', '\n');
            if (end >= 0) line = line[..end];
            if (line.Length > 300) line = line[..300];
            return line.Length == 0 ? "" : $" ({line})";
        }
        catch (Exception e) when (e is HttpRequestException or IOException or TaskCanceledException)
        {
            return "";
        }
    }

    private static string Reason(Exception e) => e switch
    {
        TaskCanceledException => "no answer in time",
        HttpRequestException { InnerException: { } inner } => inner.Message,
        _ => e.Message,
    };

    private static string Unescape(string field)
    {
        if (field.IndexOf('\\') < 0) return field;
        var text = new StringBuilder(field.Length);
        for (var i = 0; i < field.Length; i++)
        {
            var c = field[i];
            if (c != '\\' || i + 1 == field.Length)
            {
                text.Append(c);
                continue;
            }
            text.Append(field[++i] switch { 't' => '\t', 'n' => '\n', 'r' => '\r', '0' => '\0', 'b' => '\b', 'f' => '\f', var other => other });
        }
        return text.ToString();
    }

    private static string ReadSchema()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("game_events.sql")
            ?? throw new InvalidOperationException("the table's schema is not in the build");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
