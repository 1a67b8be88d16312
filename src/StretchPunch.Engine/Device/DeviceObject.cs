namespace StretchPunch.Engine;

/// <summary>
/// A handle to an object living in the device runtime (an activity, a context, a manager), as that
/// runtime returned it. Only its runtime knows what <see cref="Handle"/> is. Main thread.
/// </summary>
public sealed class DeviceObject
{
    /// <summary>A handle made by <paramref name="runtime"/> for an object of <paramref name="className"/>.</summary>
    public DeviceObject(IDeviceRuntime runtime, string className, object handle)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(className);
        ArgumentNullException.ThrowIfNull(handle);
        Runtime = runtime;
        ClassName = className;
        Handle = handle;
    }

    /// <summary>The runtime the object lives in.</summary>
    public IDeviceRuntime Runtime { get; }

    /// <summary>The object's class, fully qualified.</summary>
    public string ClassName { get; }

    /// <summary>The runtime's own reference to the object.</summary>
    public object Handle { get; }

    /// <summary>Calls method <paramref name="methodName"/> on the object and returns its result as <typeparamref name="T"/>.</summary>
    public T Call<T>(string methodName, params object?[] arguments) =>
        DeviceBridge.As<T>(Runtime.Call(this, methodName, arguments), ClassName, methodName);

    /// <summary>The value of field <paramref name="fieldName"/> of the object, as <typeparamref name="T"/>; throws as <see cref="IDeviceRuntime.GetField"/> does.</summary>
    public T Get<T>(string fieldName) => DeviceBridge.As<T>(Runtime.GetField(this, fieldName), ClassName, fieldName);
}
