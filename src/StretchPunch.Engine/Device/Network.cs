namespace StretchPunch.Engine;

/// <summary>
/// Whether the game can reach the internet. <see cref="Reachability"/> is, in order:
/// <see cref="NetworkReachability.NotReachable"/> while <see cref="SimulateOffline"/> is on; the
/// active device profile's value when one is in use (<see cref="DeviceInfo.UseProfile(DeviceProfile)"/>); otherwise
/// the host's, from a check of its network interfaces refreshed at most every 5 s on a worker
/// thread. Reading it never blocks. Any thread; the host switches the simulation on the main thread.
/// </summary>
public static class Network
{
    private static volatile bool _simulateOffline;

    /// <summary>How the device reaches the internet now.</summary>
    public static NetworkReachability Reachability =>
        _simulateOffline ? NetworkReachability.NotReachable
        : DeviceInfo.Profile is { } profile ? profile.Reachability
        : HostNetworkProbe.Current;

    /// <summary>True when <see cref="Reachability"/> is not <see cref="NetworkReachability.NotReachable"/>.</summary>
    public static bool IsReachable => Reachability != NetworkReachability.NotReachable;

    /// <summary>
    /// Plays the game as if offline, whatever the host or profile says: the host's <c>--offline</c>
    /// option and the window's key switch it. Each change logs one line.
    /// </summary>
    public static bool SimulateOffline
    {
        get => _simulateOffline;
        set
        {
            if (_simulateOffline == value) return;
            _simulateOffline = value;
            Debug.Log(value ? "network: simulating offline" : "network: offline simulation off");
        }
    }
}
