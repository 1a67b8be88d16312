namespace StretchPunch.Services.Tests.RemoteConfig.Targeting;

/// <summary>A remote configuration over one scripted document, put in force for a player's context, with the exposures it told.</summary>
internal sealed class TargetingFixture : IDisposable
{
    private readonly ScriptedRemoteConfigSource _source;

    public TargetingFixture(string document, TargetingContext? context = null)
    {
        _source = new ScriptedRemoteConfigSource(document);
        Config = new RemoteConfigFixture(_source);
        Context = context ?? Player("00000000000000000000000000000001");
        Remote.Targeting = () => Context;
        Remote.Exposed += Exposures.Add;
        Config.FetchAndActivate();
    }

    public RemoteConfigFixture Config { get; }

    public DesktopRemoteConfig Remote => Config.Remote;

    public TargetingContext Context { get; set; }

    public List<ExperimentAssignment> Exposures { get; } = [];

    public IReadOnlyList<string> Errors => Config.Engine.Errors;

    public (string Key, string Value)[] Values => Remote.AllValues.Select(pair => (pair.Key, pair.Value.StringValue)).ToArray();

    public static TargetingContext Player(string installId, string tier = "normal", int level = 1, int days = 0, string version = "1.0.0", string platform = "android") =>
        new(installId, version, platform, tier, level, days);

    /// <summary>A deterministic install id of the kind the game makes (32 lower-case hex digits).</summary>
    public static string InstallId(int n) => new Guid(System.Security.Cryptography.MD5.HashData(BitConverter.GetBytes(n))).ToString("N");

    /// <summary>The same document fetched and put in force once more, in the same session.</summary>
    public void FetchAgain() => Config.FetchAndActivate();

    public void Dispose() => Config.Dispose();
}
