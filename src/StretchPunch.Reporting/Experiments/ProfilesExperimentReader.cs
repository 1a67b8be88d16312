/*
 * Turns each profile's event store into the inputs of the experiments readout. Within a profile,
 * events are folded into one exposure record per experiment and one set of counts per session,
 * while ad revenue goes straight to the shared list. Profiles without an exposure add no
 * assignments or sessions, and their revenue is removed at the end. ExperimentReadout.Build then
 * computes the results from the four collections.
 */
using System.Globalization;
using System.Text.Json;
using StretchPunch.Services;

namespace StretchPunch.Reporting.Experiments;

/// <summary>
/// The experiments readout of a folder of profiles (a fleet's <c>--profiles</c>), read from each
/// profile's own store: every event counts, those a refusing player never exported included.
/// Reads only; blocks its caller.
/// </summary>
internal static class ProfilesExperimentReader
{
    /// <summary>The profiles read and the readout; throws what reading a store throws.</summary>
    public static (int Profiles, List<ExperimentResult> Results) Read(string folder)
    {
        var assignments = new List<ExperimentReadout.Assignment>();
        var shares = new Dictionary<(string, string), double>();
        var sessions = new List<ExperimentReadout.Session>();
        var revenue = new List<ExperimentReadout.Revenue>();
        var profiles = 0;
        // Ordinal order makes the outcome repeatable: when profiles report different shares for
        // one variant, the last profile read wins.
        foreach (var profile in Directory.GetDirectories(folder).Order(StringComparer.Ordinal))
        {
            var store = Path.Combine(profile, EventStore.FileName);
            // A folder without a store, or whose store has a schema problem, is passed over and
            // left out of the profile count.
            if (!File.Exists(store) || EventFileReader.SchemaProblemOf(store) is not null) continue;
            profiles++;
            // The folder stands for the install: a store holds one install's sessions.
            var install = Path.GetFileName(profile);
            var exposed = new Dictionary<string, Exposure>(StringComparer.Ordinal);
            var bySession = new Dictionary<string, (long Levels, long Interstitials, long Rewarded)>(StringComparer.Ordinal);
            foreach (var row in EventFileReader.ReadAll(store))
            {
                // Other kinds are dropped before the session is noted, so a session holding only
                // crash or consent rows does not enter the per-session rates.
                if (row.Kind.Text != EventKind.Analytics.Text) continue;
                // A copy of the session's counts, zeros for a new session; changes last only
                // through the write back after the switch.
                var counts = bySession.GetValueOrDefault(row.SessionId);
                switch (row.Name)
                {
                    case DesktopServices.ExposureEvent:
                        var parameters = Parameters(row.Payload);
                        // This break leaves only the switch, so an exposure without an experiment
                        // id or variant still registers its session.
                        if (Text(parameters, "experiment_id") is not { Length: > 0 } experiment || Text(parameters, "variant") is not { } variant) break;
                        if (!exposed.TryGetValue(experiment, out var seen)) exposed[experiment] = seen = new Exposure();
                        // Rows come oldest first: the last one read is the install's latest variant.
                        seen.Variant = variant;
                        seen.Exposures++;
                        seen.Sessions.Add(row.SessionId);
                        seen.Variants.Add(variant);
                        // Only a positive share is kept. Without one, Build finds no designed
                        // share for the variant and assumes an equal split, 0.5 each for two
                        // variants.
                        if (Number(parameters, "variant_share") is > 0 and var share) shares[(experiment, variant)] = share;
                        break;
                    // Levels events that carry no LevelStarted parameter match no case and add
                    // nothing.
                    case "Levels" when Text(Parameters(row.Payload), "LevelStarted") is not null:
                        counts.Levels++;
                        break;
                    case "ad_interstitial":
                        counts.Interstitials++;
                        break;
                    case "ad_rewarded":
                        counts.Rewarded++;
                        break;
                    case "ad_impression":
                        var impression = Parameters(row.Payload);
                        // The bound also rejects NaN and infinities, and keeps the amount within
                        // decimal's range. Going through round-trip text keeps the digits a direct
                        // cast would round to about 15; the Float style accepts exponents such as
                        // 1E-05.
                        if (Number(impression, "value") is { } value && Math.Abs(value) < 1e9)
                            revenue.Add(new ExperimentReadout.Revenue(install, Text(impression, "currency") ?? "", decimal.Parse(value.ToString("R", CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture)));
                        break;
                }
                // Runs for events no case matched too: a session with no levels or ads must still
                // count in the denominators.
                bySession[row.SessionId] = counts;
            }
            // The profile stays in the count returned, which is how the caller can report profiles
            // read but none exposed.
            if (exposed.Count == 0) continue;
            foreach (var (experiment, seen) in exposed)
                assignments.Add(new ExperimentReadout.Assignment(experiment, install, seen.Variant, seen.Exposures, seen.Sessions.Count, seen.Variants.Count));
            // Sessions without an exposure are included, since an install's whole activity belongs
            // to its experiment.
            foreach (var (_, counts) in bySession) sessions.Add(new ExperimentReadout.Session(install, counts.Levels, counts.Interstitials, counts.Rewarded));
        }
        var exposedInstalls = assignments.Select(a => a.InstallId).ToHashSet(StringComparer.Ordinal);
        // Build picks the readout's currency by the number of revenue rows, so rows of unexposed
        // installs could otherwise tip the choice.
        revenue.RemoveAll(r => !exposedInstalls.Contains(r.InstallId));
        return (profiles, ExperimentReadout.Build(assignments, shares, sessions, revenue));
    }

    /// <summary>
    /// One install's running tally for one experiment. Being a class, it is updated in place
    /// through the dictionary's reference; the sets reduce repeats to distinct sessions and
    /// variants.
    /// </summary>
    private sealed class Exposure
    {
        public string Variant = "";
        public long Exposures;
        public readonly HashSet<string> Sessions = new(StringComparer.Ordinal);
        public readonly HashSet<string> Variants = new(StringComparer.Ordinal);
    }

    /// <summary>
    /// A payload that can't be parsed yields no parameters, so one bad row loses its figures
    /// without stopping the read.
    /// </summary>
    private static AnalyticsParameter[] Parameters(string payload)
    {
        try { return AnalyticsPayload.ReadEvent(payload); }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException) { return []; }
    }

    /// <summary>
    /// The first parameter of that name wins. Other kinds are turned into text, so a numeric
    /// LevelStarted is found as well.
    /// </summary>
    private static string? Text(AnalyticsParameter[] parameters, string name)
    {
        foreach (var parameter in parameters)
            if (parameter.Name == name) return parameter.Kind == AnalyticsParameterKind.String ? parameter.StringValue : parameter.ToString();
        return null;
    }

    /// <summary>
    /// Null both for a missing parameter and for one of another kind: a number stored as text is
    /// not parsed.
    /// </summary>
    private static double? Number(AnalyticsParameter[] parameters, string name)
    {
        foreach (var parameter in parameters)
            if (parameter.Name == name)
                return parameter.Kind switch
                {
                    AnalyticsParameterKind.Double => parameter.DoubleValue,
                    AnalyticsParameterKind.Integer => parameter.IntegerValue,
                    _ => null,
                };
        return null;
    }
}
