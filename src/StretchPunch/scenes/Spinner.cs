using System.Numerics;
using StretchPunch.Engine;

namespace StretchPunch.Scenes;

/// <summary>Turns its object about the vertical axis and bobs it up and down.</summary>
internal sealed class Spinner : Behaviour
{
    public float DegreesPerSecond = 90;
    public float BobMetres = 0.25f;
    public float BobSeconds = 2;

    private Vector3 _home;

    protected override void Start() => _home = Transform.LocalPosition;

    protected override void Update()
    {
        Transform.Rotate(new Vector3(0, DegreesPerSecond * Time.DeltaTime, 0));
        var phase = Time.GameTime / BobSeconds * MathF.Tau;
        Transform.LocalPosition = _home + new Vector3(0, BobMetres * MathF.Sin(phase), 0);
    }
}
