namespace StretchPunch.Engine;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons applied over one fixed step: velocity changes by force × <see cref="Time.FixedDeltaTime"/> / mass.</summary>
    Force,

    /// <summary>An acceleration in m/s² applied over one fixed step, whatever the mass.</summary>
    Acceleration,

    /// <summary>An impulse in newton-seconds: velocity changes by impulse / mass at once.</summary>
    Impulse,

    /// <summary>A change of velocity in m/s, whatever the mass, at once.</summary>
    VelocityChange,
}
