using System.Numerics;
using StretchPunch.Engine;

namespace StretchPunch.Engine.Tests.Simulation;

/// <summary>Sets its object's position in every fixed step from <see cref="Path"/>, given the number of the step about to run.</summary>
internal sealed class PathMover : Behaviour
{
    public Func<int, Vector3>? Path;

    protected override void FixedUpdate()
    {
        if (Path is not null) Transform.Position = Path(PhysicsWorld.Current.StepCount + 1);
    }
}
