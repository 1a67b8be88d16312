using StretchPunch.Engine;

namespace StretchPunch.Scenes.Demo;

/// <summary>
/// The creature's state machine: "IdleSimple" at rest, and a state per move, each with a bool
/// parameter of the same name. Rest goes to a move while its bool is on; any move goes back to
/// rest while "IdleSimple" is on. Short cross-fades keep the switches soft.
/// </summary>
internal static class DragonController
{
    public const string Rest = "IdleSimple";

    /// <summary>The moves other than rest, in the order their states are added.</summary>
    public static readonly string[] Moves =
        ["IdleAgressive", "IdleRestless", "Walk", "BattleStance", "Bite", "Drakaris", "FlyingFWD", "FlyingAttack", "Hover", "Lands", "TakeOff", "Die"];

    private const float FadeSeconds = 0.25f;

    public static AnimatorController Build()
    {
        var controller = new AnimatorController("Dragon");
        controller.AddBool(Rest, true);
        foreach (var move in Moves) controller.AddBool(move);

        controller.AddState(Rest, DragonClips.IdleSimple());
        controller.AddState("IdleAgressive", DragonClips.IdleAgressive());
        controller.AddState("IdleRestless", DragonClips.IdleRestless());
        controller.AddState("Walk", DragonClips.Walk());
        controller.AddState("BattleStance", DragonClips.BattleStance());
        controller.AddState("Bite", DragonClips.Bite());
        controller.AddState("Drakaris", DragonClips.Drakaris());
        controller.AddState("FlyingFWD", DragonClips.FlyingFWD());
        controller.AddState("FlyingAttack", DragonClips.FlyingAttack());
        controller.AddState("Hover", DragonClips.Hover());
        controller.AddState("Lands", DragonClips.Lands());
        controller.AddState("TakeOff", DragonClips.TakeOff());
        controller.AddState("Die", DragonClips.Die());

        foreach (var move in Moves)
        {
            controller.AddTransition(Rest, move).When(move, true).CrossFade(FadeSeconds);
            controller.AddTransition(move, Rest).When(Rest, true).CrossFade(FadeSeconds);
        }
        return controller;
    }
}
