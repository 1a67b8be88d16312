using StretchPunch.Engine;

namespace StretchPunch.Scenes.Characters;

/// <summary>
/// The opponents' shared state machine: one looping state that plays whatever clip sits in the
/// "Action" slot. Each opponent gives its animator an override of it with its own clip.
/// </summary>
internal static class OpponentAnimation
{
    public const string ActionSlot = "Action";

    private static AnimatorController? _controller;

    public static AnimatorController Controller => _controller ??= Build();

    private static AnimatorController Build()
    {
        var controller = new AnimatorController("Opponent");
        // The slot's own clip is the rest pose; every opponent replaces it.
        controller.AddState(ActionSlot, AnimationClip.Create(ActionSlot, 1f).Looping().Build());
        return controller;
    }
}
