/*
 * Lays out the benchmark's figures in the engine; Place also positions those of BareRagdollWorld,
 * so both worlds share one grid.
 */
using System.Numerics;
using StretchPunch.Engine;

namespace StretchPunch.Bench;

/// <summary>A floor and a grid of humanoids, 1.5 m apart, in the engine.</summary>
internal static class Sandbox
{
    /// <summary>
    /// Ten to a row along X, rows along Z: index 23 lands at (4.5, 0, 3).
    /// </summary>
    public static Vector3 Place(int index) => new((index % 10) * 1.5f, 0, (index / 10) * 1.5f);

    public static HumanoidRagdoll[] Build(int ragdolls)
    {
        var floor = new GameObject("Ground") { Tag = "Ground" };
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
        var figures = new HumanoidRagdoll[ragdolls];
        for (var i = 0; i < ragdolls; i++)
            figures[i] = HumanoidRagdoll.Build(new HumanoidRagdollOptions { Name = $"Humanoid {i}", Position = Place(i) });
        return figures;
    }
}
