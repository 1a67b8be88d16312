using static StretchPunch.Analytics.TorvinAnalysisManager;

namespace StretchPunch.Analytics;

/// <summary>
/// The scene's remote entries in the order the readers rely on, with defaults for a good first
/// session: interstitials, banners and app-open ads on, the first 3 levels without ads. The names
/// are the keys of the remote-configuration document.
/// </summary>
public static class RemoteDataDefaults
{
    public const int Interstitials = 0;
    public const int Banners = 1;
    public const int AppOpenAds = 2;
    public const int AdFreeLevels = 3;

    public const int AdFreeOpening = 3;

    /// <summary>A new list of the four entries, for the analytics manager's <c>remote_Data</c>.</summary>
    public static List<FirebaseRemoteData> Create() =>
    [
        Boolean("interstitial_enabled", true),
        Boolean("banner_enabled", true),
        Boolean("app_open_enabled", true),
        new FirebaseRemoteData { name = "ad_free_levels", type = FirebaseRemoteData.DataType.NUMBER, DefaultValue_Number = AdFreeOpening, onFetched = new RemoteEvent() },
    ];

    private static FirebaseRemoteData Boolean(string name, bool value) =>
        new() { name = name, type = FirebaseRemoteData.DataType.BOOLEAN, DefaultValue_Boolean = value, onFetched = new RemoteEvent() };
}
