using StretchPunch.Engine;
using StretchPunch.Services;

namespace StretchPunch.Platform;

/// <summary>Stands in for a haptics interface that is not wired: vibrations are dropped, with one log line.</summary>
internal sealed class AbsentHaptics : IHaptics
{
    private bool _reported;

    public void Initialise() { }

    public void Vibrate(int milliseconds)
    {
        if (_reported) return;
        _reported = true;
        Debug.LogWarning("haptics is not wired; vibrations are dropped");
    }
}
