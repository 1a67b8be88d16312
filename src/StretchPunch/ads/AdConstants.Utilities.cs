using StretchPunch.Engine;

namespace StretchPunch.Ads;

public static partial class AdConstants
{
    /// <summary>The device runtime's class whose static "currentActivity" is the running activity.</summary>
    public const string PlayerActivityClass = "com.stretchpunch.player.PlayerActivity";

    /// <summary>True when the network is reachable, by carrier data or by a local network.</summary>
    public static bool isInternetReachable() => Network.Reachability is NetworkReachability.ReachableViaCarrierDataNetwork or NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>Same as <see cref="isInternetReachable"/>.</summary>
    public static bool GetInternetStatus() => isInternetReachable();

    /// <summary>
    /// True when an application with exactly the package name <paramref name="package"/> is
    /// installed (case-sensitive). Walks the device's whole installed-package list on every call;
    /// without a device runtime (a desktop) the answer is false. A bridge failure reaches the caller.
    /// </summary>
    public static bool checkPackageAppIsPresent(string package)
    {
        if (!DeviceBridge.IsPresent) return false;
        var activity = DeviceBridge.GetStatic<DeviceObject>(PlayerActivityClass, "currentActivity");
        var packages = activity.Call<DeviceObject>("getPackageManager").Call<DeviceObject>("getInstalledPackages", 0);
        var count = packages.Call<int>("size");
        for (var i = 0; i < count; i++)
        {
            var record = packages.Call<DeviceObject>("get", i);
            if (string.Equals(record.Get<string>("packageName"), package, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    /// <summary><paramref name="text"/> wrapped in rich-text colour tags, and bold tags when <paramref name="bold"/>; logs nothing.</summary>
    public static string Colorize(string text, string color, bool bold) =>
        "<color=" + color + ">" + (bold ? "<b>" : "") + text + (bold ? "</b>" : "") + "</color>";

    /// <summary>Writes <paramref name="message"/> to the log in green, as a plain message.</summary>
    public static void DebugGreen(string message) => Debug.Log("<color=green>" + message + "</color>");

    /// <summary>Turns the garbage collector on, then forces a full collection.</summary>
    public static void EnableGC()
    {
        GarbageCollector.Mode = GarbageCollectorMode.Enabled;
        GarbageCollector.CollectBlocking(GC.MaxGeneration);
    }
}
