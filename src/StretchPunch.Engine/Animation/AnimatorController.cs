namespace StretchPunch.Engine;

/// <summary>
/// A state machine of clips on one layer: states (name, clip, speed), a default state, bool, int
/// and float parameters, and transitions from a state or from any state, with conditions on the
/// parameters and an optional exit time. Built in code; names are matched by
/// <see cref="Animator.StringToHash"/>. States and parameters can be added while animators play
/// it (they pick the additions up in their next frame) but not removed. Main thread.
/// </summary>
public sealed class AnimatorController(string name = "Controller") : RuntimeAnimatorController
{
    private readonly List<AnimatorState> _states = [];
    private readonly Dictionary<int, int> _stateByHash = [];
    private readonly List<AnimatorParameter> _parameters = [];
    private readonly Dictionary<int, int> _parameterByHash = [];
    private AnimatorState? _defaultState;

    /// <inheritdoc/>
    public override string Name { get; } = name ?? "Controller";

    /// <summary>The states in the order they were added.</summary>
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>The state an animator starts in: the first state added unless set; none while there are no states.</summary>
    public AnimatorState? DefaultState
    {
        get => _defaultState;
        set
        {
            if (value is not null && (value.Index >= _states.Count || !ReferenceEquals(_states[value.Index], value)))
                throw new ArgumentException($"state '{value.Name}' is not a state of controller '{Name}'", nameof(value));
            _defaultState = value;
        }
    }

    internal override AnimatorController Definition => this;

    internal IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    internal List<AnimatorTransition> AnyStateTransitions { get; } = [];

    /// <summary>Grows whenever a state or parameter is added, so animators know to pick it up.</summary>
    internal int Version { get; private set; }

    /// <summary>Adds a bool parameter starting at <paramref name="defaultValue"/>. Returns this controller.</summary>
    public AnimatorController AddBool(string name, bool defaultValue = false) =>
        AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1 : 0, 0);

    /// <summary>Adds an int parameter starting at <paramref name="defaultValue"/>. Returns this controller.</summary>
    public AnimatorController AddInteger(string name, int defaultValue = 0) =>
        AddParameter(name, AnimatorParameterType.Int, defaultValue, 0);

    /// <summary>Adds a float parameter starting at <paramref name="defaultValue"/>. Returns this controller.</summary>
    public AnimatorController AddFloat(string name, float defaultValue = 0) =>
        AddParameter(name, AnimatorParameterType.Float, 0, defaultValue);

    /// <summary>Adds a state named <paramref name="name"/> playing <paramref name="clip"/> at <paramref name="speed"/> times its rate.</summary>
    public AnimatorState AddState(string name, AnimationClip clip, float speed = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!float.IsFinite(speed)) throw new ArgumentOutOfRangeException(nameof(speed), speed, "a state's speed is a finite number");
        Register(_stateByHash, name, _states.Count, "state", i => _states[i].Name);
        var state = new AnimatorState(_states.Count, name, clip, speed);
        _states.Add(state);
        _defaultState ??= state;
        Version++;
        return state;
    }

    /// <summary>The state named <paramref name="name"/>, or none.</summary>
    public AnimatorState? FindState(string name) => StateAt(StateIndex(Animator.StringToHash(name)));

    /// <summary>Adds a transition from state <paramref name="from"/> to state <paramref name="to"/>; configure it on the result.</summary>
    public AnimatorTransition AddTransition(string from, string to) => AddTransition(Require(from), Require(to));

    /// <summary>Adds a transition from <paramref name="from"/> to <paramref name="to"/>; configure it on the result.</summary>
    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to)
    {
        Own(from);
        Own(to);
        var transition = new AnimatorTransition(this, from, to);
        from.Transitions.Add(transition);
        return transition;
    }

    /// <summary>
    /// Adds a transition from any state to <paramref name="to"/>; checked before the current state's
    /// own transitions, and never from <paramref name="to"/> into itself.
    /// </summary>
    public AnimatorTransition AddAnyStateTransition(string to) => AddAnyStateTransition(Require(to));

    /// <summary>As <see cref="AddAnyStateTransition(string)"/>, for a state already in hand.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState to)
    {
        Own(to);
        var transition = new AnimatorTransition(this, null, to);
        AnyStateTransitions.Add(transition);
        return transition;
    }

    internal override AnimationClip ClipOf(AnimatorState state) => state.Clip;

    internal int StateIndex(int hash) => _stateByHash.TryGetValue(hash, out var index) ? index : -1;

    internal AnimatorState? StateAt(int index) => index >= 0 ? _states[index] : null;

    internal int ParameterIndex(int hash) => _parameterByHash.TryGetValue(hash, out var index) ? index : -1;

    private AnimatorController AddParameter(string name, AnimatorParameterType type, int defaultInt, float defaultFloat)
    {
        var hash = Register(_parameterByHash, name, _parameters.Count, "parameter", i => _parameters[i].Name);
        _parameters.Add(new AnimatorParameter(name, hash, type, defaultInt, defaultFloat));
        Version++;
        return this;
    }

    private int Register(Dictionary<int, int> byHash, string name, int index, string kind, Func<int, string> nameAt)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var hash = Animator.StringToHash(name);
        if (byHash.TryGetValue(hash, out var existing))
        {
            var other = nameAt(existing);
            throw new ArgumentException(other == name
                ? $"controller '{Name}' already has a {kind} named '{name}'"
                : $"{kind} names '{name}' and '{other}' share a hash; rename one", nameof(name));
        }
        byHash[hash] = index;
        return hash;
    }

    private AnimatorState Require(string name) =>
        FindState(name) ?? throw new ArgumentException($"controller '{Name}' has no state '{name}'", nameof(name));

    private void Own(AnimatorState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (state.Index >= _states.Count || !ReferenceEquals(_states[state.Index], state))
            throw new ArgumentException($"state '{state.Name}' is not a state of controller '{Name}'", nameof(state));
    }
}

/// <summary>A parameter of a controller: its name, hash, kind and starting value (a bool is 0 or 1).</summary>
internal sealed record AnimatorParameter(string Name, int Hash, AnimatorParameterType Type, int DefaultInt, float DefaultFloat);

/// <summary>The kind of value an animator parameter holds.</summary>
public enum AnimatorParameterType
{
    /// <summary>True or false.</summary>
    Bool,
    /// <summary>A whole number.</summary>
    Int,
    /// <summary>A number.</summary>
    Float,
}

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
