namespace StretchPunch.Hosting;

/// <summary>What the command line asked the game run for.</summary>
internal sealed record HostOptions
{
    public required string ProfileDirectory { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public int? Seed { get; init; }
    public string? Scene { get; init; }

    /// <summary>Where to save the last drawn frame as PNG (a full path), or none.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>A device profile file or bundled profile name, or none for the host's own device.</summary>
    public string? DeviceProfile { get; init; }

    /// <summary>A service settings JSON file, or none for the defaults.</summary>
    public string? ServicesFile { get; init; }

    /// <summary>The remote-configuration document: an http(s) address or a file; none for the bundled one.</summary>
    public string? RemoteConfig { get; init; }

    /// <summary>The studio's ClickHouse address the run's events are sent to in the background, or none (the services settings' <c>Export.Address</c> then decides).</summary>
    public string? ExportAddress { get; init; }

    /// <summary>Log where the opponents of each new level stand on screen (for outside drivers).</summary>
    public bool ReportTargets { get; init; }

    /// <summary>Start with the network simulated as lost.</summary>
    public bool Offline { get; init; }

    /// <summary>A bot plays the game (the pointer is scripted).</summary>
    public bool Bot { get; init; }

    /// <summary>With <see cref="Bot"/>: the share (0 to 1) of its shots aimed at an opponent.</summary>
    public double BotAccuracy { get; init; } = 1;

    /// <summary>No vertical sync and no frame-rate target in the window.</summary>
    public bool Uncapped { get; init; }

    /// <summary>Print the frame-time summary at the end of the run.</summary>
    public bool FrameStats { get; init; }

    /// <summary>Echo every log line on the console, trace lines and long ones whole.</summary>
    public bool Verbose { get; init; }

    /// <summary>Write the run's recording (what decides it, and its input frame by frame) to this file at the end, or none.</summary>
    public string? RecordPath { get; init; }

    /// <summary>Play the recording in this file back instead of the command line's run, or none.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>Seconds of the run's clock played at the wall clock's pace before the run goes full speed, or none.</summary>
    public int? RealTimeSeconds { get; init; }

    /// <summary>Quit after this many level ends, or none.</summary>
    public int? Levels { get; init; }

    /// <summary>With <see cref="Levels"/>: seconds of the run's clock without a level end before the run gives up.</summary>
    public int StallTimeoutSeconds { get; init; } = DefaultStallTimeoutSeconds;

    /// <summary>Five minutes: far longer than any level takes the bot, short enough for an unattended run to end.</summary>
    public const int DefaultStallTimeoutSeconds = 300;

    /// <summary>The user's data folder, where a player's profile lives unless told otherwise.</summary>
    public static string DefaultProfileDirectory =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "StretchPunch");
}
