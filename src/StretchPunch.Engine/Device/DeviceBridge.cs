namespace StretchPunch.Engine;

/// <summary>
/// Calls into the device's application runtime by class, field and method names. On a desktop
/// <see cref="IsPresent"/> is false and every call throws
/// <see cref="DeviceRuntimeUnavailableException"/>; a platform build (or a test) installs its own
/// <see cref="Runtime"/> (the current engine runtime's; one installed before the engine runtime
/// was created holds for it). Main thread.
/// </summary>
public static class DeviceBridge
{
    /// <summary>The runtime calls go to; the desktop's (none) unless a platform installs another.</summary>
    public static IDeviceRuntime Runtime
    {
        get => EngineEnvironment.Current.DeviceRuntime;
        set => EngineEnvironment.Current.DeviceRuntime = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>True when there is a device runtime to call.</summary>
    public static bool IsPresent => Runtime.IsPresent;

    /// <summary>Static field <paramref name="fieldName"/> of <paramref name="className"/>, as <typeparamref name="T"/>.</summary>
    public static T GetStatic<T>(string className, string fieldName) =>
        As<T>(Runtime.GetStatic(className, fieldName), className, fieldName);

    /// <summary>Calls static method <paramref name="methodName"/> of <paramref name="className"/> and returns its result as <typeparamref name="T"/>.</summary>
    public static T CallStatic<T>(string className, string methodName, params object?[] arguments) =>
        As<T>(Runtime.CallStatic(className, methodName, arguments), className, methodName);

    internal static T As<T>(object? result, string className, string memberName) => result switch
    {
        T value => value,
        null when default(T) is null => default!,
        _ => throw new InvalidCastException($"{className}.{memberName} gave {(result is null ? "nothing" : result.GetType().Name)}, not {typeof(T).Name}"),
    };
}

/// <summary>
/// Thrown by every call into a device runtime that is not there (<see cref="DeviceBridge.IsPresent"/>
/// is false, as on a desktop). Check <see cref="DeviceBridge.IsPresent"/> first, or catch this.
/// </summary>
public sealed class DeviceRuntimeUnavailableException : InvalidOperationException
{
    /// <summary>A call to <paramref name="memberName"/> of <paramref name="className"/> that found no runtime.</summary>
    public DeviceRuntimeUnavailableException(string className, string memberName)
        : base($"no device runtime on this platform: cannot reach {className}.{memberName}")
    {
        ClassName = className;
        MemberName = memberName;
    }

    /// <summary>The class the call named.</summary>
    public string ClassName { get; }

    /// <summary>The field or method the call named.</summary>
    public string MemberName { get; }
}
