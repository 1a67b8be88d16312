using System.Numerics;
using StretchPunch.Engine;

namespace StretchPunch.Scenes.Levels;

/// <summary>Spins a saw blade about its own axis (local z). Only the visual turns; the cutter stays put.</summary>
internal sealed class SawSpin : Behaviour
{
    public float DegreesPerSecond = 540f;

    protected override void Update() => Transform.Rotate(new Vector3(0, 0, DegreesPerSecond * Time.DeltaTime));
}
