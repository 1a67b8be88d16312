namespace StretchPunch.Reporting.Studio;

/// <summary>
/// The experiments readout's statements over the events table, read with <c>FINAL</c> as every
/// studio query. Exposures are the analytics rows <c>experiment_exposure</c> (parameters
/// experiment_id, variant, variant_share); only installs with one are read further, and only those
/// that never refused analytics consent.
/// </summary>
internal static class ExperimentQueries
{
    private const string Events = "game_events FINAL";
    private const string IsExposure = "kind = 'analytics' AND name = 'experiment_exposure'";
    private const string Experiment = """extract(payload, '"name":"experiment_id","string":"([^"]*)"')""";
    private const string Variant = """extract(payload, '"name":"variant","string":"([^"]*)"')""";
    private const string Share = """toFloat64OrZero(extract(payload, '"name":"variant_share","double":([0-9.eE+-]+)'))""";
    // An install that refused analytics consent exports its consent and context rows but no play:
    // its sessions would count as empty. It is left out whole (the assignment does not depend on consent).
    private const string Refused = $$"""install_id NOT IN (SELECT install_id FROM {{Events}} WHERE kind = 'consent' AND name = 'consent' AND position(payload, '"analytics_storage":"denied"') > 0)""";
    private const string Exposed = $"install_id IN (SELECT install_id FROM {Events} WHERE {IsExposure}) AND {Refused}";

    // As the studio report counts them (StudioQueries): level starts, and impressions with a readable value.
    private const string Level = """if(kind = 'analytics' AND name = 'Levels', toUInt32OrZero(extract(payload, '"name":"LevelStarted","(?:string|integer)":"?([0-9]{1,9})"?[,}]')), 0)""";
    private const string Currency = """extract(payload, '"name":"currency","string":"([^"]*)"')""";
    private const string Value = """extract(payload, '"name":"value","double":(-?[0-9]+(?:\\.[0-9]+)?(?:[eE][-+]?[0-9]+)?)[,}]')""";

    /// <summary>experiment, install, its latest variant, exposures, sessions with one, distinct variants seen.</summary>
    public const string Assignments =
        $"SELECT experiment, install_id, argMax(variant, time_utc), count(), uniqExact(session), uniqExact(variant) " +
        $"FROM (SELECT install_id, session, time_utc, {Experiment} AS experiment, {Variant} AS variant FROM {Events} WHERE {IsExposure} AND {Refused}) " +
        "WHERE experiment != '' GROUP BY experiment, install_id ORDER BY experiment, install_id";

    /// <summary>experiment, variant, the designed share its latest exposure carried (0 when none).</summary>
    public const string Shares =
        $"SELECT experiment, variant, argMax(share, time_utc) " +
        $"FROM (SELECT time_utc, {Experiment} AS experiment, {Variant} AS variant, {Share} AS share FROM {Events} WHERE {IsExposure}) " +
        "WHERE experiment != '' GROUP BY experiment, variant";

    /// <summary>install, session, level starts, interstitials, rewarded videos: every session of an exposed install.</summary>
    public const string Sessions =
        $"SELECT install_id, session, countIf(level > 0), countIf(kind = 'analytics' AND name = 'ad_interstitial'), countIf(kind = 'analytics' AND name = 'ad_rewarded') " +
        $"FROM (SELECT install_id, session, kind, name, {Level} AS level FROM {Events} WHERE {Exposed}) GROUP BY install_id, session";

    /// <summary>install, currency, its revenue as an exact decimal: every exposed install with an impression.</summary>
    public const string Revenue =
        $"SELECT install_id, currency, toString(sum(toDecimal64(value, 9))) " +
        $"FROM (SELECT install_id, {Currency} AS currency, {Value} AS value FROM {Events} WHERE kind = 'analytics' AND name = 'ad_impression' AND {Exposed}) " +
        "WHERE value != '' AND abs(toFloat64OrZero(value)) < 1000000000 GROUP BY install_id, currency";
}
