using StretchPunch.Engine;

namespace StretchPunch.Hosting;

/// <summary>Keys the host answers in any scene: F9 simulates losing (and regaining) the network.</summary>
internal sealed class HostKeys : IEngineModule
{
    public void BeginFrame()
    {
        if (!Input.GetKeyDown(KeyCode.F9)) return;
        Network.SimulateOffline = !Network.SimulateOffline;
    }
}
