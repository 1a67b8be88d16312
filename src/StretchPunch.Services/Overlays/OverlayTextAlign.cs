namespace StretchPunch.Services;

/// <summary>Horizontal placement of a text line inside its rectangle.</summary>
public enum OverlayTextAlign
{
    /// <summary>Against the left edge.</summary>
    Left,
    /// <summary>Centred.</summary>
    Center,
    /// <summary>Against the right edge.</summary>
    Right,
}
