using System.Numerics;

namespace StretchPunch.Engine;

public sealed partial class Rigidbody
{
    /// <summary>Wakes the body (and what it rests on) at the next fixed step.</summary>
    public void WakeUp() => Body?.SetActivationState(true);

    /// <summary>Lets the body sleep from the next fixed step until something touches or moves it.</summary>
    public void Sleep() => Body?.SetActivationState(false);

    /// <summary>
    /// Pushes a dynamic body through its centre. <see cref="ForceMode.Force"/> (the default) and
    /// <see cref="ForceMode.Acceleration"/> count as applied over one fixed step; the velocity
    /// changes at once, and the next step moves the body with it. Kinematic bodies ignore it.
    /// </summary>
    /// <param name="force">Newtons, m/s², newton-seconds or m/s according to <paramref name="mode"/>, in world space.</param>
    /// <param name="mode">How to read <paramref name="force"/>.</param>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        var step = GameRuntime.Current.FixedDeltaTime;
        var change = mode switch
        {
            ForceMode.Force => force * (step / _mass),
            ForceMode.Acceleration => force * step,
            ForceMode.Impulse => force / _mass,
            _ => force,
        };
        Velocity += change;
    }

    /// <summary>
    /// Pushes a dynamic body at a world point, changing its spin as well (before the body is in
    /// the world only the velocity changes). Modes as in <see cref="AddForce"/>.
    /// </summary>
    /// <param name="force">The push in world space, read according to <paramref name="mode"/>.</param>
    /// <param name="position">The world point it acts at, in metres.</param>
    /// <param name="mode">How to read <paramref name="force"/>.</param>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        var step = GameRuntime.Current.FixedDeltaTime;
        var impulse = mode switch
        {
            ForceMode.Force => force * step,
            ForceMode.Acceleration => force * (step * _mass),
            ForceMode.Impulse => force,
            _ => force * _mass,
        };
        if (Body is not { } body)
        {
            PendingVelocity += impulse / _mass;
            return;
        }
        var j = impulse.ToJitter();
        var at = position.ToJitter();
        body.ApplyImpulse(j, at, true);
    }
}
