using System.Globalization;
using System.Text;
using System.Text.Json;
using StretchPunch.Services;

namespace StretchPunch.Reporting;

/// <summary>
/// Gathers a profile's figures from its events in one pass, oldest first: each row is looked at
/// once and only its named fields are read from the payload, so a store of any size goes through
/// in constant memory per row.
/// </summary>
internal sealed class FigureCollector
{
    private const int MessageLength = 160;

    private readonly ProfileFigures _figures = new();
    private byte[] _buffer = new byte[1024];
    // Ads shown before the first start in the store are marked and put at the level that start
    // followed once it is known (a fresh profile's level 1, whose start is never reported).
    private const int LevelNotYetKnown = 0;
    private int _level = LevelNotYetKnown;
    private LevelStart? _lastStart;
    private string? _lastStartSession;
    private double _mediationTotal;
    private double _appOpenTotal;

    /// <summary>The figures of every event in <paramref name="events"/>, with <paramref name="preferences"/> beside them.</summary>
    public static ProfileFigures Collect(IEnumerable<StoredEvent> events, ProfilePreferences preferences)
    {
        var collector = new FigureCollector();
        foreach (var stored in events) collector.Add(stored);
        var figures = collector._figures;
        figures.Preferences = preferences;
        var opening = figures.LevelStarts.Count > 0 ? Math.Max(1, figures.LevelStarts[0].Level - 1) : preferences.ShownLevel ?? 1;
        foreach (var kind in figures.AdKinds)
            for (var i = 0; i < kind.Levels.Count && kind.Levels[i] == LevelNotYetKnown; i++) kind.Levels[i] = opening;
        return figures;
    }

    /// <summary>Takes one event into the figures; events must come oldest first.</summary>
    public void Add(StoredEvent stored)
    {
        _figures.EventCount++;
        if (stored.Name == EventFileReader.UnreadableRowName)
        {
            _figures.UnreadableCount++;
            return;
        }
        _figures.Sessions.Add(stored.SessionId);
        _figures.FirstUtc ??= stored.TimeUtc;
        _figures.LastUtc = stored.TimeUtc;
        try
        {
            // Payloads are read only where a figure needs them.
            var kind = stored.Kind.Text;
            if (kind == EventKind.Analytics.Text) AddAnalytics(stored);
            // The analytics consent updates are the answers; the form's own records ("consent_form") are not.
            else if (kind == EventKind.Consent.Text && stored.Name == DesktopAnalytics.ConsentEventName) AddConsent(Utf8(stored.Payload));
            else if (kind == EventKind.Crash.Text) AddCrash(stored, Utf8(stored.Payload));
        }
        catch (JsonException)
        {
            _figures.UnreadableCount++;
        }
    }

    private void AddAnalytics(StoredEvent stored)
    {
        var name = stored.Name;
        switch (name)
        {
            case "Levels":
                AddLevels(stored, Utf8(stored.Payload));
                return;
            case "ad_impression":
                AddImpression(stored.TimeUtc, Utf8(stored.Payload));
                return;
            case "RA_SkipLevel":
                _figures.SkipRewards++;
                return;
            case "NoInternetConnection":
                _figures.ConnectionChecks++;
                return;
            case "NoInternetMenuShown":
                _figures.NoInternet++;
                return;
        }
        if (name.StartsWith("ad_", StringComparison.Ordinal)) _figures.AdKind(name).Levels.Add(_level);
        else if (MilestoneMinutes(name) is { } minutes) _figures.Milestones[minutes] = _figures.Milestones.GetValueOrDefault(minutes) + 1;
    }

    private void AddLevels(StoredEvent stored, ReadOnlySpan<byte> json)
    {
        if (PayloadFields.TryParameter(json, "Skipped", out _, out _))
        {
            _figures.LevelsSkipped++;
            return;
        }
        if (!PayloadFields.TryParameter(json, "LevelStarted", out var number, out var text)) return;
        if (text is not null && !double.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out number)) return;
        if (number is < 1 or > int.MaxValue) return;

        var level = (int)number;
        if (_lastStart is { } last && _lastStartSession == stored.SessionId)
            _figures.LevelDurations.Add(new LevelDuration(last.Level, (stored.TimeUtc - last.TimeUtc).TotalSeconds));
        var start = new LevelStart(stored.TimeUtc, level);
        _figures.LevelStarts.Add(start);
        _lastStart = start;
        _lastStartSession = stored.SessionId;
        _level = level;
    }

    private void AddImpression(DateTime timeUtc, ReadOnlySpan<byte> json)
    {
        if (!PayloadFields.TryParameter(json, "value", out var value, out var valueText) || valueText is not null) return;
        if (PayloadFields.TryParameter(json, "currency", out _, out var currency) && currency is not null) _figures.Currencies.Add(currency);
        if (PayloadFields.TryParameter(json, "ad_platform", out _, out _))
        {
            _mediationTotal += value;
            _figures.MediationRevenue.Add(new RevenuePoint(timeUtc, _mediationTotal));
            PayloadFields.TryParameter(json, "ad_unit_name", out _, out var unit);
            unit ??= "(no unit)";
            var (impressions, revenue) = _figures.MediationByUnit.GetValueOrDefault(unit);
            _figures.MediationByUnit[unit] = (impressions + 1, revenue + value);
        }
        else
        {
            _appOpenTotal += value;
            _figures.AppOpenRevenue.Add(new RevenuePoint(timeUtc, _appOpenTotal));
        }
    }

    private void AddConsent(ReadOnlySpan<byte> json)
    {
        _figures.ConsentUpdates++;
        // Only a type's answer counts; any other field a payload carries is no consent type.
        PayloadFields.ForEachTopLevelText(json, _figures.ConsentAnswers, static (answers, type, status) =>
        {
            if (status is "granted" or "denied") answers[(type, status)] = answers.GetValueOrDefault((type, status)) + 1;
        });
    }

    private void AddCrash(StoredEvent stored, ReadOnlySpan<byte> json)
    {
        var message = FirstLine(PayloadFields.TopLevelText(json, "message"u8));
        if (_figures.Errors.TryGetValue(message, out var figures)) figures.LastUtc = stored.TimeUtc;
        else _figures.Errors[message] = figures = new ErrorFigures(message, stored.Name, stored.TimeUtc);
        figures.Count++;
    }

    /// <summary>The N of an event named "Session_N_Minutes"; none for any other name.</summary>
    internal static int? MilestoneMinutes(string name)
    {
        const string Prefix = "Session_", Suffix = "_Minutes";
        if (!name.StartsWith(Prefix, StringComparison.Ordinal) || !name.EndsWith(Suffix, StringComparison.Ordinal)) return null;
        var digits = name.AsSpan(Prefix.Length, Math.Max(0, name.Length - Prefix.Length - Suffix.Length));
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var minutes) ? minutes : null;
    }

    private static string FirstLine(string? message)
    {
        if (string.IsNullOrWhiteSpace(message)) return "(no message)";
        var line = message.AsSpan().Trim();
        var end = line.IndexOfAny('\r', '\n');
        if (end >= 0) line = line[..end].TrimEnd();
        return line.Length <= MessageLength ? line.ToString() : string.Concat(line[..(MessageLength - 1)], "…");
    }

    private ReadOnlySpan<byte> Utf8(string text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length);
        if (_buffer.Length < needed) _buffer = new byte[Math.Max(needed, _buffer.Length * 2)];
        return _buffer.AsSpan(0, Encoding.UTF8.GetBytes(text, _buffer));
    }
}
