namespace StretchPunch.Services;

/// <summary>The device's vibration motor as the game calls it. Main thread.</summary>
public interface IHaptics
{
    /// <summary>Prepares the motor; call once at start-up, before <see cref="Vibrate"/>.</summary>
    void Initialise();

    /// <summary>Vibrates for <paramref name="milliseconds"/> milliseconds; 0 does nothing. Throws <see cref="ArgumentOutOfRangeException"/> for a negative duration.</summary>
    void Vibrate(int milliseconds);
}
