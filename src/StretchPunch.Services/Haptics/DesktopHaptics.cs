using StretchPunch.Engine;

namespace StretchPunch.Services;

/// <summary>
/// Haptics on the desktop, where there is no motor: each vibration is written to the engine log as
/// a plain line "haptics: vibrate N ms" and announced through <see cref="Vibrated"/>, so that the
/// window can show a brief buzz. A vibration before <see cref="Initialise"/> is ignored with one
/// warning, as an uninitialised motor stays still. Main thread.
/// </summary>
public sealed class DesktopHaptics : IHaptics
{
    /// <summary>The start of every line this service logs.</summary>
    public const string LogPrefix = "haptics: ";

    private readonly IClock _clock;
    private readonly HapticsSettings _settings;
    private bool _warnedUninitialised;

    /// <summary>Haptics that stamps vibrations with <paramref name="clock"/>'s seconds (the runtime's clock, so that the window can compare them with its frame time). Throws <see cref="ArgumentOutOfRangeException"/> for invalid settings.</summary>
    public DesktopHaptics(IClock clock, HapticsSettings? settings = null)
    {
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _settings = settings ?? new HapticsSettings();
        _settings.Validate();
    }

    /// <summary>Raised on the main thread by each vibration, with its duration in milliseconds (after the cap), after the log line. A throwing handler is logged and the others still run.</summary>
    public event Action<int>? Vibrated;

    /// <summary>True once <see cref="Initialise"/> has been called.</summary>
    public bool IsInitialised { get; private set; }

    /// <summary>The clock's time in seconds when the last vibration started; none before the first.</summary>
    public double? LastVibrationSeconds { get; private set; }

    /// <summary>The duration in milliseconds of the last vibration; 0 before the first.</summary>
    public int LastVibrationMilliseconds { get; private set; }

    /// <summary>True while the last vibration is still running by the clock.</summary>
    public bool IsVibrating => LastVibrationSeconds is { } start && _clock.NowSeconds < start + LastVibrationMilliseconds / 1000.0;

    /// <inheritdoc/>
    public void Initialise()
    {
        if (IsInitialised) return;
        IsInitialised = true;
        if (_settings.Enabled) Debug.Log($"{LogPrefix}initialised");
    }

    /// <inheritdoc/>
    public void Vibrate(int milliseconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(milliseconds);
        if (milliseconds == 0 || !_settings.Enabled) return;
        if (!IsInitialised)
        {
            if (!_warnedUninitialised) Debug.LogWarning($"{LogPrefix}vibrate before initialise; ignored");
            _warnedUninitialised = true;
            return;
        }
        var duration = Math.Min(milliseconds, _settings.MaxMilliseconds);
        LastVibrationSeconds = _clock.NowSeconds;
        LastVibrationMilliseconds = duration;
        Debug.Log($"{LogPrefix}vibrate {duration} ms");
        SafeEvent.Raise(Vibrated, duration);
    }
}

/// <summary>How the desktop haptics behaves; loadable from JSON with <c>EngineJson</c>.</summary>
public sealed record HapticsSettings
{
    /// <summary>False silences the stand-in: no log line, no <see cref="DesktopHaptics.Vibrated"/>. Default true.</summary>
    public bool Enabled = true;

    /// <summary>Longest vibration in milliseconds; a longer request is cut to it, as motors do. At least 1. Default 1000.</summary>
    public int MaxMilliseconds = 1000;

    internal void Validate() => ArgumentOutOfRangeException.ThrowIfLessThan(MaxMilliseconds, 1, nameof(MaxMilliseconds));
}

/// <summary>
/// A desktop has no vibration motor: while the phone would buzz, the screen's edges shiver instead.
/// Very short buzzes are shown a little longer so the eye can catch them.
/// </summary>
public sealed class HapticsBuzzOverlay(DesktopHaptics haptics, IClock clock) : IOverlay
{
    private const double MinimumVisibleSeconds = 0.15;
    private const float EdgePixels = 6f;
    private static readonly Color Buzz = new(1f, 1f, 1f, 0.55f);

    /// <summary>Draws the shivering edges while a vibration lasts. Main thread, in the overlay pass.</summary>
    public void Draw(IUiPainter painter)
    {
        if (haptics.LastVibrationSeconds is not { } start) return;
        var elapsed = clock.NowSeconds - start;
        var visible = Math.Max(MinimumVisibleSeconds, haptics.LastVibrationMilliseconds / 1000.0);
        if (elapsed < 0 || elapsed > visible) return;

        // Alternate the inset every few milliseconds: the border trembles like a buzzing phone.
        var jitter = ((int)(elapsed * 90) & 1) == 0 ? 0f : 3f;
        float width = Screen.Width, height = Screen.Height;
        painter.FillRect(new Rect(jitter, 0, width - jitter, EdgePixels), Buzz);
        painter.FillRect(new Rect(0, height - EdgePixels, width - jitter, EdgePixels), Buzz);
        painter.FillRect(new Rect(0, jitter, EdgePixels, height - jitter), Buzz);
        painter.FillRect(new Rect(width - EdgePixels, 0, EdgePixels, height - jitter), Buzz);
    }
}
