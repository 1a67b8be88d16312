namespace StretchPunch.Engine;

/// <summary>
/// A filled rectangle, optionally with rounded corners or a texture stretched over it. It takes
/// pointer presses by default (<see cref="UiGraphic.RaycastTarget"/>). Main thread.
/// </summary>
public sealed class UiImage : UiGraphic
{
    /// <summary>A texture drawn over the rectangle, tinted by the colour; none for a plain fill.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Corner radius in reference pixels; 0 for square corners. Ignored with a texture.</summary>
    public float CornerRadius { get; set; }

    internal override void Draw(UiPainter painter, Rect screenRect, float scale)
    {
        var color = Color * Tint;
        if (color.A <= 0f) return;
        if (Texture is not null) painter.DrawTexture(Texture, screenRect, color);
        else if (CornerRadius > 0f) painter.FillRoundedRect(screenRect, CornerRadius * scale, color);
        else painter.FillRect(screenRect, color);
    }
}
