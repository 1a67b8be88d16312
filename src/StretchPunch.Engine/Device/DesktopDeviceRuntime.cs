namespace StretchPunch.Engine;

/// <summary>
/// The device runtime of a desktop: there is none. <see cref="IsPresent"/> is false and every
/// call throws <see cref="DeviceRuntimeUnavailableException"/>. Any thread.
/// </summary>
public sealed class DesktopDeviceRuntime : IDeviceRuntime
{
    /// <summary>The one instance.</summary>
    public static DesktopDeviceRuntime Instance { get; } = new();

    private DesktopDeviceRuntime() { }

    /// <inheritdoc/>
    public bool IsPresent => false;

    /// <inheritdoc/>
    public object? GetStatic(string className, string fieldName) => throw new DeviceRuntimeUnavailableException(className, fieldName);

    /// <inheritdoc/>
    public object? CallStatic(string className, string methodName, object?[] arguments) => throw new DeviceRuntimeUnavailableException(className, methodName);

    /// <inheritdoc/>
    public object? Call(DeviceObject target, string methodName, object?[] arguments) =>
        throw new DeviceRuntimeUnavailableException(target.ClassName, methodName);

    /// <inheritdoc/>
    public object? GetField(DeviceObject target, string fieldName) => throw new DeviceRuntimeUnavailableException(target.ClassName, fieldName);
}
