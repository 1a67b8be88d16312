using System.Text;

namespace StretchPunch.Services;

/// <summary>
/// A server for tests: each fetch that reaches the source takes the next scripted outcome in order
/// (a document, a failure with its reason, a cancellation, or a task the test completes when it
/// chooses). With none left it serves the fallback document, or fails with an error when there is
/// none. Use it under a <see cref="DesktopRemoteConfig"/> (with latency 0), whose throttling,
/// activation and conversions stay real. Any thread.
/// </summary>
public sealed class ScriptedRemoteConfigSource : IRemoteConfigSource
{
    private readonly Lock _gate = new();
    private readonly Queue<Func<CancellationToken, Task<byte[]>>> _outcomes = new();
    private readonly string? _fallback;
    private int _reads;

    /// <summary>A scripted server that serves <paramref name="fallbackDocument"/> (JSON text) once the script is used up.</summary>
    public ScriptedRemoteConfigSource(string? fallbackDocument = null) => _fallback = fallbackDocument;

    /// <inheritdoc/>
    public string Description => "scripted source";

    /// <summary>How many fetches have reached the source.</summary>
    public int Reads => Volatile.Read(ref _reads);

    /// <summary>Scripts the next fetch to receive <paramref name="document"/> (JSON text, valid or not).</summary>
    public void Serve(string document)
    {
        var bytes = Encoding.UTF8.GetBytes(document ?? throw new ArgumentNullException(nameof(document)));
        Enqueue(_ => Task.FromResult(bytes));
    }

    /// <summary>Scripts the next fetch to fail for <paramref name="reason"/>, throttled until <paramref name="throttledUntilUtc"/> when given.</summary>
    public void Fail(RemoteFetchFailureReason reason, string message = "scripted failure", DateTime? throttledUntilUtc = null) =>
        Enqueue(_ => Task.FromException<byte[]>(new RemoteConfigFetchException(reason, message, throttledUntilUtc)));

    /// <summary>Scripts the next fetch to end cancelled.</summary>
    public void Cancel() => Enqueue(_ => Task.FromCanceled<byte[]>(new CancellationToken(canceled: true)));

    /// <summary>Scripts the next fetch to receive the document <paramref name="pending"/> ends with (or its failure), when it ends; the fetch stays pending until then.</summary>
    public void ServeWhen(Task<string> pending)
    {
        ArgumentNullException.ThrowIfNull(pending);
        Enqueue(async cancellation => Encoding.UTF8.GetBytes(await pending.WaitAsync(cancellation).ConfigureAwait(false)));
    }

    /// <inheritdoc/>
    public Task<byte[]> ReadAsync(CancellationToken cancellation)
    {
        Interlocked.Increment(ref _reads);
        Func<CancellationToken, Task<byte[]>>? next;
        lock (_gate) _outcomes.TryDequeue(out next);
        if (next is not null) return next(cancellation);
        return _fallback is not null
            ? Task.FromResult(Encoding.UTF8.GetBytes(_fallback))
            : Task.FromException<byte[]>(new RemoteConfigFetchException(RemoteFetchFailureReason.Error, "no scripted outcome left"));
    }

    private void Enqueue(Func<CancellationToken, Task<byte[]>> outcome)
    {
        lock (_gate) _outcomes.Enqueue(outcome);
    }
}
