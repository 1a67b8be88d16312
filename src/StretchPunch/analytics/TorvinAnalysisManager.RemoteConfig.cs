using System.Collections;
using System.Globalization;
using System.Text;
using StretchPunch.Ads;
using StretchPunch.Device;
using StretchPunch.Engine;
using StretchPunch.Platform;
using StretchPunch.Services;

namespace StretchPunch.Analytics;

public sealed partial class TorvinAnalysisManager
{
    private const int DumpValueChars = 60;

    /// <summary>True once a fetch has ended one way or another (values dispatched, failed, throttled, pending or broken).</summary>
    public bool HasRemoteConfigAnswered { get; private set; }

    /// <summary>Appends the plugin's entries, "Device_Settings" and "LowEndDevices", with the device policy's documents as defaults.</summary>
    public void SetupPluginRemoteData()
    {
        var manager = GetComponent<DeviceSettingsManager>();
        if (manager is null || !manager._adsSettings.IsAlive()) return;
        var settings = manager._adsSettings!;
        remote_adsSettings = PluginEntry("Device_Settings", DeviceSettingsCodec.WriteInMemory(settings.deviceSettings), OnFetchAdsSettings,
            "Json Devices Formatting Failed", "Defaul Device Json Settings {0}");
        remote_LowEndDevices = PluginEntry("LowEndDevices", DeviceSettingsCodec.WriteLowEndDevices(settings.lowEndDevices), OnFetchLowEndDevicesSettings,
            "Json Low End Formatting Failed", "Defaul Low End Json Settings {0}");
    }

    /// <summary>Starts one remote fetch; its values reach the entries once they are active. Bound to the start-up event by the service scene.</summary>
    public void FetchFireBase()
    {
        try { FetchDataAsync(); }
        catch (Exception e)
        {
            Debug.Log(e.Message);
            HasRemoteConfigAnswered = true;
        }
    }

    /// <summary>Starts the fetch (always asking the service); the returned routine completes it on the main thread.</summary>
    public Coroutine FetchDataAsync()
    {
        var remote = GameContext.Current.RemoteConfig ?? throw new InvalidOperationException("TorvinAnalysisManager: no remote configuration is wired; the entries keep their defaults");
        return StartCoroutine(FetchComplete(remote, remote.FetchAsync(TimeSpan.Zero)));
    }

    // The completion step. What happens is decided by the service's fetch status, not by how the
    // task ended. The values are dispatched only once the activation has finished, so a dispatch
    // never reads the values that were active before this fetch.
    private IEnumerator FetchComplete(IRemoteConfig remote, Task fetchTask)
    {
        yield return fetchTask;
        RemoteConfigFetchInfo info;
        Task<bool>? activation = null;
        try
        {
            Debug.Log(fetchTask.IsCanceled ? "Fetch canceled." : fetchTask.IsFaulted ? "Fetch encountered an error." : "Fetch completed successfully!");
            info = remote.Info;
            switch (info.LastFetchStatus)
            {
                case RemoteFetchStatus.Success:
                    activation = remote.ActivateAsync();
                    break;
                case RemoteFetchStatus.Pending:
                    Debug.Log("Latest Fetch call still pending.");
                    break;
                default:
                    FetchFailed(info);
                    break;
            }
        }
        catch (Exception e)
        {
            Debug.Log(e.Message);
            HasRemoteConfigAnswered = true;
            yield break;
        }
        if (activation is null)
        {
            HasRemoteConfigAnswered = true;
            yield break;
        }

        yield return activation;
        if (activation.IsFaulted) Debug.LogWarning("TorvinAnalysisManager: the activation failed: " + activation.Exception!.GetBaseException().Message);
        Debug.Log("Remote data loaded and ready (last fetch time " + info.LastFetchTimeUtc.ToLocalTime().ToString(CultureInfo.CurrentCulture) + ").");
        OnRemoteDataFetched();
        HasRemoteConfigAnswered = true;
        OnRemoteConfigInitialized?.Invoke();
    }

