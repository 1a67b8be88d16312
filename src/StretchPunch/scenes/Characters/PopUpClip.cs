using System.Numerics;
using StretchPunch.Engine;
using static StretchPunch.Scenes.Characters.Pose;
using B = StretchPunch.Scenes.Characters.OpponentBones;

namespace StretchPunch.Scenes.Characters;

/// <summary>
/// A pop-up opponent's move, played once: it ducks down out of sight into its barrel, lurks, then
/// springs up out of it with its arms thrown high, and lands back on its feet.
/// </summary>
internal static class PopUpClip
{
    public const string Name = "popup";

    // Low enough for the head to vanish inside a barrel up to the hips; the legs go below the floor, hidden.
    private const float Duck = 1.3f;
    private const float Spring = 0.3f;

    private static readonly (float Seconds, float Lift, float Lean, float Raise, float Bend)[] Keys =
    [
        (0f, 0f, 0f, 4f, 12f),
        (0.14f, -Duck, 20f, 20f, 100f),
        (0.52f, -Duck, 20f, 20f, 100f),
        (0.66f, Spring, -8f, 160f, 10f),
        (0.8f, 0.05f, -4f, 150f, 15f),
        (1.1f, 0f, 0f, 4f, 12f),
    ];

    public static AnimationClip Build()
    {
        var clip = AnimationClip.Create(Name, 1.1f);
        foreach (var (seconds, lift, lean, raise, bend) in Keys)
        {
            clip.Position(B.Pelvis, seconds, HumanoidLayout.PelvisPivot + new Vector3(0, lift, 0));
            clip.Rotation(B.Spine, seconds, Torso(lean));
            clip.Rotation(B.Head, seconds, Torso(-lean * 0.5f));
            clip.Rotation(B.ShoulderL, seconds, LeftArm(10f, raise));
            clip.Rotation(B.ShoulderR, seconds, RightArm(10f, raise));
            clip.Rotation(B.ElbowL, seconds, Elbow(bend));
            clip.Rotation(B.ElbowR, seconds, Elbow(bend));
            // Legs tucked in the air, straight on the ground.
            var tuck = lift > 0.1f ? 1f : 0f;
            foreach (var (hip, knee) in Legs)
            {
                clip.Rotation(hip, seconds, new Vector3(-20f * tuck, 0, 0));
                clip.Rotation(knee, seconds, new Vector3(40f * tuck, 0, 0));
            }
        }
        return clip.Build();
    }

    private static readonly (string Hip, string Knee)[] Legs =
    [
        (B.HipL, B.KneeL),
        (B.HipR, B.KneeR),
    ];
}
