namespace StretchPunch.Engine;

/// <summary>
/// A state of an <see cref="AnimatorController"/>: a name, the clip it plays and the speed it
/// plays it at, with the transitions that leave it. Created by <see cref="AnimatorController.AddState"/>.
/// </summary>
public sealed class AnimatorState
{
    internal AnimatorState(int index, string name, AnimationClip clip, float speed)
    {
        Index = index;
        Name = name;
        NameHash = Animator.StringToHash(name);
        Clip = clip;
        Speed = speed;
    }

    /// <summary>The state's name.</summary>
    public string Name { get; }

    /// <summary><see cref="Animator.StringToHash"/> of <see cref="Name"/>.</summary>
    public int NameHash { get; }

    /// <summary>The clip the state plays; its name is the slot an override controller replaces.</summary>
    public AnimationClip Clip { get; }

    /// <summary>The playback-speed multiplier (1 normal; negative plays backwards).</summary>
    public float Speed { get; }

    internal int Index { get; }

    internal List<AnimatorTransition> Transitions { get; } = [];
}
