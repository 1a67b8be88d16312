using StretchPunch.Engine;

namespace StretchPunch.Services;

/// <summary>
/// The game's background export: a thread of its own, below normal priority, that sends what the
/// store committed every <see cref="ExportSettings.IntervalSeconds"/> while the player plays, and
/// once more when the game exits (for at most <see cref="ExportSettings.ShutdownGraceSeconds"/>).
/// A server that cannot be reached is tried again at the next pass, said once per spell; a refusal
/// (bad table, bad credentials) stops the uploader with one error and keeps every row. The frame
/// never waits for it. Create and dispose on the main thread; the properties are safe on any thread.
/// </summary>
public sealed class ExportUploader : IDisposable
{
    private readonly EventExporter _exporter;
    private readonly ExportSettings _settings;
    private readonly Thread _thread;
    private readonly CancellationTokenSource _stop = new();
    private readonly CancellationTokenSource _closingNow = new();
    private readonly ManualResetEventSlim _wake = new();
    private volatile bool _closing;

    /// <summary>Starts the uploader's thread over <paramref name="exporter"/> (which it owns).</summary>
    public ExportUploader(EventExporter exporter, ExportSettings settings)
    {
        _exporter = exporter ?? throw new ArgumentNullException(nameof(exporter));
        _settings = settings ?? throw new ArgumentNullException(nameof(settings));
        _thread = new Thread(Run) { IsBackground = true, Name = "event export", Priority = ThreadPriority.BelowNormal };
        _thread.Start();
    }

    /// <summary>Asks for a pass now instead of at the next interval (the game saved something worth sending).</summary>
    public void SendSoon() => _wake.Set();

    /// <summary>The install the rows go as from now on (a player who erased their data is a new install). Any thread.</summary>
    public string InstallId
    {
        get => _exporter.InstallId;
        set => _exporter.InstallId = value;
    }

    /// <summary>Makes a last pass (bounded by the grace time), then stops the thread. Main thread, after the store has flushed; once.</summary>
    public void Dispose()
    {
        if (_closing) return;
        _closing = true;
        _closingNow.Cancel();
        _wake.Set();
        if (!_thread.Join(TimeSpan.FromSeconds(_settings.ShutdownGraceSeconds)))
        {
            _stop.Cancel();
            _thread.Join();
        }
        _exporter.Dispose();
        _stop.Dispose();
        _closingNow.Dispose();
        _wake.Dispose();
    }

    private void Run()
    {
        var unavailable = false;
        while (true)
        {
            var last = _closing;
            try
            {
                _exporter.Export(_stop.Token, _settings.MaxRowsPerSecondWhilePlaying, _closingNow.Token);
                if (unavailable) Debug.Log($"export: {_exporter.Address} takes events again");
                unavailable = false;
            }
            catch (ExportRefused refused)
            {
                Debug.LogError($"export: stopped, every event is kept in the profile: {refused.Message}");
                return;
            }
            catch (ExportUnavailable e)
            {
                if (!unavailable) Debug.LogWarning($"export: {e.Message}; the events stay in the profile and are tried again");
                unavailable = true;
            }
            catch (OperationCanceledException) when (_stop.IsCancellationRequested)
            {
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
            {
                // The profile's files, not the server: the next pass tries again.
                if (!unavailable) Debug.LogWarning($"export: the profile could not be read or its watermark written ({e.Message}); tried again at the next pass");
                unavailable = true;
            }
            if (last) return;
            _wake.Wait(TimeSpan.FromSeconds(_settings.IntervalSeconds));
            _wake.Reset();
        }
    }
}
