using System.Net;
using System.Net.Http.Headers;

namespace StretchPunch.Services;

/// <summary>
/// The server document fetched with an HTTP GET from an http(s) address. Redirects are not followed
/// (a 3xx answer fails the fetch), the whole exchange has the settings' time-out, and the body is
/// read up to the settings' size limit. HTTP 429 counts as throttling (until its Retry-After, at
/// most an hour, or a minute without one). A document that came with an ETag is asked for again
/// with If-None-Match, and an answer of 304 (not modified) hands back the document kept from then.
/// Any thread; dispose to close its connections.
/// </summary>
public sealed class HttpRemoteConfigSource : IRemoteConfigSource, IDisposable
{
    private static readonly TimeSpan DefaultRetryAfter = TimeSpan.FromMinutes(1);
    private static readonly TimeSpan MaxRetryAfter = TimeSpan.FromHours(1);

    private readonly Uri _address;
    private readonly HttpClient _client;
    private readonly TimeProvider _time;
    private readonly TimeSpan _timeout;
    private readonly int _maxBytes;
    private readonly Lock _cacheLock = new();
    private (EntityTagHeaderValue Tag, byte[] Body)? _cached;

    /// <summary>
    /// A source for <paramref name="address"/>, which must be an absolute http or https address
    /// (<see cref="ArgumentException"/> otherwise). <paramref name="time"/> times the time-out.
    /// </summary>
    public HttpRemoteConfigSource(Uri address, RemoteConfigSettings? settings = null, TimeProvider? time = null)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (!address.IsAbsoluteUri || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
            throw new ArgumentException("a remote-config address must be an absolute http or https address", nameof(address));
        settings ??= new RemoteConfigSettings();
        settings.Validate();
        _address = address;
        _time = time ?? TimeProvider.System;
        _timeout = TimeSpan.FromMilliseconds(settings.TimeoutMilliseconds);
        _maxBytes = settings.MaxDocumentBytes;
        _client = new HttpClient(new SocketsHttpHandler
        {
            // A redirect could lead anywhere; the address is the one the player configured, or nothing.
            AllowAutoRedirect = false,
            UseProxy = settings.UseSystemProxy,
            ConnectTimeout = _timeout,
            AutomaticDecompression = DecompressionMethods.All,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        })
        {
            // The source's own time-out covers the whole exchange, body included.
            Timeout = Timeout.InfiniteTimeSpan,
        };
        // Never the credentials or the query, which may carry a key.
        Description = address.GetComponents(UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.UriEscaped);
    }

    /// <inheritdoc/>
    public string Description { get; }

    /// <inheritdoc/>
    public async Task<byte[]> ReadAsync(CancellationToken cancellation)
    {
        using var timeout = new CancellationTokenSource(_timeout, _time);
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(cancellation, timeout.Token);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, _address);
            request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
            var cached = Cached;
            if (cached is { } kept) request.Headers.IfNoneMatch.Add(kept.Tag);
            using var response = await _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, linked.Token).ConfigureAwait(false);
            var code = (int)response.StatusCode;
            // Only the document asked about is "not modified": a 304 without one asked is an error like any 3xx.
            if (response.StatusCode == HttpStatusCode.NotModified && cached is { } same) return same.Body;
            if (response.StatusCode == HttpStatusCode.TooManyRequests)
                throw new RemoteConfigFetchException(RemoteFetchFailureReason.Throttled, "the server is throttling fetches (HTTP 429)", RetryAt(response.Headers.RetryAfter));
            if (code is < 200 or > 299)
                throw new RemoteConfigFetchException(RemoteFetchFailureReason.Error, code is >= 300 and <= 399
                    ? $"the server answered HTTP {code}; redirects are not followed"
                    : $"the server answered HTTP {code}");
            if (response.Content.Headers.ContentLength > _maxBytes) throw BoundedRead.TooLarge(_maxBytes);
            await using var body = await response.Content.ReadAsStreamAsync(linked.Token).ConfigureAwait(false);
            var document = await BoundedRead.ReadAllAsync(body, _maxBytes, linked.Token).ConfigureAwait(false);
            Cached = response.Headers.ETag is { } tag ? (tag, document) : null;
            return document;
        }
        catch (OperationCanceledException e) when (timeout.IsCancellationRequested && !cancellation.IsCancellationRequested)
        {
            throw new RemoteConfigFetchException(RemoteFetchFailureReason.Error, $"the server did not answer within {_timeout.TotalMilliseconds:0} ms", inner: e);
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
            throw new RemoteConfigFetchException(RemoteFetchFailureReason.Error, $"the server could not be reached ({e.Message})", inner: e);
        }
    }

    private (EntityTagHeaderValue Tag, byte[] Body)? Cached
    {
        get { lock (_cacheLock) return _cached; }
        set { lock (_cacheLock) _cached = value; }
    }

    /// <summary>Closes the source's connections; a fetch in progress fails.</summary>
    public void Dispose() => _client.Dispose();

    private DateTime RetryAt(RetryConditionHeaderValue? retryAfter)
    {
        // A server's word is bounded: a date years ahead must not lock fetches for the player's lifetime.
        var now = _time.GetUtcNow();
        var wait = retryAfter?.Date is { } date && date > now ? date - now : retryAfter?.Delta ?? DefaultRetryAfter;
        if (wait > MaxRetryAfter) wait = MaxRetryAfter;
        return (now + wait).UtcDateTime;
    }
}
