using StretchPunch.Engine;

namespace StretchPunch.Scenes.Ui;

/// <summary>Turns its object about the vertical axis on real time, so a shown model can be seen from every side.</summary>
internal sealed class Turntable : Behaviour
{
    /// <summary>Degrees a second.</summary>
    public float DegreesPerSecond = 60f;

    protected override void Update() =>
        Transform.LocalRotation = Rotations.Euler(0, Time.UnscaledTime * DegreesPerSecond % 360f, 0);
}
