/*
 * Builds the flag and the state machine that animates it. The objects nest as post, flag, pole,
 * cloth and cloth end; the animator sits on the flag, so clip paths start at the pole and the post
 * stays still. A mode is only a number: the same index picks a button label, a state and the value
 * of "Mode" that leads to it. Each clip keys the pole, cloth and cloth end, so a mode does not
 * depend on the one before it.
 */
using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Game.Demo;
using StretchPunch.Scenes.Art;

namespace StretchPunch.Scenes.Demo;

/// <summary>
/// A pennant on a pole whose motion the mode buttons pick: an animator with an int parameter
/// "Mode" (0 calm, 1 wave, 2 spin, 3 hop), entered from any state when it changes. The pole
/// stands on a post carrying the <see cref="DemoAnimationSelector"/>, which finds the animator below it.
/// </summary>
internal static class FlagBuilder
{
    /// <summary>
    /// The index is the mode number, so the order must match the order in which Controller adds its
    /// states, and the lengths must agree.
    /// </summary>
    public static readonly string[] ModeNames = ["CALM", "WAVE", "SPIN", "HOP"];

    private const string Pole = "Pole";
    private const string Cloth = "Pole/Cloth";
    private const string ClothEnd = "Pole/Cloth/End";
    private static readonly Vector3 PoleRest = new(0, 0, 0);
    private static readonly Color ClothColor = Color.FromRgb(0xFFC83D);
    private static readonly Color ClothEndColor = Color.FromRgb(0xFF8A3D);

    public static DemoAnimationSelector Build(Vector3 position)
    {
        var post = new GameObject("FlagPost");
        post.Transform.Position = position;
        var selector = post.AddComponent<DemoAnimationSelector>();

        var flag = new GameObject("Flag", post.Transform);
        var pole = new GameObject("Pole", flag.Transform);
        PrimitiveVisuals.AddCapsule(pole, 0.05f, 2.4f, ScenePalette.MetalDark, Vector3.UnitY, new Vector3(0, 1.2f, 0));
        PrimitiveVisuals.AddSphere(pole, 0.09f, ScenePalette.UiAccent, new Vector3(0, 2.42f, 0));
        var cloth = new GameObject("Cloth", pole.Transform);
        // The cloth's joint lies on the pole's axis and its box reaches out to -X, so a turn
        // swings it like a hinge. The box ends at -0.3 - 0.275 = -0.575, which is why the end's
        // joint is at -0.58.
        cloth.Transform.LocalPosition = new Vector3(0, 2.05f, 0);
        PrimitiveVisuals.AddBox(cloth, new Vector3(0.55f, 0.6f, 0.03f), ClothColor, new Vector3(-0.3f, 0, 0));
        var end = new GameObject("End", cloth.Transform);
        end.Transform.LocalPosition = new Vector3(-0.58f, 0, 0);
        PrimitiveVisuals.AddBox(end, new Vector3(0.5f, 0.5f, 0.03f), ClothEndColor, new Vector3(-0.26f, 0, 0));

        flag.AddComponent<Animator>().Controller = Controller();
        return selector;
    }

    private static AnimatorController Controller()
    {
        var controller = new AnimatorController("Flag").AddInteger("Mode");
        controller.AddState("Calm", Flutter("Calm", 2f, 1, 8f));
        controller.AddState("Wave", Flutter("Wave", 0.6f, 1, 35f));
        controller.AddState("Spin", Spin());
        controller.AddState("Hop", Hop());
        // Needs the states added above, since it looks them up by position: mode 2 leads to
        // States[2], "Spin".
        for (var mode = 0; mode < ModeNames.Length; mode++)
            controller.AddAnyStateTransition(controller.States[mode]).When("Mode", mode).CrossFade(0.2f);
        return controller;
    }

    // The cloth and its free end swing out of step, so the pennant ripples.
    private static AnimationClip Flutter(string name, float seconds, int cycles, float degrees)
    {
        var clip = AnimationClip.Create(name, seconds).Looping();
        const int Keys = 12;
        // Runs to Keys inclusive, giving 13 keys. The last, at t = 1, repeats the first pose
        // because cycles is a whole number, so the loop has no jump.
        for (var i = 0; i <= Keys; i++)
        {
            var t = i / (float)Keys;
            var at = t * seconds;
            // The end trails the cloth by a quarter cycle and swings 1.3 times as far: 45.5
            // degrees when the cloth swings 35.
            clip.Rotation(Cloth, at, new Vector3(0, MathF.Sin(t * cycles * MathF.Tau) * degrees, 0))
                .Rotation(ClothEnd, at, new Vector3(0, MathF.Sin((t * cycles - 0.25f) * MathF.Tau) * degrees * 1.3f, 0));
        }
        // The pole does not move here, but its keys bring it back upright and down after Spin or
        // Hop.
        return clip.Position(Pole, 0, PoleRest).Rotation(Pole, 0, Vector3.Zero).Build();
    }

    /// <summary>
    /// Keyed every quarter turn because 0 and 360 degrees are the same orientation, so those two
    /// keys alone would not say that the pole turns, or which way.
    /// </summary>
    private static AnimationClip Spin() => AnimationClip.Create("Spin", 2f).Looping()
        .Rotation(Pole, 0f, new Vector3(0, 0, 0))
        .Rotation(Pole, 0.5f, new Vector3(0, 90, 0))
        .Rotation(Pole, 1f, new Vector3(0, 180, 0))
        .Rotation(Pole, 1.5f, new Vector3(0, 270, 0))
        .Rotation(Pole, 2f, new Vector3(0, 360, 0))
        .Rotation(Cloth, 0f, new Vector3(0, -20, 0))
        .Rotation(ClothEnd, 0f, new Vector3(0, -25, 0))
        .Position(Pole, 0f, PoleRest)
        .Build();

    /// <summary>
    /// The heights follow a thrown object's arc: halfway in time to the 0.4 top it has already
    /// reached 0.3, so the hop slows at its peak.
    /// </summary>
    private static AnimationClip Hop() => AnimationClip.Create("Hop", 0.8f).Looping()
        .Position(Pole, 0f, PoleRest)
        .Position(Pole, 0.2f, new Vector3(0, 0.3f, 0))
        .Position(Pole, 0.4f, new Vector3(0, 0.4f, 0))
        .Position(Pole, 0.6f, new Vector3(0, 0.3f, 0))
        .Position(Pole, 0.8f, PoleRest)
        .Rotation(Pole, 0f, Vector3.Zero)
        .Rotation(Cloth, 0f, new Vector3(0, 10, 0))
        .Rotation(Cloth, 0.4f, new Vector3(0, -10, 0))
        .Rotation(Cloth, 0.8f, new Vector3(0, 10, 0))
        .Rotation(ClothEnd, 0f, Vector3.Zero)
        .Build();
}
