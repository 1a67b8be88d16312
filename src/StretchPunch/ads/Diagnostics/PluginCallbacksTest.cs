using System.Globalization;
using StretchPunch.Engine;
using StretchPunch.Platform;
using StretchPunch.Services;
using static StretchPunch.Ads.AdController;

namespace StretchPunch.Ads.Diagnostics;

/// <summary>
/// The diagnostics listener: logs every ad outcome the controller raises, opens the rating dialog
/// when asked, and copies one remote value into <see cref="dummyDefaultRemoteValue"/>. One per
/// process; it survives scene loads. Main thread.
/// </summary>
public sealed class PluginCallbacksTest : Behaviour
{
    private const string NoRewardsRule = "===========================================================";

    /// <summary>The single instance.</summary>
    public static PluginCallbacksTest? instance { get => GameStatics.Current.PluginCallbacksTest; set => GameStatics.Current.PluginCallbacksTest = value; }

    /// <summary>The remote key whose value the dump copies.</summary>
    public string dummyRemoteKey = "";

    /// <summary>Overwritten by the remote dump with the value of <see cref="dummyRemoteKey"/>, as a whole number.</summary>
    public int dummyDefaultRemoteValue;

    /// <summary>Lists the latest outcomes on screen, newest first; may be absent.</summary>
    public UiText? outcomeText;

    private const int OutcomesShown = 5;
    [NonSerialized] private readonly List<string> _outcomes = [];

    protected override void Awake()
    {
        if (instance.IsAlive() && !ReferenceEquals(instance, this))
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnEnable()
    {
        gaveRewardMethod += EarnedReward;
        cancelRewardedAdMethod += CancelRewardedAd;
        noRewardedVideoMethod += NoRewardedVideo;
        reviewDialogMethod += promptReviewDialog;
        onFirebaseRemoteConfigSuccess += OnRemoteDataFetched;
    }

    protected override void OnDisable()
    {
        gaveRewardMethod -= EarnedReward;
        cancelRewardedAdMethod -= CancelRewardedAd;
        noRewardedVideoMethod -= NoRewardedVideo;
        reviewDialogMethod -= promptReviewDialog;
        onFirebaseRemoteConfigSuccess -= OnRemoteDataFetched;
    }

    public void EarnedReward() => Outcome("========== Earned Reward =================", "reward earned");

    public void CancelRewardedAd() => Outcome("========== Cancel Reward =================", "reward cancelled");

    public void NoRewardedVideo() => Outcome(NoRewardsRule + " No Rewards" + NoRewardsRule, "no rewarded video");

    /// <summary>Opens the rating dialog while the player has not rated; the banner goes.</summary>
    public void promptReviewDialog()
    {
        if (!AdConstants.shouldDisplayRateMenu()) return;
        Debug.Log("Rate event called");
        // One dialog template fits both orientations (its canvas scales to the window).
        if (AdController.instance is not { } ads || !ads.IsAlive()) return;
        ads.OpenRateDialog();
        ads.HideBannerAd(BannerAdTypes.BANNER);
    }

    /// <summary>Copies the value of <see cref="dummyRemoteKey"/> from the active remote values; the argument is not used.</summary>
    public void OnRemoteDataFetched(IReadOnlyDictionary<string, RemoteConfigValue> fetchValue)
    {
        Debug.Log("==============> Firebase Data Fetched => User Side <==============");
        try
        {
            if (GameContext.Current.RemoteConfig is not { } remote) return;
            // The key is matched by its whole name: an empty key, or one that is only part of
            // another, takes nothing.
            foreach (var (key, value) in remote.AllValues)
                if (key.Length > 0 && key == dummyRemoteKey)
                    dummyDefaultRemoteValue = (int)Math.Clamp(Math.Truncate(value.DoubleValue), int.MinValue, int.MaxValue);
            Show($"remote {dummyRemoteKey} = {DummyValueText}");
        }
        catch (Exception e)
        {
            Debug.LogError("Error Occur: " + e.Message);
        }
    }

    private void Outcome(string line, string shown)
    {
        Debug.Log(line);
        Show(shown);
    }

    private void Show(string shown)
    {
        _outcomes.Insert(0, shown);
        if (_outcomes.Count > OutcomesShown) _outcomes.RemoveAt(_outcomes.Count - 1);
        if (outcomeText.IsAlive()) outcomeText!.Text = string.Join("\n", _outcomes);
    }

    /// <summary>The copied value as text, for the panel.</summary>
    public string DummyValueText => dummyDefaultRemoteValue.ToString(CultureInfo.InvariantCulture);
}
