/*
 * Tests one animator parameter against a threshold fixed when AnimatorTransition adds the
 * condition; CanFire stops at the first condition that fails.
 */
namespace StretchPunch.Engine;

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
        // Bools come this way too, stored as 0 or 1.
        var number = animator.IntAt(Parameter);
        // Ordering reads FloatThreshold because WhenGreater and WhenLess leave IntThreshold at 0:
        // against 2.5, 3 is greater and 2 is not. Equality compares ints, so large values stay
        // exact.
        return Mode switch
        {
            AnimatorConditionMode.Greater => number > FloatThreshold,
            AnimatorConditionMode.Less => number < FloatThreshold,
            AnimatorConditionMode.NotEquals => number != IntThreshold,
            _ => number == IntThreshold,
        };
    }
}
