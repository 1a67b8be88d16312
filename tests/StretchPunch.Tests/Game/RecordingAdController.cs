using StretchPunch.Ads;
using StretchPunch.Engine;
using StretchPunch.Game;

namespace StretchPunch.Tests.Game;

/// <summary>An ad controller that only records what the game asks of it, with the shown level number at that moment.</summary>
internal sealed class RecordingAdController : AdController
{
    public readonly List<(string Request, int ShownLevel)> Requests = [];

    protected override void Awake() => instance = this;

    public override void ShowAd(AdType type) => Record(type.ToString());

    public override void ShowBannerAd(BannerAdTypes type) => Record(type.ToString());

    public override void PromptRateMenu(bool ratePopUp) => Record("RATE");

    /// <summary>The shown level numbers at which <paramref name="request"/> was made.</summary>
    public int[] LevelsOf(string request) => [.. Requests.Where(r => r.Request == request).Select(r => r.ShownLevel)];

    private void Record(string request) => Requests.Add((request, PlayerPrefs.GetInt(GameKeys.LevelNoUi, 1)));
}
