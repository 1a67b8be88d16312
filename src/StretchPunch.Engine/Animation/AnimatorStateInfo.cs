namespace StretchPunch.Engine;

/// <summary>
/// What a layer of an <see cref="Animator"/> is playing at the moment it was read: the state's
/// name hash, its length and how far it has played. The default value (no controller) matches no name.
/// </summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(int shortNameHash, float length, float normalizedTime, float speed, bool loop)
    {
        ShortNameHash = shortNameHash;
        Length = length;
        NormalizedTime = normalizedTime;
        Speed = speed;
        Loop = loop;
    }

    /// <summary><see cref="Animator.StringToHash"/> of the state's name.</summary>
    public int ShortNameHash { get; }

    /// <summary>
    /// Seconds of game time one play of the state takes at the current speeds: the clip's length
    /// divided by the state's speed times the animator's speed (both by magnitude); infinite while
    /// either speed is zero.
    /// </summary>
    public float Length { get; }

    /// <summary>Plays of the clip since the state was entered: 0 at entry, 1 after one length; keeps growing past 1 (its whole part counts the loops).</summary>
    public float NormalizedTime { get; }

    /// <summary>The state's speed times the animator's speed.</summary>
    public float Speed { get; }

    /// <summary>True when the state's clip loops.</summary>
    public bool Loop { get; }

    /// <summary>True when the state is named <paramref name="name"/>.</summary>
    public bool IsName(string name) => ShortNameHash != 0 && Animator.StringToHash(name) == ShortNameHash;
}
