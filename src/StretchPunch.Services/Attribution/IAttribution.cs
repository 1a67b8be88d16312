namespace StretchPunch.Services;

/// <summary>The attribution service as the game calls it: ad-revenue records and in-app events. A call may throw. Main thread.</summary>
public interface IAttribution
{
    /// <summary>Reports <paramref name="revenue"/>. Returns at once; the record is kept asynchronously.</summary>
    void LogAdRevenue(AdRevenue revenue);

    /// <summary>Reports the in-app event <paramref name="name"/> with <paramref name="parameters"/> (kept in their enumeration order). Returns at once.</summary>
    void LogEvent(string name, IReadOnlyDictionary<string, string> parameters);
}
