using StretchPunch.Engine;
using StretchPunch.Platform;

namespace StretchPunch.Scenes.Characters;

/// <summary>
/// The opponents' shared state machine: a looping state that plays whatever clip sits in the
/// "Action" slot, and the pop-up move. Each opponent gives its animator an override of it with its own clip.
/// </summary>
internal static class OpponentAnimation
{
    public const string ActionSlot = "Action";

    /// <summary>The state a pop-up group plays to make an opponent duck and spring out.</summary>
    public const string PopUpState = "whackamole";

    public static AnimatorController Controller => GameContext.Current.Assets.OpponentController ??= Build();

    private static AnimatorController Build()
    {
        var controller = new AnimatorController("Opponent");
        // The slot's own clip is the rest pose; every opponent replaces it.
        controller.AddState(ActionSlot, AnimationClip.Create(ActionSlot, 1f).Looping().Build());
        // Played by a level's pop-up group; back to the opponent's own clip once it has played.
        controller.AddState(PopUpState, PopUpClip.Build());
        controller.AddTransition(PopUpState, ActionSlot).AfterExitTime(1f).CrossFade(0.15f);
        return controller;
    }
}
