namespace StretchPunch.Engine;

/// <summary>
/// A controller that plays another controller's state machine with some of its clips replaced.
/// A slot is the name of a clip the original controller's states play; setting
/// <c>overrides["Action"] = clip</c> makes every state that plays a clip named "Action" play
/// <c>clip</c> instead, for the animators given this override only: the shared original is not
/// changed. Give each character its own override to vary one shared controller. Main thread;
/// a change takes effect in the next animation phase.
/// </summary>
public sealed class AnimatorOverrideController : RuntimeAnimatorController
{
    private readonly AnimatorController _original;
    private readonly Dictionary<string, AnimationClip> _overrides = new(StringComparer.Ordinal);
    private AnimationClip[] _resolved = [];
    private int _resolvedVersion = -1;

    /// <summary>Creates an override of <paramref name="controller"/> with no clip replaced yet.</summary>
    public AnimatorOverrideController(AnimatorController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        _original = controller;
    }

    /// <summary>The controller whose state machine this plays.</summary>
    public AnimatorController RuntimeController => _original;

    /// <inheritdoc/>
    public override string Name => _original.Name + " (override)";

    /// <summary>
    /// The clip that plays in slot <paramref name="slot"/>: the replacement, or the original clip
    /// when none is set. Setting null restores the original. Throws <see cref="ArgumentException"/>
    /// for a name no state's clip has.
    /// </summary>
    public AnimationClip this[string slot]
    {
        get
        {
            var original = OriginalClip(slot);
            return _overrides.TryGetValue(slot, out var replacement) ? replacement : original;
        }
        set
        {
            OriginalClip(slot);
            if (value is null) _overrides.Remove(slot);
            else _overrides[slot] = value;
            _resolvedVersion = -1;
        }
    }

    internal override AnimatorController Definition => _original;

    internal override AnimationClip ClipOf(AnimatorState state)
    {
        if (_resolvedVersion != _original.Version) Resolve();
        return _resolved[state.Index];
    }

    // One clip per state, rebuilt only when a slot or the original changes, so a frame looks nothing up by name.
    private void Resolve()
    {
        var states = _original.States;
        if (_resolved.Length != states.Count) _resolved = new AnimationClip[states.Count];
        for (var i = 0; i < states.Count; i++)
            _resolved[i] = _overrides.TryGetValue(states[i].Clip.Name, out var replacement) ? replacement : states[i].Clip;
        _resolvedVersion = _original.Version;
    }

    private AnimationClip OriginalClip(string slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        foreach (var state in _original.States)
            if (state.Clip.Name == slot) return state.Clip;
        throw new ArgumentException($"controller '{_original.Name}' has no clip named '{slot}' to override", nameof(slot));
    }
}
