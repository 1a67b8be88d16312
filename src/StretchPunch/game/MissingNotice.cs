using StretchPunch.Engine;

namespace StretchPunch.Game;

/// <summary>
/// One log line for a call site whose target component is not in the game (yet): the call is
/// skipped and the game plays on. Reported once per runtime, not every time the site runs.
/// </summary>
internal sealed class MissingNotice(string message)
{
    private WeakReference<GameRuntime>? _reportedIn;

    public void Report()
    {
        var runtime = GameRuntime.Current;
        if (_reportedIn is not null && _reportedIn.TryGetTarget(out var last) && ReferenceEquals(last, runtime)) return;
        _reportedIn = new WeakReference<GameRuntime>(runtime);
        Debug.Log(message);
    }
}
