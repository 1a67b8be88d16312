namespace StretchPunch.Engine;

/// <summary>
/// Where input comes from: the window's keyboard and mouse, or a script (tests, a bot, a replay).
/// Install one with <see cref="InputModule.UseBackend"/>.
/// </summary>
public interface IInputBackend
{
    /// <summary>
    /// Called on the main thread at the start of every frame (the input phase): write the devices'
    /// current state into <paramref name="state"/>, which still holds the previous poll's values.
    /// </summary>
    void Poll(InputDeviceState state);
}
