/*
 * Runs the whole demo scene headless and drives it as a player would, with scripted keys and a
 * mouse click. The constructor installs the display, loads the scene and steps one frame, so a
 * test starts with the scene's objects in place. Results are read from the log lines, the flame
 * object and the flag's animator. This covers the wiring between input, components and scene
 * layout.
 */
using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Game.Demo;
using StretchPunch.Scenes.Demo;
using StretchPunch.Tests.Support;

namespace StretchPunch.Tests.Demo;

public sealed class DemoSceneTests : IDisposable
{
    private readonly TestRuntime _engine = new(scenes: new SceneBuildList().Add(DemoScene.Name, DemoScene.Build));
    private readonly ScriptedInput _input;

    public DemoSceneTests()
    {
        // The scripted input goes in before the scene loads, so the scene's first frame already
        // reads it.
        _input = HeadlessDisplay.Install(_engine.Runtime).Input;
        SceneManager.LoadScene(DemoScene.Name);
        _engine.Step();
    }

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData(KeyCode.W, "Walk")]
    [InlineData(KeyCode.Y, "Drakaris")]
    [InlineData(KeyCode.D, "Die")]
    public void DemoScene_KeyHeldThenReleased_TheCreaturePlaysTheMoveAndRests(KeyCode key, string move)
    {
        _input.PressKey(key);
        // A full second of frames gives the animator time to leave its rest state; the log then
        // holds the line for the move, perhaps not as its last.
        _engine.StepSeconds(1);
        Assert.Contains($"dragon state: {move}", _engine.Lines);

        _input.ReleaseKey(key);
        _engine.Step();
        // The last line is compared, since an earlier rest line would satisfy a plain search.
        Assert.Equal("dragon state: IdleSimple", _engine.Lines[^1]);
        Assert.Empty(_engine.Errors);
        Assert.DoesNotContain(_engine.Log.TextsAtLeast(LogType.Warning), line => line.Contains("not below the object"));
    }

    [Fact]
    public void DemoScene_FireHeld_TheFlameGrowsAndGoesAway()
    {
        // Looked up by path through the Transform, as the flame starts inactive.
        var flame = EngineObject.FindFirstObjectByType<DragonExample>()!.Transform.Find(DragonBones.Flame)!.GameObject;
        Assert.False(flame.ActiveSelf);

        _input.PressKey(KeyCode.Y);
        _engine.StepSeconds(1.2);
        Assert.True(flame.ActiveSelf);
        // After 1.2 s the flame must have reached full length and stopped there, within 1%.
        Assert.InRange(flame.Transform.LocalScale.Z, 0.99f, 1.01f);

        _input.ReleaseKey(KeyCode.Y);
        _engine.Step(2);
        Assert.False(flame.ActiveSelf);
    }

    [Fact]
    public void DemoScene_ModeButtonClicked_TheFlagTakesThatMode()
    {
        var flag = EngineObject.FindFirstObjectByType<DemoAnimationSelector>()!.Transform.Find("Flag")!.GetComponent<Animator>()!;
        // The button's face is found by its path in the canvas, so renaming a node on that path
        // breaks this lookup.
        var spin = EngineObject.FindFirstObjectByType<Canvas>()!.Transform.Find("FlagModes/Mode2/Face")!.GetComponent<UiRect>()!.GetScreenRect();

        // The click goes to the middle of the rectangle: X 100 and width 40 give 120.
        _input.Click(new Vector2(spin.X + spin.Width / 2, spin.Y + spin.Height / 2));
        _engine.Step(3);

        Assert.Equal(2, flag.GetInteger("Mode"));
        // The integer alone would not show that the flag's controller has a transition for mode 2,
        // so the state is checked too.
        Assert.True(flag.GetCurrentAnimatorStateInfo(0).IsName("Spin"));
        Assert.NotNull(EngineObject.FindFirstObjectByType<rotate>());
    }
}
