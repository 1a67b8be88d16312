namespace StretchPunch.Engine;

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
