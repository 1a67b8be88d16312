using StretchPunch.Device;
using StretchPunch.Engine;
using StretchPunch.Hosting.Recording;
using StretchPunch.Services;

namespace StretchPunch.Hosting;

/// <summary>
/// Builds the JSON contracts the run reads and writes before its first frames (the services
/// settings' copy for the run's recording, the consent answer in the event store, the device
/// policy's settings document) on a worker thread, while the main thread takes the profile and opens the window. The contracts are
/// cached per type and safe to share across threads, so the main thread finds them made.
/// </summary>
internal static class JsonWarmUp
{
    /// <summary>Starts the worker; nothing waits for it.</summary>
    public static void Begin() => ThreadPool.UnsafeQueueUserWorkItem(static _ => Run(), null);

    private static void Run()
    {
        try
        {
            EngineJson.FromJson<RecordingHeader>(EngineJson.ToJson(new RecordingHeader()));
            EngineJson.FromJson<ConsentRecord>(EngineJson.ToJson(new ConsentRecord()));
            // The device policy writes its settings out as it wakes in the loading scene.
            DeviceSettingsCodec.WriteInMemory(new DeviceSettings());
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or NotSupportedException or InvalidOperationException)
        {
            // A contract that cannot be built here fails on the main thread as it always did.
        }
    }
}
