using StretchPunch.Engine;
using StretchPunch.Services;

namespace StretchPunch.Hosting.Recording;

/// <summary>
/// Everything besides the input that decides a run, written as the first line of a recording
/// (JSON): the game's version, the seeds, the switches of the command line that shape a run, the
/// device, the services' settings as used (the ad application key left out), the remote document's
/// content and the player's preferences at the start.
/// </summary>
internal sealed class RecordingHeader
{
    /// <summary>What the first line of a recording says it is.</summary>
    public const string FormatName = "stretch-punch-recording";

    /// <summary>The layout this build writes and reads.</summary>
    public const int CurrentFormatVersion = 1;

    /// <summary>What stands in the settings for a key that is not written down.</summary>
    public const string LeftOut = "(left out)";

    public string Format = FormatName;
    public int FormatVersion = CurrentFormatVersion;
    public string GameVersion = "";
    public string StartedUtc = "";

    /// <summary>True for a <c>--record</c> run, played so that its replay follows it frame for frame; false for a crash copy of an ordinary run.</summary>
    public bool Repeatable;

    /// <summary>The command line's seed, which reseeds the services too; none leaves the services' own seeds.</summary>
    public int? Seed;
    public int RuntimeSeed;
    public bool Headless;
    public bool Bot;
    public int? Levels;
    public int StallTimeoutSeconds = HostOptions.DefaultStallTimeoutSeconds;
    public string? Scene;
    public bool Offline;

    /// <summary>Seconds a frame on the headless clock; none when the track holds each frame's clock reading.</summary>
    public double? FrameSeconds;

    /// <summary>The reading of the run's clock before its first frame, in seconds.</summary>
    public double ClockStartSeconds;

    public int ScreenWidth;
    public int ScreenHeight;
    public DeviceProfile Device = new();
    public ServiceSettings Services = new();
    public RemoteDocument RemoteConfig = new();
    public List<Preference> Preferences = [];

    /// <summary>The consent answer the event store held at the start (it decides what the services are told), or none.</summary>
    public ConsentRecord? Consent;

    /// <summary>
    /// A copy of <paramref name="settings"/> to write down: the ad application key, a secret of the
    /// studio's, is left out, and so is the export address (it may carry a password, and a replay sends nothing).
    /// </summary>
    public static ServiceSettings Masked(ServiceSettings settings)
    {
        var copy = EngineJson.FromJson<ServiceSettings>(EngineJson.ToJson(settings));
        if (copy.AdMediation.ApplicationKey.Length > 0) copy.AdMediation.ApplicationKey = LeftOut;
        copy.Export.Address = null;
        return copy;
    }

    /// <summary>The recorded settings to run with: a key that was left out becomes the build's own (the desktop services only check that there is one).</summary>
    public ServiceSettings ServicesToUse()
    {
        var copy = EngineJson.FromJson<ServiceSettings>(EngineJson.ToJson(Services));
        if (copy.AdMediation.ApplicationKey == LeftOut) copy.AdMediation.ApplicationKey = new AdMediationSettings().ApplicationKey;
        return copy;
    }

    /// <summary>The remote-configuration document as the run read it: its source, and its bytes or why it could not be read.</summary>
    public sealed class RemoteDocument
    {
        public string Source = "";
        public string? ContentBase64;
        public string? Failure;
    }

    /// <summary>One stored preference: an integer, or text when <see cref="Text"/> is set.</summary>
    public sealed class Preference
    {
        public string Key = "";
        public int Int;
        public string? Text;
    }
}
