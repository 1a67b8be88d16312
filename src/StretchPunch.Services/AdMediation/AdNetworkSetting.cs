namespace StretchPunch.Services;

/// <summary>A simulated ad network that serves the desktop's ads (JSON record: public fields).</summary>
public sealed class AdNetworkSetting
{
    /// <summary>The network's name, as impression data reports it.</summary>
    public string Name = "";

    /// <summary>The network instance, as impression data reports it.</summary>
    public string InstanceName = "";
}
