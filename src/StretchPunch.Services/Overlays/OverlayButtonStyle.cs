namespace StretchPunch.Services;

/// <summary>How an overlay button looks.</summary>
public enum OverlayButtonStyle
{
    /// <summary>The main choice: accent fill, white text.</summary>
    Primary,
    /// <summary>The other choice: light fill, dark text.</summary>
    Secondary,
    /// <summary>A close control on a dark background: dark translucent fill, white text.</summary>
    Close,
    /// <summary>A call to action on an ad creative: white fill, text in the creative's colour.</summary>
    CallToAction,
}
