using System.Net.NetworkInformation;

namespace StretchPunch.Engine;

/// <summary>
/// The host's reachability from its network interfaces: a cheap check run on a worker thread at
/// most every few seconds, whose last result is read without waiting. Until the first check has
/// answered (a fraction of a second after start) a desktop is taken to be on its local network.
/// Any thread.
/// </summary>
internal static class HostNetworkProbe
{
    private const long RefreshMilliseconds = 5000;
    private static int _reachability = (int)NetworkReachability.ReachableViaLocalAreaNetwork;
    private static long _checkedAt = long.MinValue / 2;
    private static int _checking;

    public static NetworkReachability Current
    {
        get
        {
            var now = Environment.TickCount64;
            if (now - Volatile.Read(ref _checkedAt) >= RefreshMilliseconds && Interlocked.CompareExchange(ref _checking, 1, 0) == 0)
            {
                Volatile.Write(ref _checkedAt, now);
                ThreadPool.UnsafeQueueUserWorkItem(static _ => Check(), null);
            }
            return (NetworkReachability)Volatile.Read(ref _reachability);
        }
    }

    /// <summary>The reachability that a set of interfaces gives: a local network wins over a carrier's.</summary>
    public static NetworkReachability Classify(IEnumerable<(NetworkInterfaceType Type, OperationalStatus Status)> interfaces)
    {
        var result = NetworkReachability.NotReachable;
        foreach (var (type, status) in interfaces)
        {
            if (status != OperationalStatus.Up || type is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
            if (type is NetworkInterfaceType.Ppp or NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2)
                result = NetworkReachability.ReachableViaCarrierDataNetwork;
            else return NetworkReachability.ReachableViaLocalAreaNetwork;
        }
        return result;
    }

    private static void Check()
    {
        try
        {
            var interfaces = NetworkInterface.GetAllNetworkInterfaces();
            var states = new (NetworkInterfaceType, OperationalStatus)[interfaces.Length];
            for (var i = 0; i < interfaces.Length; i++) states[i] = (interfaces[i].NetworkInterfaceType, interfaces[i].OperationalStatus);
            Volatile.Write(ref _reachability, (int)Classify(states));
        }
        catch (NetworkInformationException)
        {
            // Keep the last answer: a failed check says nothing about the network.
        }
        finally
        {
            Volatile.Write(ref _checking, 0);
        }
    }
}
