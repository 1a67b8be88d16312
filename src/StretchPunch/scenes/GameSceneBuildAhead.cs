using StretchPunch.Engine;

namespace StretchPunch.Scenes;

/// <summary>
/// Spends the loading scene's idle frames on the game scene's build: each frame one template that
/// scene will take (<see cref="GameScenePreparation.BuildAheadStep"/>), until none is left. Main thread.
/// </summary>
internal sealed class GameSceneBuildAhead : Behaviour
{
    protected override void Update() => GameScenePreparation.BuildAheadStep();
}
