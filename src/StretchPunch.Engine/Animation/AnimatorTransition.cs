namespace StretchPunch.Engine;

/// <summary>
/// A way out of a state (or out of any state) into <see cref="To"/>. It fires in the animation
/// phase of a frame when all its conditions hold and, if it has an exit time, once the state's
/// normalised time has reached it; the animator then enters <see cref="To"/> at its start.
/// Configure it with the chained methods right after creating it; main thread.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController _controller;
    private readonly List<AnimatorCondition> _conditions = [];

    internal AnimatorTransition(AnimatorController controller, AnimatorState? from, AnimatorState to)
    {
        _controller = controller;
        From = from;
        To = to;
    }

    /// <summary>The state it leaves; none for a transition from any state.</summary>
    public AnimatorState? From { get; }

    /// <summary>The state it enters.</summary>
    public AnimatorState To { get; }

    /// <summary>True when the transition waits for <see cref="ExitTime"/>.</summary>
    public bool HasExitTime { get; private set; }

    /// <summary>The normalised time of the state it leaves (1 = one play of its clip) before which it cannot fire.</summary>
    public float ExitTime { get; private set; }

    /// <summary>Seconds of game time over which the pose blends from where it was into the new state; 0 switches at once.</summary>
    public float Duration { get; private set; }

    /// <summary>Requires bool parameter <paramref name="parameter"/> to be <paramref name="value"/>.</summary>
    public AnimatorTransition When(string parameter, bool value) =>
        Add(parameter, AnimatorParameterType.Bool, AnimatorConditionMode.Equals, value ? 1 : 0, 0);

    /// <summary>Requires int parameter <paramref name="parameter"/> to equal <paramref name="value"/>.</summary>
    public AnimatorTransition When(string parameter, int value) =>
        Add(parameter, AnimatorParameterType.Int, AnimatorConditionMode.Equals, value, 0);

    /// <summary>Requires int parameter <paramref name="parameter"/> to differ from <paramref name="value"/>.</summary>
    public AnimatorTransition WhenNot(string parameter, int value) =>
        Add(parameter, AnimatorParameterType.Int, AnimatorConditionMode.NotEquals, value, 0);

    /// <summary>Requires int or float parameter <paramref name="parameter"/> to be greater than <paramref name="threshold"/>.</summary>
    public AnimatorTransition WhenGreater(string parameter, float threshold) =>
        Add(parameter, null, AnimatorConditionMode.Greater, 0, threshold);

    /// <summary>Requires int or float parameter <paramref name="parameter"/> to be less than <paramref name="threshold"/>.</summary>
    public AnimatorTransition WhenLess(string parameter, float threshold) =>
        Add(parameter, null, AnimatorConditionMode.Less, 0, threshold);

    /// <summary>Lets the transition fire only once the state's normalised time reaches <paramref name="normalizedTime"/>.</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        if (!float.IsFinite(normalizedTime) || normalizedTime < 0)
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "an exit time is a finite normalised time, not negative");
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    /// <summary>Blends the pose into the new state over <paramref name="seconds"/> of game time.</summary>
    public AnimatorTransition CrossFade(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a cross-fade lasts a finite number of seconds, not negative");
        Duration = seconds;
        return this;
    }

    internal bool CanFire(Animator animator, double normalizedTime)
    {
        if (HasExitTime && normalizedTime < ExitTime) return false;
        for (var i = 0; i < _conditions.Count; i++)
            if (!_conditions[i].Holds(animator)) return false;
        return true;
    }

    // Conditions are checked against the parameter's kind when they are made, not when they fire.
    private AnimatorTransition Add(string name, AnimatorParameterType? expected, AnimatorConditionMode mode, int intThreshold, float floatThreshold)
    {
        var index = _controller.ParameterIndex(Animator.StringToHash(name));
        if (index < 0) throw new ArgumentException($"controller '{_controller.Name}' has no parameter '{name}'", nameof(name));
        var type = _controller.Parameters[index].Type;
        var fits = expected is null ? type != AnimatorParameterType.Bool : type == expected;
        if (!fits) throw new ArgumentException($"parameter '{name}' of controller '{_controller.Name}' holds {type} values, which this condition cannot test", nameof(name));
        _conditions.Add(new AnimatorCondition(index, type, mode, intThreshold, floatThreshold));
        return this;
    }
}

/// <summary>One test of a transition: parameter <see cref="Parameter"/> (an index into the controller's parameters) against a threshold.</summary>
internal readonly record struct AnimatorCondition(int Parameter, AnimatorParameterType Type, AnimatorConditionMode Mode, int IntThreshold, float FloatThreshold)
{
    public bool Holds(Animator animator)
    {
        if (Type == AnimatorParameterType.Float)
        {
            var value = animator.FloatAt(Parameter);
            return Mode switch
            {
                AnimatorConditionMode.Greater => value > FloatThreshold,
                AnimatorConditionMode.Less => value < FloatThreshold,
                AnimatorConditionMode.NotEquals => value != FloatThreshold,
                _ => value == FloatThreshold,
            };
        }
        var number = animator.IntAt(Parameter);
        return Mode switch
        {
            AnimatorConditionMode.Greater => number > FloatThreshold,
            AnimatorConditionMode.Less => number < FloatThreshold,
            AnimatorConditionMode.NotEquals => number != IntThreshold,
            _ => number == IntThreshold,
        };
    }
}

/// <summary>How a transition's condition compares a parameter with its threshold.</summary>
internal enum AnimatorConditionMode
{
    Equals,
    NotEquals,
    Greater,
    Less,
}
