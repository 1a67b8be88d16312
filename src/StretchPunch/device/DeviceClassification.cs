namespace StretchPunch.Device;

/// <summary>One threshold test of a policy entry: what was measured against what, and the marks it gave when it fired.</summary>
/// <param name="Entry">The entry's version name, or "Any" for a fallback entry.</param>
/// <param name="Measure">"system memory", "graphics memory" or "battery".</param>
/// <param name="Value">The device's value: megabytes, or battery percent; none when the battery is unreadable.</param>
/// <param name="Threshold">The entry's threshold, in the same unit.</param>
/// <param name="Fired">The value was at or below the threshold.</param>
/// <param name="Marks">The tier marks the test gives when it fires.</param>
public sealed record ThresholdTest(string Entry, string Measure, double? Value, int Threshold, bool Fired, DeviceLowMemorySettings Marks);

/// <summary>What the device policy decided for one device, step by step, and the resulting tier and switches.</summary>
public sealed class DeviceClassification(DeviceFacts facts, AdSwitches start)
{
    public DeviceFacts Facts { get; } = facts;

    /// <summary>The version entries whose name the system description contains, in list order.</summary>
    public List<string> MatchedEntries { get; } = [];

    /// <summary>True when the fallback ("Any") entries were evaluated: no test of a version entry fired.</summary>
    public bool UsedFallback { get; internal set; }

    public List<ThresholdTest> Tests { get; } = [];

    /// <summary>The policy's log lines, in order.</summary>
    public List<string> Lines { get; } = [];

    /// <summary>The Android entry evaluated last, or none.</summary>
    public AndroidDevice? LastEntry { get; internal set; }

    /// <summary>The marks and switches after the policy ran.</summary>
    public AdSwitches Switches = start;
}
