using System.Text;

namespace StretchPunch.Reporting.Studio;

/// <summary>
/// The studio report's statements over the events table. Each reads the table with <c>FINAL</c>,
/// so rows sent twice (a batch re-sent after a lost answer) are merged before they are counted.
/// No outside text goes into them: the database is chosen by the address's <c>database</c>
/// parameter, never written here. Only functions that old (18.x) and current servers share.
/// </summary>
internal static class StudioQueries
{
    /// <summary>The levels of the funnel: installs whose highest level started reached each.</summary>
    public static readonly int[] FunnelLevels = [5, 10, 20, 50];

    private const string Events = "game_events FINAL";

    // Days are UTC days whatever the server's time zone.
    private const string Day = "toDate(time_utc, 'UTC')";

    // The number a level start reports (a text or an integer), 0 for every other row.
    private const string Level = """if(kind = 'analytics' AND name = 'Levels', toUInt32OrZero(extract(payload, '"name":"LevelStarted","(?:string|integer)":"?([0-9]{1,9})"?[,}]')), 0)""";

    private const string IsAdShown = "kind = 'analytics' AND startsWith(name, 'ad_') AND name != 'ad_impression'";

    private const string IsImpression = "kind = 'analytics' AND name = 'ad_impression'";

    private const string Currency = """extract(payload, '"name":"currency","string":"([^"]*)"')""";

    // Only a well-formed number of less than a billion reaches the decimal conversion, which
    // throws on anything else (an empty text included) and would fail the whole report.
    private const string Value = """extract(payload, '"name":"value","double":(-?[0-9]+(?:\\.[0-9]+)?(?:[eE][-+]?[0-9]+)?)[,}]')""";
    private const string ValueReadable = "value != '' AND abs(toFloat64OrZero(value)) < 1000000000";
    private const string Revenue = "toString(sum(toDecimal64(value, 9)))";

    /// <summary>installs, sessions, events, first and last time (Unix seconds).</summary>
    public const string Totals =
        $"SELECT uniqExact(install_id), uniqExact(install_id, session), count(), toUnixTimestamp(min(time_utc)), toUnixTimestamp(max(time_utc)) FROM {Events}";

    /// <summary>day, active installs, sessions, level starts; oldest day first.</summary>
    public const string Days =
        $"SELECT toString(day), uniqExact(install_id), uniqExact(install_id, session), countIf(level > 0) " +
        $"FROM (SELECT {Day} AS day, install_id, session, {Level} AS level FROM {Events}) GROUP BY day ORDER BY day";

    /// <summary>day, installs whose first event fell on it.</summary>
    public const string NewInstalls =
        $"SELECT toString(first_day), count() FROM (SELECT install_id, min({Day}) AS first_day FROM {Events} GROUP BY install_id) GROUP BY first_day";

    /// <summary>day, currency, impressions with a readable value, their revenue as an exact decimal.</summary>
    public const string RevenueByDay =
        $"SELECT toString(day), currency, count(), {Revenue} " +
        $"FROM (SELECT {Day} AS day, {Currency} AS currency, {Value} AS value FROM {Events} WHERE {IsImpression}) " +
        $"WHERE {ValueReadable} GROUP BY day, currency ORDER BY day, currency";

    /// <summary>
    /// Over installs: mean, median and maximum of sessions, of level starts and of the highest
    /// level started, then the installs reaching each of <see cref="FunnelLevels"/>.
    /// </summary>
    public static string PerInstall { get; } = BuildPerInstall();

    /// <summary>kind, ads shown; most shown first.</summary>
    public const string AdKinds =
        $"SELECT name, count() AS shown FROM {Events} WHERE {IsAdShown} GROUP BY name ORDER BY shown DESC, name";

    /// <summary>tier, installs, install-days, ads shown.</summary>
    public const string Tiers =
        $"SELECT device_tier, uniqExact(install_id), uniqExact(install_id, {Day}), countIf({IsAdShown}) FROM {Events} GROUP BY device_tier ORDER BY device_tier";

