using StretchPunch.Engine;

namespace StretchPunch.Scenes;

/// <summary>
/// The runtime a scene component was made in. A component listening to a static game event hears
/// it from any runtime that comes after its own (a test's next world, a fresh runtime), since a
/// disposed runtime does not disable what it held; it checks this before acting and lets go.
/// </summary>
internal readonly struct OwnRuntime
{
    private readonly GameRuntime? _runtime;

    private OwnRuntime(GameRuntime runtime) => _runtime = runtime;

    /// <summary>The runtime current now; call from the component's Awake.</summary>
    public static OwnRuntime Capture() => new(GameRuntime.Current);

    /// <summary>True while the captured runtime is the one running.</summary>
    public bool IsCurrent => GameRuntime.IsRunning && ReferenceEquals(GameRuntime.Current, _runtime);
}
