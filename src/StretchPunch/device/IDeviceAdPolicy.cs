namespace StretchPunch.Device;

/// <summary>
/// The device-tier ad policy on the service object: classifies the running device and writes the
/// tier's ad switches into <c>AdConstants</c>. The ad controller applies it as the last step of
/// its creation, when the object carries one.
/// </summary>
public interface IDeviceAdPolicy
{
    /// <summary>Classifies the device and sets the ad switches; once per process. Main thread.</summary>
    void ApplyDeviceSettings();
}
