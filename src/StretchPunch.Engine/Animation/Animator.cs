namespace StretchPunch.Engine;

/// <summary>
/// Plays a controller's state machine on the bones below its object, one layer (layer 0). The
/// animation module advances it once per frame in the animation phase (after the waiting routines,
/// before <c>LateUpdate</c>) by <see cref="Time.DeltaTime"/> × <see cref="Speed"/> of game time,
/// fires at most one transition, and writes the bones' local rotations and positions.
/// Disabling the animator (or deactivating its object) freezes the pose where it is; enabling it
/// again continues from the same state and time. Bone paths are resolved once per clip. Main thread.
/// </summary>
public sealed partial class Animator : Behaviour
{
    private RuntimeAnimatorController? _controller;
    private float _speed = 1f;

    [NonSerialized] internal int ModuleSlot = -1;
    [NonSerialized] private AnimationModule? _module;
    [NonSerialized] private AnimatorController? _definition;
    [NonSerialized] private int _definitionVersion = -1;
    [NonSerialized] private int _state = -1;
    [NonSerialized] private double _clipSeconds;
    [NonSerialized] private float _fadeDuration;
    [NonSerialized] private float _fadeElapsed;
    [NonSerialized] private bool _fadeStartPending;
    // A kept instance has the same bones under the same names in its next life, so the binding stays.
    [NonSerialized, KeptForReuse] private AnimatorBones? _bones;

    /// <summary>
    /// The controller played (an <see cref="AnimatorController"/> or an override of one); none
    /// stops animating. Assigning a controller with the same state machine (an override of the
    /// current one, or back) keeps the state, time and parameter values; another one starts over
    /// at its default state with its default parameter values.
    /// </summary>
    public RuntimeAnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            if (value is null) _definition = null;
        }
    }

    /// <summary>Multiplier of the playback speed of every state (1 normal, 0 holds the pose, negative plays backwards). Finite.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "an animator's speed is a finite number");
            _speed = value;
        }
    }

    /// <summary>
    /// A stable 32-bit hash of <paramref name="name"/> (FNV-1a over its UTF-16 code units): the same
    /// in every run and on every platform. State and parameter names are matched by it. Any thread.
    /// </summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var hash = 2166136261u;
        foreach (var c in name)
        {
            hash ^= c;
            hash *= 16777619u;
        }
        return unchecked((int)hash);
    }

    /// <summary>
    /// Enters state <paramref name="stateName"/> at once, at <paramref name="normalizedTime"/> (0 = its
    /// start), without a cross-fade; <see cref="GetCurrentAnimatorStateInfo"/> reports it right after
    /// the call, and its pose is written in the next animation phase (this frame's, when called from
    /// <c>Update</c>). An unknown name logs a warning and changes nothing.
    /// </summary>
    public void Play(string stateName, float normalizedTime = 0f) => Enter(StringToHash(stateName), stateName, normalizedTime, 0f);

    /// <summary>As <see cref="Play(string, float)"/>, for a state named by its hash.</summary>
    public void Play(int stateNameHash, float normalizedTime = 0f) => Enter(stateNameHash, null, normalizedTime, 0f);

    /// <summary>The state layer <paramref name="layerIndex"/> is in (only layer 0 exists); the default value when there is no controller.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(layerIndex, 0);
        if (!Bind()) return default;
        var state = _definition!.States[_state];
        var clip = _controller!.ClipOf(state);
        var speed = state.Speed * _speed;
        var length = speed == 0 ? float.PositiveInfinity : clip.Length / MathF.Abs(speed);
        return new AnimatorStateInfo(state.NameHash, length, NormalizedTimeOf(clip), speed, clip.Loop);
    }

    /// <inheritdoc/>
    protected override void OnEnable() => (_module = GameRuntime.Current.GetOrAddModule(static () => new AnimationModule())).Add(this);

    /// <inheritdoc/>
    protected override void OnDisable() => _module?.Remove(this);

    private void Enter(int hash, string? name, float normalizedTime, float fadeSeconds)
    {
        if (!Bind())
        {
            Debug.LogWarning($"Animator on '{Name}' cannot play '{name ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture)}': it has no controller with states");
            return;
        }
        var index = _definition!.StateIndex(hash);
        if (index < 0)
        {
            Debug.LogWarning($"Animator on '{Name}': controller '{_controller!.Name}' has no state '{name ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture)}'");
            return;
        }
        EnterState(index, normalizedTime, fadeSeconds);
    }

    private void EnterState(int index, float normalizedTime, float fadeSeconds)
    {
        _state = index;
        var clip = _controller!.ClipOf(_definition!.States[index]);
        _clipSeconds = normalizedTime * clip.Length;
        _fadeDuration = fadeSeconds;
        _fadeElapsed = 0;
        _fadeStartPending = fadeSeconds > 0;
    }

    private float NormalizedTimeOf(AnimationClip clip) => clip.Length > 0 ? (float)(_clipSeconds / clip.Length) : 1f;
}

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
