using StretchPunch.Engine;

namespace StretchPunch.Analytics;

/// <summary>A scene-configurable event that carries the remote entry it belongs to.</summary>
[Serializable]
public sealed class RemoteEvent
{
    private Action<TorvinAnalysisManager.FirebaseRemoteData>? _listeners;

    public void AddListener(Action<TorvinAnalysisManager.FirebaseRemoteData> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners += listener;
    }

    public void RemoveListener(Action<TorvinAnalysisManager.FirebaseRemoteData> listener) => _listeners -= listener;

    /// <summary>Calls each listener in the order it was added; one that throws is logged and the rest still run.</summary>
    public void Invoke(TorvinAnalysisManager.FirebaseRemoteData data) => SafeEvent.Raise(_listeners, data);
}
