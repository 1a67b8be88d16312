namespace StretchPunch.Reporting;

/// <summary>A level start: when (UTC) the level with this shown number began.</summary>
internal readonly record struct LevelStart(DateTime TimeUtc, int Level);

/// <summary>How long a level lasted in real time: from its start to the next level's start in the same session, in seconds.</summary>
internal readonly record struct LevelDuration(int Level, double Seconds);

/// <summary>The revenue of one ad source accumulated up to a moment (UTC), in its currency's units.</summary>
internal readonly record struct RevenuePoint(DateTime TimeUtc, double Total);
