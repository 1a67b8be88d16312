namespace StretchPunch.Services;

/// <summary>How the desktop haptics behaves; loadable from JSON with <c>EngineJson</c>.</summary>
public sealed record HapticsSettings
{
    /// <summary>False silences the stand-in: no log line, no <see cref="DesktopHaptics.Vibrated"/>. Default true.</summary>
    public bool Enabled = true;

    /// <summary>Longest vibration in milliseconds; a longer request is cut to it, as motors do. At least 1. Default 1000.</summary>
    public int MaxMilliseconds = 1000;

    internal void Validate() => ArgumentOutOfRangeException.ThrowIfLessThan(MaxMilliseconds, 1, nameof(MaxMilliseconds));
}
