using StretchPunch.Engine;

namespace StretchPunch.Scenes.Characters;

/// <summary>The objects an opponent is made of, as the builder hands them on: bones to animate, parts that simulate.</summary>
internal sealed class OpponentSkeleton
{
    public required GameObject Root { get; init; }
    public required Rigidbody RootBody { get; init; }
    public required CapsuleCollider RootCollider { get; init; }
    public required Transform HeadBone { get; init; }
    public required GameObject Pelvis { get; init; }
    public required GameObject Chest { get; init; }
    public required GameObject Head { get; init; }
    public required GameObject UpperArmL { get; init; }
    public required GameObject LowerArmL { get; init; }
    public required GameObject UpperArmR { get; init; }
    public required GameObject LowerArmR { get; init; }
    public required GameObject UpperLegL { get; init; }
    public required GameObject LowerLegL { get; init; }
    public required GameObject UpperLegR { get; init; }
    public required GameObject LowerLegR { get; init; }

    /// <summary>Every simulated part, parents before children.</summary>
    public required Rigidbody[] Parts { get; init; }

    /// <summary>Every joint between parts.</summary>
    public required Joint[] Joints { get; init; }
}
