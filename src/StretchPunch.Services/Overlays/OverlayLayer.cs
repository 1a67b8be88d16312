namespace StretchPunch.Services;

/// <summary>Where an overlay sits among the others; higher layers are drawn later and get the pointer first.</summary>
public enum OverlayLayer
{
    /// <summary>Banners, which share the screen with the game.</summary>
    Banner = 0,
    /// <summary>Full-screen ads and the pages a banner click opens.</summary>
    FullScreen = 10,
    /// <summary>Dialogs that ask the player something (consent, store review).</summary>
    Dialog = 20,
}
