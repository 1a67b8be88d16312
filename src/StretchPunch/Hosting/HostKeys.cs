using System.Globalization;
using StretchPunch.Engine;

namespace StretchPunch.Hosting;

/// <summary>
/// Keys the host answers in any scene: F9 simulates losing (and regaining) the network (not while a
/// full-screen ad or a dialog is up); F11 or Alt+Enter switches the window to fullscreen and back;
/// F12 saves what the window shows as a PNG in the profile's screenshots folder (always: it only looks).
/// </summary>
internal sealed class HostKeys(string profileDirectory) : IEngineModule
{
    private int _screenshots;

    public void BeginFrame()
    {
        // Losing the network under an ad or a dialog would change what the player is looking at.
        if (Input.GetKeyDown(KeyCode.F9) && !Game.ModalScreens.AnyShown) Network.SimulateOffline = !Network.SimulateOffline;
        if (Input.GetKeyDown(KeyCode.F12)) SaveScreenshot();
        if (Input.GetKeyDown(KeyCode.F11) || (Input.GetKeyDown(KeyCode.Return) && (Input.GetKey(KeyCode.LeftAlt) || Input.GetKey(KeyCode.RightAlt))))
            Game.PlayerSettings.ToggleFullscreen();
    }

    private void SaveScreenshot()
    {
        var name = string.Create(CultureInfo.InvariantCulture, $"shot-{DateTime.Now:yyyyMMdd-HHmmss}-{++_screenshots:D3}.png");
        // The capture logs where it saved the picture.
        ScreenCapture.CaptureScreenshot(Path.Combine(profileDirectory, "screenshots", name));
    }
}
