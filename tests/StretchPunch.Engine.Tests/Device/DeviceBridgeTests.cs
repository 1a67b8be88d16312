/*
 * Checks that on a desktop, where no device runtime is present, reading a static field or calling
 * a static method throws an exception that names the class and the member asked for.
 */
using StretchPunch.Engine;

namespace StretchPunch.Engine.Tests.Device;

public sealed class DeviceBridgeTests
{
    [Fact]
    public void DesktopBridge_AnyCall_ReportsNoRuntimeWithTheMemberNamed()
    {
        Assert.False(DeviceBridge.IsPresent);

        var field = Assert.Throws<DeviceRuntimeUnavailableException>(() => DeviceBridge.GetStatic<DeviceObject>("app.Player", "currentActivity"));
        var method = Assert.Throws<DeviceRuntimeUnavailableException>(() => DeviceBridge.CallStatic<int>("os.Battery", "level", "now"));

        Assert.Equal(("app.Player", "currentActivity"), (field.ClassName, field.MemberName));
        Assert.Contains("os.Battery.level", method.Message);
    }
}
