using Jitter2.Dynamics;

namespace StretchPunch.Engine;

public sealed partial class PhysicsWorld
{
    // The step the damping factors were computed for; drag is per second, Jitter's damping per step.
    private float _dampingStep;

    /// <summary>Hands a body's motion settings (type, gravity, damping, locks) to the simulation.</summary>
    internal void ApplyMotion(Rigidbody rb)
    {
        if (rb.Body is not { } body) return;
        var kinematic = rb.IsKinematic;
        var type = kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (body.MotionType != type)
        {
            body.MotionType = type;
            ForgetNesting();
            rb.SeenVersion = rb.Transform.Version;
            rb.Resting = false;
            rb.WasAwake = true;
            if (!kinematic) QueueWriteBack(rb);
            // A body that turns kinematic may now touch static or kinematic colliders unreported by the simulation.
            foreach (var collider in rb.Colliders) MarkMoved(collider);
        }
        body.AffectedByGravity = rb.UseGravity;
        ApplyDamping(rb, StepSeconds);
        // Locks hold dynamic bodies only: a kinematic body goes where its transform goes.
        var allowed = kinematic ? MotionAxes.All : AllowedMotion(rb.Constraints);
        if (body.AllowedMotion != allowed) body.AllowedMotion = allowed;
        body.SetActivationState(true);
        RequestFullSync();
    }

    internal void ApplyMass(Rigidbody rb)
    {
        if (rb.Body is not null) QueueMass(rb);
    }

    private void QueueMass(Rigidbody rb)
    {
        if (rb.MassQueued) return;
        rb.MassQueued = true;
        _massQueue.Add(rb);
    }

    private void ApplyMasses()
    {
        for (var i = 0; i < _massQueue.Count; i++)
        {
            var rb = _massQueue[i];
            rb.MassQueued = false;
            rb.Body?.SetMassInertia(rb.Mass);
        }
        _massQueue.Clear();
    }

    private float StepSeconds => _dampingStep > 0 ? _dampingStep : GameRuntime.Current.FixedDeltaTime;

    private void UpdateDamping(float seconds)
    {
        if (seconds == _dampingStep) return;
        _dampingStep = seconds;
        foreach (var rb in _bodies) ApplyDamping(rb, seconds);
    }

    private static void ApplyDamping(Rigidbody rb, float seconds) =>
        rb.Body!.Damping = (DampingPerStep(rb.Drag, seconds), DampingPerStep(rb.AngularDrag, seconds));

    // v / (1 + drag·dt) each step: Jitter multiplies by one minus this factor.
    private static float DampingPerStep(float drag, float seconds)
    {
        var d = drag * seconds;
        return Math.Clamp(d / (1 + d), 0f, 1f);
    }

    private static MotionAxes AllowedMotion(RigidbodyConstraints constraints)
    {
        var allowed = MotionAxes.All;
        if ((constraints & RigidbodyConstraints.FreezePositionX) != 0) allowed &= ~MotionAxes.LinearX;
        if ((constraints & RigidbodyConstraints.FreezePositionY) != 0) allowed &= ~MotionAxes.LinearY;
        if ((constraints & RigidbodyConstraints.FreezePositionZ) != 0) allowed &= ~MotionAxes.LinearZ;
        if ((constraints & RigidbodyConstraints.FreezeRotationX) != 0) allowed &= ~MotionAxes.AngularX;
        if ((constraints & RigidbodyConstraints.FreezeRotationY) != 0) allowed &= ~MotionAxes.AngularY;
        if ((constraints & RigidbodyConstraints.FreezeRotationZ) != 0) allowed &= ~MotionAxes.AngularZ;
        return allowed;
    }
}
