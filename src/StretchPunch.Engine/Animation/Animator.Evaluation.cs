/*
 * Advances an animator by one frame and readies its state machine on demand. Evaluate moves clip
 * time, takes at most one transition, samples the clip into the bones, then applies them with the
 * cross-fade weight. Bind and BindDefinition run first, here and before parameter access or state
 * changes, so those work before the first frame.
 */
namespace StretchPunch.Engine;

public sealed partial class Animator
{
    /// <summary>One frame of this animator: time, one transition at most, then the pose. Called by the module.</summary>
    internal void Evaluate(float deltaSeconds)
    {
        if (!Bind()) return;
        var controller = _controller!;
        var state = _definition!.States[_state];
        _clipSeconds += (double)deltaSeconds * state.Speed * _speed;
        // Uses the speed's magnitude, so a fade also finishes when playing backwards; at speed 0
        // it stands still.
        if (_fadeDuration > 0) _fadeElapsed += deltaSeconds * MathF.Abs(_speed);

        var transition = FindTransition(state, NormalizedTimeOf(controller.ClipOf(state)));
        if (transition is not null)
        {
            EnterState(transition.To.Index, 0f, transition.Duration);
            state = transition.To;
        }

        var clip = controller.ClipOf(state);
        var bones = _bones ??= new AnimatorBones(Transform);
        var slots = bones.MapOf(clip);
        if (_fadeStartPending)
        {
            // After the new clip's bones are bound, so they too start from where they stand.
            bones.CaptureFadeStart();
            _fadeStartPending = false;
        }
        bones.ClearWrites();
        clip.Sample(_clipSeconds, bones, slots, this);

        var weight = 1f;
        if (_fadeDuration > 0)
        {
            // A 0.2 s fade at 0.05 s gives 0.25; one entered this frame gives 0, still the
            // captured pose.
            weight = _fadeElapsed >= _fadeDuration ? 1f : _fadeElapsed / _fadeDuration;
            if (weight >= 1f) _fadeDuration = 0;
        }
        bones.Apply(weight);
    }

    private AnimatorTransition? FindTransition(AnimatorState state, double normalizedTime)
    {
        var any = _definition!.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var transition = any[i];
            // Skipping the current state keeps a condition that stays true from restarting it
            // every frame.
            if (!ReferenceEquals(transition.To, state) && transition.CanFire(this, normalizedTime)) return transition;
        }
        var own = state.Transitions;
        for (var i = 0; i < own.Count; i++)
            if (own[i].CanFire(this, normalizedTime)) return own[i];
        return null;
    }

    /// <summary>Picks up the controller's state machine and its additions; true when there is a state to play.</summary>
    private bool Bind()
    {
        if (!BindDefinition()) return false;
        if (_state >= 0) return true;
        var start = _definition!.DefaultState;
        if (start is null) return false;
        EnterState(start.Index, 0f, 0f);
        return true;
    }

    private bool BindDefinition()
    {
        var definition = _controller?.Definition;
        if (definition is null) return false;
        // Compared by reference, so an override sharing the definition keeps state and values.
        // Emptying the arrays makes SyncParameters fill every parameter with its default, and
        // version -1 forces that call.
        if (!ReferenceEquals(definition, _definition))
        {
            _definition = definition;
            _definitionVersion = -1;
            _state = -1;
            _ints = [];
            _floats = [];
            _fadeDuration = 0;
            _fadeStartPending = false;
        }
        if (_definitionVersion != definition.Version)
        {
            SyncParameters();
            _definitionVersion = definition.Version;
        }
        return true;
    }
}
