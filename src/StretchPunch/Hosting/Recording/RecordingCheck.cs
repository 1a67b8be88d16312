/*
 * Collects the problems of a recording's header into one list instead of stopping at the first.
 * The checks run field by field, and each nested part is tested for null before anything inside it
 * is read. The device's and the services' own validation add their findings to the same list,
 * which stays empty when no check fails.
 */
using StretchPunch.Engine;

namespace StretchPunch.Hosting.Recording;

/// <summary>The faults of a recording's header, each naming its field: every value a replay would use is checked before it starts.</summary>
internal static class RecordingCheck
{
    private static readonly DateTimeOffset EarliestStart = new(1970, 1, 1, 0, 0, 0, TimeSpan.Zero);
    private static readonly DateTimeOffset LatestStart = new(9000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public static List<string> Faults(RecordingHeader header)
    {
        var faults = new List<string>();
        // A null count passes, since the pattern matches only a number below 1.
        if (header.Levels is < 1) faults.Add($"Levels must be at least 1 (got {header.Levels})");
        if (header.StallTimeoutSeconds < 1) faults.Add($"StallTimeoutSeconds must be at least 1 (got {header.StallTimeoutSeconds})");
        // Written as a negated range so that NaN, which fails both comparisons, is a fault too; 0
        // and 1.5 are refused, 1 and null pass.
        if (header.FrameSeconds is { } step && !(step > 0 && step <= 1)) faults.Add($"FrameSeconds must be above 0 and at most 1 (got {step})");
        if (!double.IsFinite(header.ClockStartSeconds) || header.ClockStartSeconds < 0 || header.ClockStartSeconds > InputTrack.MaxClockSeconds)
            faults.Add($"ClockStartSeconds must be a time from 0 to {InputTrack.MaxClockSeconds:0} seconds");
        if (header.ScreenWidth is < 1 or > 16384 || header.ScreenHeight is < 1 or > 16384) faults.Add($"the screen must be 1 to 16384 pixels a side (got {header.ScreenWidth} × {header.ScreenHeight})");
        // The run's times of day are the start plus the run's clock: a start near the end of the calendar would overflow.
        if (!DateTimeOffset.TryParse(header.StartedUtc, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AssumeUniversal, out var started)
            || started < EarliestStart || started > LatestStart)
            faults.Add($"StartedUtc '{header.StartedUtc}' is not a time from {EarliestStart:yyyy} to {LatestStart:yyyy}");
        if (header.Device is null) faults.Add("Device is missing");
        else
        {
            // Device validation reports by throwing, so it adds at most one fault here, while the
            // services can add several.
            try { header.Device.Validate("Device"); }
            catch (DeviceProfileException e) { faults.Add(e.Message); }
        }
        if (header.Services is null) faults.Add("Services is missing");
        else foreach (var fault in header.Services.Validate()) faults.Add("Services." + fault);
        var remote = header.RemoteConfig;
        // Exactly one of the two must be set: both null or both present makes the sides equal,
        // which is the fault.
        if (remote is null) faults.Add("RemoteConfig is missing");
        else if ((remote.ContentBase64 is null) == (remote.Failure is null)) faults.Add("RemoteConfig needs either its content or the reason it failed");
        else if (remote.ContentBase64 is { } content && !IsBase64(content)) faults.Add("RemoteConfig.ContentBase64 is not base64");
        if (header.Preferences is null) faults.Add("Preferences is missing");
        else
        {
            var keys = new HashSet<string>(StringComparer.Ordinal);
            // Add returns false for a key already seen, so a key held three times gives two
            // faults; case matters.
            foreach (var preference in header.Preferences)
                if (preference is null || string.IsNullOrEmpty(preference.Key) || !keys.Add(preference.Key)) faults.Add("Preferences holds an empty or repeated key");
        }
        return faults;
    }

    private static bool IsBase64(string text)
    {
        // Decoded bytes never outnumber the characters, so a false result means bad text, not a
        // short buffer.
        var buffer = new byte[text.Length];
        return Convert.TryFromBase64String(text, buffer, out _);
    }
}
