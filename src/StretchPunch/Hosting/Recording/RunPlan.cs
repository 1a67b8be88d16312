using System.Globalization;
using StretchPunch.Engine;
using StretchPunch.Services;

namespace StretchPunch.Hosting.Recording;

/// <summary>
/// The run's settings as a recording holds them: the options it goes by, its seeds and start time,
/// its device, its services' settings, its remote document and the preferences it starts from. An
/// ordinary run takes them from the command line and the host; a <c>--record</c> run pins down
/// everything that would vary between two runs (one seed for everything, the device's facts frozen,
/// the remote document read once at the start, no wall-clock service latencies, single-threaded
/// physics); a <c>--replay</c> run takes them all from the recording's header. Where input and time
/// come from is <see cref="RunSource"/>'s; where the input goes, <see cref="RunSink"/>'s. Main thread.
/// </summary>
internal sealed partial class RunPlan
{
    private RecordingHeader.RemoteDocument? _recordedDocument;
    private DeviceProfile? _device;

    private RunPlan(HostOptions options) => Options = options;

    /// <summary>The options the run goes by: the command line's, or for a replay the recording's switches with the command line's display choices.</summary>
    public HostOptions Options { get; private set; }

    /// <summary>The recording a replay plays back, or none for a live run.</summary>
    public (RecordingHeader Header, InputTrack Track)? Replayed { get; private set; }

    /// <summary>True for a recorded run and a replay: everything that would vary between two runs is pinned down.</summary>
    public bool Repeatable => Options.RecordPath is not null || Replayed is not null;

    /// <summary>The seed of the game's random numbers.</summary>
    public int RuntimeSeed { get; private set; }

    /// <summary>The seed that reseeds the services, or none for their settings' own.</summary>
    public int? ServiceSeed { get; private set; }

    /// <summary>When the run started, on the clock its time-of-day readings count from.</summary>
    public DateTimeOffset StartedUtc { get; private set; }

    /// <summary>The plan for <paramref name="options"/>; for a replay, reads the recording. Null after printing why the run cannot start (exit code 2).</summary>
    public static RunPlan? Prepare(HostOptions options)
    {
        var plan = new RunPlan(options);
        if (options.RecordPath is { } target && RecordTargetFault(target) is { } fault)
        {
            Console.Error.WriteLine("--record: " + fault);
            return null;
        }
        if (options.ReplayPath is not { } path)
        {
            plan.StartedUtc = DateTimeOffset.UtcNow;
            plan.ServiceSeed = options.RecordPath is not null ? options.Seed ?? Random.Shared.Next() : options.Seed;
            plan.RuntimeSeed = plan.ServiceSeed ?? Random.Shared.Next();
            return plan;
        }
        RecordingHeader header;
        InputTrack track;
        try { (header, track) = RecordingFile.Read(path); }
        catch (InvalidDataException e)
        {
            Console.Error.WriteLine(e.Message);
            return null;
        }
        plan.Replayed = (header, track);
        plan.StartedUtc = DateTimeOffset.Parse(header.StartedUtc, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal);
        plan.ServiceSeed = header.Seed;
        plan.RuntimeSeed = header.RuntimeSeed;
        if (!header.Repeatable) Console.Error.WriteLine($"replay: '{Path.GetFullPath(path)}' comes from a run that was not recorded with --record; it may go its own way where that run waited on the network or the wall clock");
        plan.Options = options with
        {
            Headless = options.Headless || header.Headless,
            Seed = header.Seed,
            Scene = header.Scene,
            Offline = header.Offline,
            Bot = false,
            Levels = header.Levels,
            StallTimeoutSeconds = header.StallTimeoutSeconds,
            Frames = track.Frames,
        };
        return plan;
    }

