using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Scenes.Art;

namespace StretchPunch.Scenes.Ui;

/// <summary>The banner shown after every fifth level of a streak, in the top band above the action.</summary>
internal static class CongratulationBuilder
{

    public static GameObject Build(Transform canvas)
    {
        // Under the level number, where the level-complete ribbon would stand: never over an opponent.
        var banner = UiKit.Node("Congratulation", canvas, new Vector2(0.5f, LevelCompleteBuilder.TopBand + 0.005f), Vector2.Zero, new Vector2(1000, 320));
        var stars = UiKit.Node("Stars", banner.Transform, new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(600, 80));
        var starText = UiKit.Label(stars.Transform, "\u2605 \u2605 \u2605", 76, ScenePalette.UiGold, ScenePalette.UiGoldShadow, shadowOffset: 5f);
        var title = UiKit.Node("Title", banner.Transform, UiKit.Centre, new Vector2(0, 0), new Vector2(1000, 140));
        var titleText = UiKit.Label(title.Transform, "AWESOME!", 120, ScenePalette.UiGold, ScenePalette.UiGoldShadow, shadowOffset: 8f);
        var line = UiKit.Node("Streak", banner.Transform, new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(900, 70));
        UiKit.Label(line.Transform, "What a streak!", 54, Color.White, ScenePalette.UiShadow);
        banner.AddComponent<Pulse>().Texts = [titleText, UiKit.ShadowOf(titleText), starText, UiKit.ShadowOf(starText)];
        banner.SetActive(false);
        return banner;
    }
}
