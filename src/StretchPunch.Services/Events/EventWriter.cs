using StretchPunch.Engine;

namespace StretchPunch.Services;

/// <summary>
/// The writer thread of an <see cref="EventStore"/>: appenders hand rows over under a short lock
/// and return; the thread takes everything queued and commits it in one transaction. A batch that
/// cannot be written stays in memory (bounded) and is tried again with the next batch or flush.
/// </summary>
internal sealed class EventWriter : IDisposable
{
    // A backlog that failed to go is tried again this long after, even when no new row comes.
    private const int RetryMilliseconds = 1000;

    private readonly EventDatabase _database;
    private readonly string _session;
    private readonly int _maxUnwritten;
    private readonly Thread _thread;
    // Monitor.Wait needs a monitor object, which System.Threading.Lock is not.
    private readonly object _gate = new();
    private List<PendingEvent> _incoming = [];
    private List<PendingEvent> _unwritten = [];
    // Sequence numbers: rows appended, rows covered by the last write attempt, rows known to be in the file.
    private long _appended;
    private long _attempted;
    private long _committed;
    private long _attempts;
    private bool _retryRequested;
    private bool _closing;
    private bool _stopped;
    private volatile bool _failureReported;
    private long _dropped;
    private int _lostAtClose;

    public EventWriter(EventDatabase database, string session, int maxUnwritten)
    {
        _database = database;
        _session = session;
        _maxUnwritten = maxUnwritten;
        _thread = new Thread(Run) { IsBackground = true, Name = "event store writer" };
        _thread.Start();
    }

    /// <summary>True from a write that failed until one succeeds. Any thread.</summary>
    public bool Failing => _failureReported;

    /// <summary>Rows that will never reach the file: dropped from a full backlog, and those still unwritten when the writer closed. Any thread.</summary>
    public long Lost => Interlocked.Read(ref _dropped) + Volatile.Read(ref _lostAtClose);

    /// <summary>Queues one row; false once the writer is closing. Never waits for the file. Any thread.</summary>
    public bool Enqueue(in PendingEvent row)
    {
        lock (_gate)
        {
            if (_closing) return false;
            _incoming.Add(row);
            _appended++;
            Monitor.Pulse(_gate);
        }
        return true;
    }

    /// <summary>Waits until every row queued before the call has been written, or a write of them has failed; true when they are all in the file. Any thread.</summary>
    public bool Flush()
    {
        lock (_gate)
        {
            var target = _appended;
            if (_committed >= target) return true;
            var attempts = _attempts;
            _retryRequested = true;
            Monitor.PulseAll(_gate);
            while (!_stopped && !(_attempts > attempts && _attempted >= target)) Monitor.Wait(_gate);
            return _committed >= target;
        }
    }

    /// <summary>Writes what is queued, then stops the thread. Rows queued later are refused.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_closing) return;
            _closing = true;
            Monitor.PulseAll(_gate);
        }
        _thread.Join();
    }

    private void Run()
    {
        try { WriteUntilClosed(); }
        catch (Exception e)
        {
            // Not expected (TryWrite catches what the file throws); a dead writer must not leave flushes waiting.
            Debug.LogError($"event store: the writer stopped ({e.Message}); later events are not kept");
        }
        finally
        {
            lock (_gate)
            {
                _closing = true;
                _stopped = true;
                Monitor.PulseAll(_gate);
            }
        }
    }

    private void WriteUntilClosed()
    {
        while (true)
        {
            bool closing;
            long covered;
            lock (_gate)
            {
                // Rows that failed to go are tried again a second later even when no new row comes.
                var wait = _unwritten.Count > 0 ? RetryMilliseconds : Timeout.Infinite;
                while (_incoming.Count == 0 && !_retryRequested && !_closing)
                    if (!Monitor.Wait(_gate, wait)) break;
                _retryRequested = false;
                closing = _closing;
                covered = _appended;
                TakeIncoming();
            }

            var written = _unwritten.Count == 0 || TryWrite();

            lock (_gate)
            {
                _attempts++;
                _attempted = covered;
                if (written) _committed = covered;
                if (closing && _incoming.Count == 0) _stopped = true;
                Monitor.PulseAll(_gate);
                if (_stopped) break;
            }
        }
        if (_unwritten.Count > 0)
        {
            Volatile.Write(ref _lostAtClose, _unwritten.Count);
            Debug.LogError($"event store: {_unwritten.Count} events could not be written before the store closed and are lost");
        }
    }

    // Under the gate. Swapping the lists keeps the steady state free of copies.
    private void TakeIncoming()
    {
        if (_unwritten.Count == 0) (_unwritten, _incoming) = (_incoming, _unwritten);
        else
        {
            _unwritten.AddRange(_incoming);
            _incoming.Clear();
        }
        var excess = _unwritten.Count - _maxUnwritten;
        if (excess <= 0) return;
        _unwritten.RemoveRange(0, excess);
        Interlocked.Add(ref _dropped, excess);
    }

    private bool TryWrite()
    {
        try
        {
            _database.Insert(_session, _unwritten);
            _unwritten.Clear();
            _failureReported = false;
            return true;
        }
        catch (Exception e)
        {
            // One error per failing spell: the error is itself an event (crash reporting) that would fail again.
            if (!_failureReported) Debug.LogError($"event store: could not write {_unwritten.Count} events ({e.Message}); keeping them to try again");
            _failureReported = true;
            return false;
        }
    }
}
