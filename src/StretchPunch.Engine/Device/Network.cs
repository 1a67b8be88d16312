namespace StretchPunch.Engine;

/// <summary>
/// Whether the game can reach the internet. <see cref="Reachability"/> is, in order:
/// <see cref="NetworkReachability.NotReachable"/> while <see cref="SimulateOffline"/> is on; the
/// active device profile's value when one is in use (<see cref="DeviceInfo.UseProfile(DeviceProfile)"/>); otherwise
/// the host's, from a check of its network interfaces refreshed at most every 5 s on a worker
/// thread. Reading it never blocks. The simulation switch is the current runtime's (a runtime starts
/// with the switch as it was when it was created). Any thread; the host switches the simulation on
/// the main thread.
/// </summary>
public static class Network
{
    /// <summary>How the device reaches the internet now.</summary>
    public static NetworkReachability Reachability =>
        EngineEnvironment.Current is var device && device.SimulateOffline ? NetworkReachability.NotReachable
        : device.Profile is { } profile ? profile.Reachability
        : HostNetworkProbe.Current;

    /// <summary>True when <see cref="Reachability"/> is not <see cref="NetworkReachability.NotReachable"/>.</summary>
    public static bool IsReachable => Reachability != NetworkReachability.NotReachable;

    /// <summary>
    /// Plays the game as if offline, whatever the host or profile says: the host's <c>--offline</c>
    /// option and the window's key switch it. Each change logs one line.
    /// </summary>
    public static bool SimulateOffline
    {
        get => EngineEnvironment.Current.SimulateOffline;
        set
        {
            var device = EngineEnvironment.Current;
            if (device.SimulateOffline == value) return;
            device.SimulateOffline = value;
            Debug.Log(value ? "network: simulating offline" : "network: offline simulation off");
        }
    }
}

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
