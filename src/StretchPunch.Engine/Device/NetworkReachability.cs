namespace StretchPunch.Engine;

/// <summary>How the device can reach the internet.</summary>
public enum NetworkReachability
{
    /// <summary>Not at all: offline.</summary>
    NotReachable,
    /// <summary>Through a mobile carrier's data network (metered).</summary>
    ReachableViaCarrierDataNetwork,
    /// <summary>Through a local network: Wi-Fi or a cable.</summary>
    ReachableViaLocalAreaNetwork,
}
