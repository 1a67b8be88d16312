namespace StretchPunch.Engine;

/// <summary>
/// What an <see cref="Animator"/> plays: an <see cref="AnimatorController"/>, or an
/// <see cref="AnimatorOverrideController"/> that plays one with some clips replaced. Controllers
/// are assets: plain objects that template clones share. Main thread.
/// </summary>
public abstract class RuntimeAnimatorController
{
    private protected RuntimeAnimatorController() { }

    /// <summary>The controller's name, for messages.</summary>
    public abstract string Name { get; }

    /// <summary>The state machine: states, parameters and transitions.</summary>
    internal abstract AnimatorController Definition { get; }

    /// <summary>The clip <paramref name="state"/> plays through this controller.</summary>
    internal abstract AnimationClip ClipOf(AnimatorState state);
}
