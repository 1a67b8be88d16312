namespace StretchPunch.Services;

/// <summary>A simulated mediation adapter of the mobile-ads service (JSON record: public fields).</summary>
public sealed class MobileAdsAdapterSetting
{
    /// <summary>The adapter's name in the initialisation status.</summary>
    public string Name = "";

    /// <summary>Whether it reports ready after initialisation; only ready adapters serve ads.</summary>
    public bool Ready = true;

    /// <summary>The adapter's class name, as response information reports it.</summary>
    public string ClassName = "";

    /// <summary>The ad source's name.</summary>
    public string SourceName = "";

    /// <summary>The ad source instance's name.</summary>
    public string SourceInstanceName = "";
}