    /// <summary>tier, currency, impressions with a readable value, their revenue as an exact decimal.</summary>
    public const string RevenueByTier =
        $"SELECT device_tier, currency, count(), {Revenue} " +
        $"FROM (SELECT device_tier, {Currency} AS currency, {Value} AS value FROM {Events} WHERE {IsImpression}) " +
        $"WHERE {ValueReadable} GROUP BY device_tier, currency ORDER BY device_tier, currency";

    private const string IsConsentUpdate = "kind = 'consent' AND name = 'consent'";

    // Newest last within an install: its time, then its session and row.
    private const string Newest = "tuple(time_utc, session, id)";

    /// <summary>consent type, installs whose latest update of it said granted, denied, something else.</summary>
    public const string ConsentTypes =
        "SELECT type, countIf(latest = 'granted'), countIf(latest = 'denied'), countIf(latest NOT IN ('granted', 'denied')) " +
        $"FROM (SELECT install_id, type, argMax(answer, {Newest}) AS latest " +
        """FROM (SELECT install_id, time_utc, session, id, arrayJoin(extractAll(payload, '"[^"]+":"[^"]*"')) AS pair, extract(pair, '^"([^"]+)"') AS type, extract(pair, ':"([^"]*)"$') AS answer """ +
        $"FROM {Events} WHERE {IsConsentUpdate}) GROUP BY install_id, type) GROUP BY type ORDER BY type";

    /// <summary>consent updates stored, installs whose latest form answer was yes, no.</summary>
    public const string ConsentForm =
        $"SELECT (SELECT count() FROM {Events} WHERE {IsConsentUpdate}), countIf(consented = 'true'), countIf(consented = 'false') " +
        $"FROM (SELECT install_id, argMax(visitParamExtractRaw(payload, 'Consented'), {Newest}) AS consented FROM {Events} " +
        "WHERE kind = 'consent' AND name = 'consent_form' AND visitParamExtractString(payload, 'Kind') = 'Answered' GROUP BY install_id)";

    /// <summary>How many crash messages <see cref="Crashes"/> lists at most.</summary>
    public const int CrashesListed = 30;

    // The message's first line without the blanks around it: the rest is usually a stack or details.
    private const string CrashLine = """replaceRegexpAll(extract(visitParamExtractString(payload, 'message'), '^\\s*([^\r\n]*)'), '\\s+$', '')""";

    /// <summary>message (first line), a name it came under, reports, installs, first and last time (Unix seconds); most reported first.</summary>
    public static string Crashes { get; } =
        "SELECT message, any(name), count() AS reports, uniqExact(install_id), toUnixTimestamp(min(time_utc)) AS first_time, toUnixTimestamp(max(time_utc)) " +
        $"FROM (SELECT {CrashLine} AS message, name, install_id, time_utc FROM {Events} WHERE kind = 'crash') " +
        $"GROUP BY message ORDER BY reports DESC, first_time, message LIMIT {CrashesListed}";

    /// <summary>crash reports, different first lines.</summary>
    public const string CrashTotals =
        $"SELECT count(), uniqExact({CrashLine}) FROM {Events} WHERE kind = 'crash'";

    private static string BuildPerInstall()
    {
        var sql = new StringBuilder("SELECT ");
        foreach (var figure in (string[])["sessions", "starts", "highest"])
            sql.Append($"avg({figure}), quantileExact(0.5)({figure}), max({figure}), ");
        for (var i = 0; i < FunnelLevels.Length; i++)
            sql.Append(i == 0 ? "" : ", ").Append($"countIf(highest >= {FunnelLevels[i]})");
        sql.Append(" FROM (SELECT install_id, uniqExact(session) AS sessions, countIf(level > 0) AS starts, max(level) AS highest ")
            .Append($"FROM (SELECT install_id, session, {Level} AS level FROM {Events}) GROUP BY install_id)");
        return sql.ToString();
    }
}
