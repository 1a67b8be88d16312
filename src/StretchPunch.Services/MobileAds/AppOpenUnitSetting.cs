namespace StretchPunch.Services;

/// <summary>The fill rate of one app-open ad unit (JSON record: public fields).</summary>
public sealed class AppOpenUnitSetting
{
    /// <summary>The ad-unit identifier.</summary>
    public string AdUnitId = "";

    /// <summary>Chance (0 to 1) that a load for this unit fills.</summary>
    public double FillRate = 1;
}
