namespace StretchPunch.Services;

/// <summary>Who served a loaded ad.</summary>
/// <param name="ResponseId">The response's identifier, unique per ad loaded in a run.</param>
/// <param name="MediationAdapterClassName">The class name of the mediation adapter that served the ad.</param>
/// <param name="LoadedAdapterResponseInfo">The response of the adapter whose ad was loaded.</param>
public sealed record ResponseInfo(string ResponseId, string MediationAdapterClassName, AdapterResponseInfo LoadedAdapterResponseInfo);
