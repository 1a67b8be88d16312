using StretchPunch.Engine;
using StretchPunch.Scenes.Ui;

namespace StretchPunch.Scenes;

/// <summary>
/// Spends the loading scene's idle frames on what the game scene's first frames would otherwise
/// pay for, one piece a frame: the templates it takes (<see cref="GameScenePreparation.BuildAheadStep"/>),
/// the font at the sizes its screen opens with, then one young-generation collection, so that the
/// game's first collection does not have to promote everything allocated since the start. Nothing
/// here draws random numbers or changes what the game does. Main thread.
/// </summary>
internal sealed class GameSceneBuildAhead : Behaviour
{
    /// <summary>The loading screen's canvas: laid out for the game screen's resolution, so its scale is the one the game's texts draw at.</summary>
    public Canvas? Canvas;

    [NonSerialized] private int _textsPrepared;

    protected override void Update()
    {
        if (GameScenePreparation.BuildAheadStep()) return;
        var sizes = GameUiBuilder.OpeningTextSizes;
        if (_textsPrepared < sizes.Length)
        {
            var scale = Canvas is not null ? Canvas.ScaleFactor : 1f;
            RenderModule.For(GameRuntime.Current).PrepareText(sizes[_textsPrepared++] * scale);
            return;
        }
        GarbageCollector.CollectIncremental(GarbageCollector.IncrementalTimeSliceNanoseconds);
        Enabled = false;
    }
}
