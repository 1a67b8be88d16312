using StretchPunch.Ads;
using StretchPunch.Analytics;
using StretchPunch.Engine;
using StretchPunch.Platform;
using static StretchPunch.Analytics.TorvinAnalysisManager;

namespace StretchPunch.Game;

/// <summary>
/// How the game reaches the long-lived service components: the ad controller and the analytics
/// manager's remote entries. A missing one is reported once per call site and its call skipped;
/// a missing remote entry reads as its scene default.
/// </summary>
internal static class GameServices
{
    /// <summary>The live ad controller, or none after reporting <paramref name="notice"/>.</summary>
    public static AdController? Ads(MissingNotice notice)
    {
        var controller = AdController.instance;
        if (controller.IsAlive()) return controller;
        notice.Report();
        return null;
    }

    /// <summary>The remote entry at <paramref name="position"/>, or its default after reporting <paramref name="notice"/>.</summary>
    public static FirebaseRemoteData RemoteEntry(int position, MissingNotice notice)
    {
        // The accessor logs an error when there is no manager; look first so that is said once.
        if (TorvinAnalysisManager.Instance.IsAlive() && TorvinAnalysisManager.instance is { } manager && position < manager.remote_Data.Count)
            return manager.remote_Data[position];
        notice.Report();
        return GameContext.Current.RemoteDefaults[position];
    }
}
