/*
 * Starts a headless Chromium with a throwaway profile and uses it to load local pages for tests.
 * Start launches the process and learns the DevTools address from its standard error. Visit then
 * opens a tab over HTTP, attaches a DevToolsSession to that tab's web socket, navigates, waits for
 * the load event and evaluates a script that reads the page's state. In the session a background
 * task receives every message, completing the waiting call for an answer and storing anything else
 * as an event. Dispose the browser to end the process and delete its profile.
 */
using System.Diagnostics;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace StretchPunch.Tests.Support;

/// <summary>
/// A headless Chromium driven over its DevTools protocol: opens a page, waits for its load event,
/// and reports what the page's images did and every script, console or network error on the way.
/// None when no Chromium is installed, in which case the test is skipped.
/// </summary>
internal sealed class HeadlessBrowser : IDisposable
{
    /// <summary>
    /// Tried in order: a rooted entry must exist as a file, while a bare name is looked up on PATH.
    /// </summary>
    private static readonly string[] Candidates = ["/usr/bin/chromium", "chromium", "chromium-browser", "google-chrome"];
    /// <summary>
    /// Applies to each wait separately (start-up, an HTTP request, a call's answer, the load
    /// event), so one visit can take longer than this in total.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly Process _process;
    private readonly TempFolder _userData;
    private readonly Uri _endpoint;

    private HeadlessBrowser(Process process, TempFolder userData, Uri endpoint)
    {
        _process = process;
        _userData = userData;
        _endpoint = endpoint;
    }

    /// <summary>The Chromium executable to use; none when there is none.</summary>
    public static string? Executable =>
        Candidates.Select(c => Path.IsPathRooted(c) ? (File.Exists(c) ? c : null) : XServer.ExecutableOnPath(c)).FirstOrDefault(c => c is not null);