    /// <summary>Uses the run's device: the recording's, or the command line's (frozen as it is now when recording). False after printing why not.</summary>
    public bool UseDevice()
    {
        if (Replayed is { Header: var header })
        {
            DeviceInfo.UseProfile(header.Device);
            _device = header.Device;
            return true;
        }
        if (!TryUseDevice(Options.DeviceProfile)) return false;
        _device = CurrentDevice();
        // The host's battery and network are read as the run goes; a repeatable run keeps them as they are now.
        if (Repeatable) DeviceInfo.UseProfile(_device);
        return true;
    }

    /// <summary>The recording's services settings, or none to load the command line's.</summary>
    public ServiceSettings? RecordedServices => Replayed?.Header.ServicesToUse();

    /// <summary>
    /// After the host's own adjustments to <paramref name="settings"/>: the made-up advertisers start
    /// their rotation at the run's seed, not the same one every launch; a repeatable run has no
    /// wall-clock latency in the dependency check and the remote fetch (a replay's settings are the
    /// recorded ones, already so).
    /// </summary>
    public void Settle(ServiceSettings settings)
    {
        settings.AdMediation.CreativeSeed = RuntimeSeed;
        settings.MobileAds.CreativeSeed = RuntimeSeed;
        if (!Repeatable) return;
        settings.DependencyCheck.DelayMilliseconds = 0;
        settings.RemoteConfig.LatencyMilliseconds = 0;
        settings.RemoteConfig.LatencyJitterMilliseconds = 0;
    }

    /// <summary>The remote-configuration source of the run over <paramref name="address"/> (the recording's document on a replay, read once now on a recorded run).</summary>
    public IRemoteConfigSource OpenRemoteSource(string address, ServiceSettings settings)
    {
        if (Replayed is { Header: var header }) return new RecordedRemoteSource(header.RemoteConfig);
        var source = RemoteConfigSources.Open(address, settings.RemoteConfig);
        if (Options.RecordPath is null) return RemoteCapture = new CapturingRemoteSource(source);
        _recordedDocument = RecordedRemoteSource.ReadOnce(source);
        return new RecordedRemoteSource(_recordedDocument);
    }

    /// <summary>An ordinary run's remote source, which keeps what its first read gave for the run's recording; none otherwise.</summary>
    public CapturingRemoteSource? RemoteCapture { get; private set; }

    // Found out before the run, not after it has played.
    private static string? RecordTargetFault(string path)
    {
        var full = Path.GetFullPath(path);
        if (Directory.Exists(full)) return $"'{full}' is a folder, not a file";
        var folder = Path.GetDirectoryName(full);
        return folder is not null && !Directory.Exists(folder) ? $"there is no folder '{folder}' to write the recording into" : null;
    }

    private static bool TryUseDevice(string? profile)
    {
        if (profile is null)
        {
            DeviceInfo.UseHost();
            return true;
        }
        try
        {
            DeviceInfo.UseProfile(profile);
            return true;
        }
        catch (DeviceProfileException e)
        {
            Console.Error.WriteLine(e.Message);
            return false;
        }
    }

    private static DeviceProfile CurrentDevice() => new()
    {
        Name = DeviceInfo.Profile?.Name ?? "host",
        OperatingSystem = DeviceInfo.OperatingSystem,
        DeviceModel = DeviceInfo.DeviceModel,
        SystemMemorySizeMb = DeviceInfo.SystemMemorySizeMb,
        GraphicsMemorySizeMb = DeviceInfo.GraphicsMemorySizeMb,
        BatteryLevel = DeviceInfo.BatteryLevel,
        ScreenWidth = DeviceInfo.Profile?.ScreenWidth ?? HostScreenWidth,
        ScreenHeight = DeviceInfo.Profile?.ScreenHeight ?? HostScreenHeight,
        IsMobilePlatform = DeviceInfo.IsMobilePlatform,
        Network = Network.Reachability.ToString(),
    };

    /// <summary>The portrait screen a run without a device profile opens.</summary>
    public const int HostScreenWidth = 540;

    /// <summary>See <see cref="HostScreenWidth"/>.</summary>
    public const int HostScreenHeight = 960;
}
