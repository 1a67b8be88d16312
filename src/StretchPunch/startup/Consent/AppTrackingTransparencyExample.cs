using StretchPunch.Engine;
using StretchPunch.Services;
using StretchPunch.Startup;

namespace StretchPunch.GpAppTrackingg;

/// <summary>Reports the player's tracking answer as the engine analytics event "AppTracking". Main thread.</summary>
public sealed class AppTrackingTransparencyExample : Behaviour
{
    /// <summary>The event name.</summary>
    public const string EventName = "AppTracking";

    /// <summary>
    /// Sends "AppTracking" with one parameter: the application's version text as the key and
    /// <paramref name="condition"/> (the answer, such as "Granted" or "Denied") as the value. The
    /// consent scene binds it to the gate's answer.
    /// </summary>
    public void appTracking(string condition)
    {
        var parameters = new Dictionary<string, object> { [ProductInfo.Version] = condition };
        if (!EngineAnalytics.CustomEvent(EventName, parameters)) Debug.LogWarning("AppTracking: no event store is open; the event is dropped");
    }
}