    public static HeadlessBrowser Start()
    {
        var executable = Executable ?? throw new InvalidOperationException("Chromium is not installed");
        var userData = new TempFolder();
        var start = new ProcessStartInfo(executable) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        // Port 0 lets the system pick a free port, so several browsers can run side by side; the
        // chosen port is known only from the output read below. The separate user data folder
        // keeps profiles apart.
        foreach (var argument in (string[])["--headless", "--disable-gpu", "--no-sandbox", "--no-first-run", "--remote-debugging-port=0", "--user-data-dir=" + userData.Path, "about:blank"])
            start.ArgumentList.Add(argument);
        var process = Process.Start(start) ?? throw new InvalidOperationException("Chromium did not start");
        // Chromium says where its DevTools endpoint listens on standard error once it is ready.
        const string Marker = "DevTools listening on ";
        var endpoint = new TaskCompletionSource<Uri>(TaskCreationOptions.RunContinuationsAsynchronously);
        // Data is null when the stream ends, which the pattern filters out. TrySetResult ignores a
        // repeated marker line, where SetResult would throw.
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { } line && line.StartsWith(Marker, StringComparison.Ordinal))
                endpoint.TrySetResult(new Uri(line[Marker.Length..].Trim()));
        };
        // Nothing is done with standard output, but it must be drained: a full pipe would block
        // the browser.
        process.OutputDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        // Only host and port are kept from the reported web socket address. The closing slash
        // makes relative paths such as "json/new" resolve directly under it.
        if (endpoint.Task.Wait(Patience))
            return new HeadlessBrowser(process, userData, new Uri($"http://{endpoint.Task.Result.Authority}/"));
        // No instance exists yet to own the process and folder, so both are released here before
        // throwing.
        process.Kill(entireProcessTree: true);
        userData.Dispose();
        throw new InvalidOperationException("Chromium did not report its DevTools endpoint");
    }

    /// <summary>Opens <paramref name="file"/> in a new tab, waits for its load event and returns what happened.</summary>
    public async Task<PageVisit> Visit(string file)
    {
        using var http = new HttpClient { BaseAddress = _endpoint, Timeout = Patience };
        // The tab starts blank so that the domains below can be enabled before the real page
        // loads.
        using var created = await http.PutAsync("json/new?about:blank", null);
        created.EnsureSuccessStatusCode();
        var target = JsonNode.Parse(await created.Content.ReadAsStringAsync())!;
        using var session = await DevToolsSession.Connect(new Uri(target["webSocketDebuggerUrl"]!.GetValue<string>()));
        // A domain sends its events only once enabled. Enabling these after navigation could lose
        // early errors or the load event itself.
        foreach (var domain in (string[])["Page", "Runtime", "Log", "Network"]) await session.Call(domain + ".enable");
        await session.Call("Page.navigate", new JsonObject { ["url"] = new Uri(file).AbsoluteUri });
        await session.WaitFor("Page.loadEventFired", Patience);
        // A failed image also counts as complete, so a natural width above zero is needed to tell
        // a loaded one. The src is the attribute as written, not the resolved address, and the
        // whole result travels as one JSON string.
        const string Probe = "JSON.stringify({images: Array.from(document.images).map(i => ({src: i.getAttribute('src'), loaded: i.complete && i.naturalWidth > 0})), scripts: document.scripts.length, text: document.body.innerText})";
        var result = await session.Call("Runtime.evaluate", new JsonObject { ["expression"] = Probe, ["returnByValue"] = true });
        var page = JsonNode.Parse(result["result"]!["value"]!.GetValue<string>())!;
        var images = page["images"]!.AsArray().Select(i => (Src: i!["src"]!.GetValue<string>(), Loaded: i["loaded"]!.GetValue<bool>())).ToList();
        // Problems are collected last, so errors that arrive between the load event and the
        // probe's answer are included.
        return new PageVisit(images, page["scripts"]!.GetValue<int>(), page["text"]!.GetValue<string>(), session.Problems());
    }

    public void Dispose()
    {
        // The process must have ended before the folder is deleted, since a running browser still
        // uses its profile.
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
        _process.Dispose();
        _userData.Dispose();
    }

    /// <summary>What a page did as it loaded: its images (source, loaded), how many script elements it has, its visible text, and every error reported.</summary>
    public sealed record PageVisit(IReadOnlyList<(string Src, bool Loaded)> Images, int Scripts, string Text, IReadOnlyList<string> Problems);

    /// <summary>One DevTools connection: numbered calls and their answers, the events kept in order.</summary>
    private sealed class DevToolsSession : IDisposable
    {
        private readonly ClientWebSocket _socket;
        /// <summary>
        /// Appended by the receiving task and read by callers, so every access locks the list.
        /// Events are never removed.
        /// </summary>
        private readonly List<JsonNode> _events = [];
        /// <summary>
        /// Calls awaiting an answer, by id, guarded by a lock on the dictionary, which also covers
        /// _nextId.
        /// </summary>
        private readonly Dictionary<int, TaskCompletionSource<JsonNode>> _pending = [];
        private readonly Task _receiving;
        private int _nextId;

        private DevToolsSession(ClientWebSocket socket)
        {
            _socket = socket;
            // Started after _socket is assigned, because the loop reads it at once.
            _receiving = Task.Run(Receive);
        }

        public static async Task<DevToolsSession> Connect(Uri address)
        {
            var socket = new ClientWebSocket();
            await socket.ConnectAsync(address, CancellationToken.None);
            return new DevToolsSession(socket);
        }

        public async Task<JsonNode> Call(string method, JsonObject? parameters = null)
        {
            var answer = new TaskCompletionSource<JsonNode>(TaskCreationOptions.RunContinuationsAsynchronously);
            int id;
            lock (_pending)
            {
                // The call is registered before it is sent, otherwise a fast answer could arrive
                // with nobody waiting and be dropped.
                id = ++_nextId;
                _pending[id] = answer;
            }
            var message = new JsonObject { ["id"] = id, ["method"] = method, ["params"] = parameters ?? new JsonObject() };
            await _socket.SendAsync(Encoding.UTF8.GetBytes(message.ToJsonString()), WebSocketMessageType.Text, true, CancellationToken.None);
            // Covers an answer that never comes, for instance because the receiving loop has
            // ended.
            var reply = await answer.Task.WaitAsync(Patience);
            if (reply["error"] is { } error) throw new InvalidOperationException($"{method} failed: {error.ToJsonString()}");
            return reply["result"]!;
        }

        public async Task WaitFor(string eventName, TimeSpan timeout)
        {
            var deadline = DateTime.UtcNow + timeout;
            while (DateTime.UtcNow < deadline)
            {
                // All stored events are searched, so one that arrived before this call still
                // counts. It also means an earlier event of the same name satisfies the wait.
                lock (_events)
                    if (_events.Any(e => e["method"]?.GetValue<string>() == eventName)) return;
                await Task.Delay(20);
            }
            throw new TimeoutException($"no {eventName} within {timeout}");
        }

        // Script exceptions, error-level console and log entries, and failed requests.
        public List<string> Problems()
        {
            lock (_events)
                return [.. _events.Where(IsProblem).Select(e => e.ToJsonString())];
        }

        /// <summary>
        /// Failed requests and uncaught exceptions count whatever their details. For the other two
        /// the level or type decides: console.error counts, console.warn does not.
        /// </summary>
        private static bool IsProblem(JsonNode e)
        {
            var parameters = e["params"];
            return e["method"]?.GetValue<string>() switch
            {
                "Runtime.exceptionThrown" or "Network.loadingFailed" => true,
                "Log.entryAdded" => parameters?["entry"]?["level"]?.GetValue<string>() == "error",
                "Runtime.consoleAPICalled" => parameters?["type"]?.GetValue<string>() is "error" or "assert",
                _ => false,
            };
        }

        private async Task Receive()
        {
            var buffer = new byte[64 * 1024];
            var message = new MemoryStream();
            try
            {
                // The loop ends on a close message, when the socket leaves the open state, or on a
                // socket or cancellation exception, which is swallowed because disposal aborts a
                // pending receive.
                while (_socket.State == WebSocketState.Open)
                {
                    var part = await _socket.ReceiveAsync(buffer, CancellationToken.None);
                    if (part.MessageType == WebSocketMessageType.Close) return;
                    message.Write(buffer, 0, part.Count);
                    // A message may span several reads, so parts accumulate until the last one.
                    // With a 64 KiB buffer, a 150 KiB message takes at least three.
                    if (!part.EndOfMessage) continue;
                    var node = JsonNode.Parse(message.ToArray())!;
                    // Shortening the stream also moves its position back to zero, so the next
                    // message starts clean.
                    message.SetLength(0);
                    // Answers carry the id of their call; events have none.
                    if (node["id"] is { } id)
                    {
                        TaskCompletionSource<JsonNode>? answer;
                        // Removing under the lock gives each answer to one caller. The entry is
                        // completed after the lock is released, and an unknown id is ignored.
                        lock (_pending) _pending.Remove(id.GetValue<int>(), out answer);
                        answer?.TrySetResult(node);
                    }
                    else lock (_events) _events.Add(node);
                }
            }
            catch (Exception e) when (e is WebSocketException or OperationCanceledException) { }
        }

        public void Dispose()
        {
            // Aborting first breaks off the pending receive so the task can finish. The wait is
            // bounded, so a stuck task delays disposal by at most five seconds.
            _socket.Abort();
            _socket.Dispose();
            _receiving.Wait(TimeSpan.FromSeconds(5));
        }
    }
}