    private void FetchFailed(RemoteConfigFetchInfo info)
    {
        Debug.Log(AdConstants.Colorize("Firebase Local Json Activated", "Red", true));
        OnRemoteConfigInitialized?.Invoke();
        switch (info.LastFailureReason)
        {
            case RemoteFetchFailureReason.Throttled:
                Debug.Log("Fetch throttled until " + info.ThrottledUntilUtc.ToLocalTime().ToString(CultureInfo.CurrentCulture));
                break;
            case RemoteFetchFailureReason.Error:
                Debug.Log("Fetch failed for unknown reason");
                break;
        }
    }

    /// <summary>Writes every active remote value into the entries it names, raises their events, and hands all values to the ad controller.</summary>
    public void OnRemoteDataFetched()
    {
        try
        {
            var values = GameContext.Current.RemoteConfig!.AllValues;
            Debug.Log(Dump(values));
            foreach (var (key, value) in values) Dispatch(key, value);
            if (AdController.instance.IsAlive()) AdController.instance!.OnFirebaseCompleteFetching(values);
            Debug.Log(AdConstants.Colorize("Custom Firebase Fetched", "Green", true));
        }
        catch (Exception e)
        {
            Debug.Log(e.Message);
            Debug.Log(AdConstants.Colorize("Firebase Local Json Activated Reason:" + e.Message, "Red", true));
        }
    }

    /// <summary>A fetched device settings document: kept in the device policy for the rest of the process.</summary>
    public void OnFetchAdsSettings(FirebaseRemoteData data)
    {
        Debug.Log(AdConstants.Colorize("Android Ads Settings Fetched Sucessfully Data: " + data.DefaultValue_Json, "Green", true));
        if (GetComponent<DeviceSettingsManager>() is { } manager) manager.deviceSettingsJson = data.DefaultValue_Json ?? "";
    }

    /// <summary>A fetched low-end model list: logged; it stays in its entry.</summary>
    public void OnFetchLowEndDevicesSettings(FirebaseRemoteData data) =>
        Debug.Log(AdConstants.Colorize("Low End Devices Ads Settings Fetched Sucessfully Data: " + data.DefaultValue_Json, "Green", true));

    // One remote key goes into the entries it names. An entry whose name equals the key takes it
    // alone; only when none does, every entry whose name contains the key takes it (a short key
    // for a long name). So a key never lands in an unrelated entry that merely contains it, and an
    // empty key names nothing.
    private void Dispatch(string key, RemoteConfigValue value)
    {
        if (key.Length == 0) return;
        var exact = false;
        foreach (var entry in remote_Data)
            if (entry.name == key) exact = true;
        for (var i = 0; i < remote_Data.Count; i++)
        {
            var entry = remote_Data[i];
            if (exact ? entry.name != key : !entry.name.Contains(key, StringComparison.Ordinal)) continue;
            if (!RemoteValues.TryWrite(entry, value, out var expected))
            {
                Debug.LogWarning($"Remote config: '{key}' = '{Shorten(value.StringValue)}' is not {expected} for the entry '{entry.name}'; it keeps {RemoteValues.Current(entry)}");
                continue;
            }
            entry.onFetched?.Invoke(entry);
        }
    }

    private FirebaseRemoteData? PluginEntry(string name, string json, Action<FirebaseRemoteData> handler, string failure, string logged)
    {
        var entry = new FirebaseRemoteData { name = name, type = FirebaseRemoteData.DataType.JSON, DefaultValue_Json = json, onFetched = new RemoteEvent() };
        entry.onFetched.AddListener(handler);
        if (string.IsNullOrEmpty(json))
        {
            Debug.LogError(failure);
            return entry;
        }
        remote_Data.Add(entry);
        Debug.Log(string.Format(CultureInfo.InvariantCulture, logged, json));
        return entry;
    }

    private static string Dump(IReadOnlyDictionary<string, RemoteConfigValue> values)
    {
        var text = new StringBuilder("Remote values (").Append(values.Count.ToString(CultureInfo.InvariantCulture)).Append("):");
        foreach (var (key, value) in values) text.Append("\n  ").Append(key).Append(" = ").Append(Shorten(value.StringValue));
        return text.ToString();
    }

    private static string Shorten(string text) =>
        text.Length <= DumpValueChars ? text : string.Create(CultureInfo.InvariantCulture, $"{text.AsSpan(0, DumpValueChars)}… ({text.Length} characters)");
}
