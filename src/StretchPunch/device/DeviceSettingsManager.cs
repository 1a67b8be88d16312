using System.Globalization;
using StretchPunch.Ads;
using StretchPunch.Engine;

namespace StretchPunch.Device;

/// <summary>
/// Decides once per process, at the ad controller's creation, whether the device is normal,
/// low-end or limited-ads, and writes that tier's ad switches into <see cref="AdConstants"/>. It
/// sits on the service object. A remote document stored in <see cref="deviceSettingsJson"/> later
/// only takes effect in the next process. Main thread.
/// </summary>
public sealed partial class DeviceSettingsManager : Behaviour, IDeviceAdPolicy
{
    private const string Summary =
        "<================ Current Ads Settings ================>\nIs Low End: {0}\nIs Limit Ads: {1}\nIs Low Memory Ads: {2}\nShow Banner Ads: {3}\n" +
        "show Native Banner Ad: {4}\nShow Static Ad: {5}\nShow Interstitial Ad: {6}\nShow Rewarded Ad: {7}\nShow Rewarded Interstitial Ad: {8}\n" +
        "Show App Open Ad: {9}\n<================ End ================>";

    /// <summary>The authored default settings, an object template.</summary>
    public AdsSettings? _adsSettingsPrefab;

    /// <summary>The clone made at start; its settings are the working copy the policy reads.</summary>
    public AdsSettings? _adsSettings;

    /// <summary>The exchange document to apply; empty means the template's own settings.</summary>
    public string deviceSettingsJson = "";

    [NonSerialized] private AndroidDevice? currentAndroidDevice;
    [NonSerialized] private LowEndDevices? lowendDevices;
    [NonSerialized] private bool showProperity;

    // Status mirrors of the outcome, for inspection.
    public bool lowEndDeviceSettings;
    public bool LimitAdsDeviceSettings;
    public bool LowMemoryAdsSettings;
    public bool ShowBanner;
    public bool ShowNativeBanner;
    public bool ShowStatic;
    public bool ShowInterstitial;
    public bool ShowRewarded;
    public bool ShowRewardedInterstitial;
    public bool showAppOpenAd;

    /// <summary>The Android entry evaluated last, or none.</summary>
    public AndroidDevice? CurrentAndroidDevice => currentAndroidDevice;

    /// <summary>True once the status mirrors have been filled.</summary>
    public bool HasShownProperties => showProperity;

    /// <summary>The low-end model list last applied, or none.</summary>
    public LowEndDevices? LowEndModels => lowendDevices;

    /// <summary>The working settings, once the template has been cloned.</summary>
    public DeviceSettings? Working => _adsSettings?.deviceSettings;

    /// <summary>
    /// Clones the template, reads the document (the template's own settings when none is set),
    /// classifies the device and applies the tier's switches. A document that cannot be read is
    /// one error in the log; the authored settings apply instead, never a part of the document.
    /// </summary>
    public void ApplyDeviceSettings()
    {
        if (_adsSettingsPrefab is null)
        {
            Debug.LogError("DeviceSettingsManager: no authored device settings; the ad switches keep their defaults");
            return;
        }
        _adsSettings = Instantiate(_adsSettingsPrefab.GameObject, Transform).GetComponent<AdsSettings>()!;
        var working = _adsSettings.deviceSettings;
        if (string.IsNullOrEmpty(deviceSettingsJson)) deviceSettingsJson = DeviceSettingsCodec.WriteInMemory(working);
        try
        {
            Adopt(working, DeviceSettingsCodec.ReadSettings(deviceSettingsJson, "device settings document"));
        }
        catch (DeviceSettingsException e)
        {
            Debug.LogError(e.Message + "; the authored device settings apply");
        }
        CheckDevice();
    }

    /// <summary>Classifies the device on the working settings and applies the outcome to <see cref="AdConstants"/>.</summary>
    public void CheckDevice()
    {
        if (Working is not { } working) return;
        // Only the Android list is evaluated; the iOS list is carried.
        working.platform = DeviceType.Android;
        var result = DevicePolicy.Classify(working, DeviceFacts.Current, AdSwitches.FromConstants());
        foreach (var line in result.Lines) Debug.Log(line);
        currentAndroidDevice = result.LastEntry ?? currentAndroidDevice;
        result.Switches.WriteToConstants();
        ShowReadOnlyProperties();
    }

    /// <summary>Records the marks of <paramref name="lowmemorySettings"/> and applies the tier controls to <see cref="AdConstants"/>.</summary>
    public void SetAdsControl(DeviceLowMemorySettings lowmemorySettings)
    {
        if (Working is not { } working) return;
        var switches = AdSwitches.FromConstants();
        var lines = new List<string>();
        DevicePolicy.SetAdsControl(ref switches, lowmemorySettings, working, lines);
        foreach (var line in lines) Debug.Log(line);
        switches.WriteToConstants();
    }

    /// <summary>Applies the all-devices control (a normal device keeps its adaptive banner and second app-open switch).</summary>
    public void ApplyAllAdsSettings()
    {
        if (Working is not { } working) return;
        var switches = AdSwitches.FromConstants();
        var lines = new List<string>(2);
        DevicePolicy.ApplyAllDevices(ref switches, working, lines);
        foreach (var line in lines) Debug.Log(line);
        switches.WriteToConstants();
    }

    /// <summary>Fills the status mirrors and logs the summary of the ad settings.</summary>
    public void ShowReadOnlyProperties()
    {
        showProperity = true;
        lowEndDeviceSettings = AdConstants.isLowEndDevice;
        LimitAdsDeviceSettings = AdConstants.limitAds;
        ShowBanner = AdConstants.showBannerAd;
        ShowNativeBanner = AdConstants.showNativeBannerAd;
        ShowStatic = AdConstants.showStaticAd;
        ShowInterstitial = AdConstants.showInterstitialAd;
        ShowRewarded = AdConstants.showRewardedAd;
        ShowRewardedInterstitial = AdConstants.showRewardedInterstitialAd;
        showAppOpenAd = AdConstants.showApplovinAppOpen;
        Debug.Log(string.Format(CultureInfo.InvariantCulture, Summary, AdConstants.isLowEndDevice, AdConstants.limitAds, LowMemoryAdsSettings,
            AdConstants.showBannerAd, AdConstants.showNativeBannerAd, AdConstants.showStaticAd, AdConstants.showInterstitialAd,
            AdConstants.showRewardedAd, AdConstants.showRewardedInterstitialAd, AdConstants.showApplovinAppOpen));
    }

    // The read document replaces the working settings whole: platform, both lists, the four controls.
    private static void Adopt(DeviceSettings working, DeviceSettings read)
    {
        working.platform = read.platform;
        working.androidSettings = read.androidSettings;
        working.iosSettings = read.iosSettings;
        working.allDevicesSettings = read.allDevicesSettings;
        working.lowEndDeviceSettings = read.lowEndDeviceSettings;
        working.limitadsettings = read.limitadsettings;
        working.lowMemorySettings = read.lowMemorySettings;
    }
}
