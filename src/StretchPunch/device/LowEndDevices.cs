namespace StretchPunch.Device;

/// <summary>Device models that count as low-end, as remote configuration delivers them.</summary>
[Serializable]
public sealed class LowEndDevices
{
    public string[] Devices = ["Vivo 2007", "OPPO CPH1853"];
}

/// <summary>The authored list of low-end device models; empty unless authored.</summary>
[Serializable]
public sealed class LowEndDevicesRoot
{
    public List<string> Devices = [];
}
