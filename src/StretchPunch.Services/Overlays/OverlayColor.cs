namespace StretchPunch.Services;

/// <summary>A colour of 8-bit red, green, blue and alpha (255 opaque).</summary>
public readonly record struct OverlayColor(byte R, byte G, byte B, byte A = 255)
{
    /// <summary>The same colour with alpha <paramref name="alpha"/>.</summary>
    public OverlayColor WithAlpha(byte alpha) => this with { A = alpha };
}
