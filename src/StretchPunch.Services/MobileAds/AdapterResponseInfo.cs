namespace StretchPunch.Services;

/// <summary>The adapter response that served an ad.</summary>
/// <param name="AdapterClassName">The mediation adapter's class name.</param>
/// <param name="AdSourceName">The ad source's name.</param>
/// <param name="AdSourceInstanceName">The ad source instance's name.</param>
/// <param name="AdSourceId">The ad source's identifier.</param>
/// <param name="LatencyMilliseconds">How long the adapter took to answer, in milliseconds.</param>
public sealed record AdapterResponseInfo(string AdapterClassName, string AdSourceName, string AdSourceInstanceName, string AdSourceId, long LatencyMilliseconds);
