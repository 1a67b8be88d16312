/*
 * Taps F9 in a headless engine and checks whether the simulated network outage switches on, with
 * and without an overlay that takes every pointer input.
 */
using StretchPunch.Engine;
using StretchPunch.Hosting;

namespace StretchPunch.Tests.Hosting;

public sealed class HostKeysTests : IDisposable
{
    private readonly TestRuntime _engine = new();
    private readonly HeadlessDisplay _display;

    public HostKeysTests()
    {
        _display = HeadlessDisplay.Install(_engine.Runtime);
        _engine.Runtime.AddModule(new HostKeys(Path.GetTempPath()));
    }

    public void Dispose()
    {
        // The flag is static, so a case that switched it on would leave later tests offline.
        Network.SimulateOffline = false;
        _engine.Dispose();
    }

    private sealed class ModalDialog : IOverlay
    {
        public bool HandlePointer(in PointerInput pointer) => true;

        public void Draw(IUiPainter painter) { }
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void F9_QuickTap_TogglesTheNetworkUnlessAModalScreenIsUp(bool modal, bool offline)
    {
        // The overlay goes in before the tap, so the key is judged with it already up.
        if (modal) _display.Render.AddOverlay(new ModalDialog());
        _engine.Step();

        _display.Input.QuickTapKey(KeyCode.F9);
        _engine.Step(2);

        Assert.Equal(offline, Network.SimulateOffline);
    }
}
