namespace StretchPunch.Engine;

/// <summary>
/// A part of the engine that takes its turn at fixed points of the frame: input, physics,
/// animation, drawing, services. Modules run in the order they were added. Main thread.
/// </summary>
public interface IEngineModule
{
    /// <summary>First in the frame, after the frame's time is fixed: poll input and window state.</summary>
    void BeginFrame() { }

    /// <summary>Once per fixed step, after the behaviours' <c>FixedUpdate</c>: step physics by <paramref name="seconds"/> of game time and deliver contacts.</summary>
    void FixedStep(float seconds) { }

    /// <summary>After the waiting routines, before <c>LateUpdate</c>: advance animation.</summary>
    void Animate() { }

    /// <summary>After <c>LateUpdate</c>: draw the scene, the UI and service overlays.</summary>
    void Render() { }

    /// <summary>Last in the frame, after destruction and scene loads: commit what the frame changed.</summary>
    void EndFrame() { }

    /// <summary>Once, when the runtime shuts down.</summary>
    void Shutdown() { }
}
