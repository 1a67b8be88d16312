namespace StretchPunch.Engine;

/// <summary>
/// The platform's own application runtime, reached by class, field and method names: on a phone
/// the runtime the operating system runs apps in; on a desktop there is none
/// (<see cref="DesktopDeviceRuntime"/>). Arguments and results are plain values (numbers, text,
/// bools), or <see cref="DeviceObject"/> handles to objects living in that runtime. Main thread.
/// </summary>
public interface IDeviceRuntime
{
    /// <summary>True when a device runtime is there to call.</summary>
    bool IsPresent { get; }

    /// <summary>The value of static field <paramref name="fieldName"/> of class <paramref name="className"/> (a fully qualified name).</summary>
    object? GetStatic(string className, string fieldName);

    /// <summary>Calls static method <paramref name="methodName"/> of class <paramref name="className"/> with <paramref name="arguments"/>; its result, or none for a method without one.</summary>
    object? CallStatic(string className, string methodName, object?[] arguments);

    /// <summary>Calls method <paramref name="methodName"/> of <paramref name="target"/> with <paramref name="arguments"/>; its result, or none.</summary>
    object? Call(DeviceObject target, string methodName, object?[] arguments);

    /// <summary>The value of field <paramref name="fieldName"/> of <paramref name="target"/>.</summary>
    object? GetField(DeviceObject target, string fieldName);
}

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
