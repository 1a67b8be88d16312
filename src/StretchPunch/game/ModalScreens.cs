using StretchPunch.Engine;
using StretchPunch.Startup;

namespace StretchPunch.Game;

/// <summary>
/// Whether a screen that has the player's whole attention is up: a full-screen ad, the consent
/// form or a store sheet (the services' modal overlays), or the in-game rating dialog. The keys and
/// buttons that pause or change the run (Escape, the pause button, F9) do nothing under one. Main thread.
/// </summary>
public static class ModalScreens
{
    /// <summary>True while such a screen is shown; asked when a key or button is pressed, not every frame (it may search the scene).</summary>
    public static bool AnyShown =>
        Input.OverlayHoldsPointer
        || EngineObject.FindFirstObjectByType<NativeAndroidRateDialogListener>() is not null
        || EngineObject.FindFirstObjectByType<IOSRateMenuSupportManager>() is not null;
}
