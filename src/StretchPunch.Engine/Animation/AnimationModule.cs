namespace StretchPunch.Engine;

/// <summary>
/// Runs the animation phase of each frame: every enabled <see cref="Animator"/> in the order they
/// were enabled, then every enabled <see cref="HeadAimRig"/>. Created on demand by the first
/// animator or rig to be enabled; one per runtime. An exception thrown while posing one animator
/// (by a procedural pose) is logged and the others still run. Main thread; a frame allocates nothing.
/// </summary>
public sealed class AnimationModule : IEngineModule
{
    private readonly CallbackList _animators = new(static b => ((Animator)b).ModuleSlot, static (b, slot) => ((Animator)b).ModuleSlot = slot);
    private readonly CallbackList _rigs = new(static b => ((HeadAimRig)b).ModuleSlot, static (b, slot) => ((HeadAimRig)b).ModuleSlot = slot);

    /// <summary>Advances the animators by this frame's game time, then applies the rigs. The runtime calls it after the waiting routines, before <c>LateUpdate</c>.</summary>
    public void Animate()
    {
        var deltaSeconds = Time.DeltaTime;
        for (var i = 0; i < _animators.Count; i++)
        {
            if (_animators[i] is not Animator animator) continue;
            try { animator.Evaluate(deltaSeconds); }
            catch (Exception e) { GameRuntime.Report(e); }
        }
        _animators.Compact();

        for (var i = 0; i < _rigs.Count; i++)
        {
            if (_rigs[i] is not HeadAimRig rig) continue;
            try { rig.Apply(); }
            catch (Exception e) { GameRuntime.Report(e); }
        }
        _rigs.Compact();
    }

    internal void Add(Animator animator) => _animators.Add(animator);

    internal void Remove(Animator animator) => _animators.Remove(animator);

    internal void Add(HeadAimRig rig) => _rigs.Add(rig);

    internal void Remove(HeadAimRig rig) => _rigs.Remove(rig);
}
