namespace StretchPunch.Engine;

/// <summary>What a camera draws behind the scene.</summary>
public enum CameraBackground
{
    /// <summary>One colour: <see cref="Camera.BackgroundColor"/>.</summary>
    SolidColor,
    /// <summary>A vertical gradient from <see cref="Camera.BackgroundColor"/> at the top to <see cref="Camera.BackgroundBottomColor"/> at the bottom.</summary>
    VerticalGradient,
}
