using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using StretchPunch.Engine;
using StretchPunch.Hosting;
using StretchPunch.Services;

namespace StretchPunch.Simulation;

/// <summary>
/// Plays one simulated player: its profile prepared once (install id, services settings answering
/// as the player would, a note of the player's traits), then a real headless game process for each
/// session, as long as the player comes back. Any thread; one player at a time.
/// </summary>
internal sealed class PlayerRun(SimulatedPlayer player, FleetOptions options, Action<int> levelsPlayed)
{
    /// <summary>The file in each profile that says how the player was drawn.</summary>
    public const string PlayerFileName = "simulated-player.json";

    private const string ServicesFileName = "simulated-services.json";
    private const string InterstitialEvent = "ad_interstitial";

    public string Profile { get; } = Path.Combine(options.ProfilesDirectory, player.FolderName);

    /// <summary>Sessions played.</summary>
    public int Sessions { get; private set; }

    /// <summary>True when the player came back for every session it meant to play.</summary>
    public bool PlayedThrough { get; private set; }

    /// <summary>The game's exit code and last words for each session that failed.</summary>
    public List<string> Failures { get; } = [];

    public async Task RunAsync(CancellationToken stop)
    {
        Prepare();
        var random = new Random(player.Seed);
        for (var session = 0; session < player.SessionLevels.Count && !stop.IsCancellationRequested; session++)
        {
            var levels = player.SessionLevels[session];
            var before = Interstitials();
            var (code, lastWords) = await PlayAsync(levels, player.Seed + session, stop).ConfigureAwait(false);
            Sessions++;
            if (code != 0)
            {
                Failures.Add(string.Create(CultureInfo.InvariantCulture, $"{player.FolderName} session {session + 1}: exit code {code}{(lastWords.Length > 0 ? ": " + lastWords : "")}"));
                return;
            }
            levelsPlayed(levels);
            if (session == player.SessionLevels.Count - 1) break;
            var heavy = Interstitials() - before >= options.Population.HeavySessionInterstitialsPerLevel * levels;
            if (random.NextDouble() >= (heavy ? options.Population.ReturnAfterHeavySession : options.Population.ReturnAfterSession)) return;
        }
        PlayedThrough = Sessions == player.SessionLevels.Count;
    }

    private void Prepare()
    {
        Directory.CreateDirectory(Profile);
        using (var preferences = PreferencesStore.Open(Path.Combine(Profile, ProfileFolder.PreferencesFileName)))
        {
            // A profile played before keeps its install: a second run of the fleet meets the same players.
            if (!InstallIdentity.IsValid(preferences.GetString(InstallIdentity.PreferenceKey)))
            {
                preferences.SetString(InstallIdentity.PreferenceKey, player.InstallId);
                preferences.Save();
            }
        }
        var services = new ServiceSettings();
        services.Consent.AutoAnswer = player.Consents ? ConsentAutoAnswer.Consent : ConsentAutoAnswer.DoNotConsent;
        services.AdMediation.RewardedEarlyCloseRate = player.RewardedEarlyCloseRate;
        File.WriteAllText(Path.Combine(Profile, ServicesFileName), EngineJson.ToJson(services));
        File.WriteAllText(Path.Combine(Profile, PlayerFileName), JsonSerializer.Serialize(new
        {
            number = player.Number,
            install_id = player.InstallId,
            device = player.Device,
            consents = player.Consents,
            aim_skill = Math.Round(player.AimSkill, 3),
            rewarded_early_close_rate = Math.Round(player.RewardedEarlyCloseRate, 3),
            planned_session_levels = player.SessionLevels,
        }, new JsonSerializerOptions { WriteIndented = true }));
    }

    private async Task<(int Code, string LastWords)> PlayAsync(int levels, int seed, CancellationToken stop)
    {
        var start = GameProcess.StartInfo();
        foreach (var argument in (string[])["--profile", Profile, "--headless", "--bot",
                     "--bot-accuracy", player.AimSkill.ToString("0.###", CultureInfo.InvariantCulture),
                     "--levels", levels.ToString(CultureInfo.InvariantCulture),
                     "--remote-config", options.RemoteConfig, "--device", player.Device,
                     "--services", Path.Combine(Profile, ServicesFileName),
                     "--seed", seed.ToString(CultureInfo.InvariantCulture)])
            start.ArgumentList.Add(argument);
        if (options.Export is { } export)
        {
            start.ArgumentList.Add("--export");
            start.ArgumentList.Add(export);
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the game could not be started");
        var output = process.StandardOutput.ReadToEndAsync(CancellationToken.None);
        var errors = process.StandardError.ReadToEndAsync(CancellationToken.None);
        try { await process.WaitForExitAsync(stop).ConfigureAwait(false); }
        catch (OperationCanceledException)
        {
            // Stopped: the session is given up at once (its stores are crash-safe), so the summary still gets out.
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync(CancellationToken.None).ConfigureAwait(false);
        }
        await output.ConfigureAwait(false);
        var lines = (await errors.ConfigureAwait(false)).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return (process.ExitCode, lines.Length == 0 ? "" : lines[^1]);
    }

    private int Interstitials()
    {
        var store = Path.Combine(Profile, EventStore.FileName);
        if (!File.Exists(store)) return 0;
        var count = 0;
        foreach (var row in EventFileReader.ReadAll(store))
            if (row.Name == InterstitialEvent && row.Kind.Text == EventKind.Analytics.Text) count++;
        return count;
    }
}
