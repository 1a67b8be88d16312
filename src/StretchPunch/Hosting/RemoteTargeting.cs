using StretchPunch.Engine;
using StretchPunch.Game;
using StretchPunch.Services;

namespace StretchPunch.Hosting;

/// <summary>Tells the remote configuration who the player is when a document's conditions are tested: the install, the build, the device tier, the level shown and the install's age.</summary>
internal static class RemoteTargeting
{
    /// <summary>Wires the context into <paramref name="services"/>' remote configuration; <paramref name="time"/> tells the day (the run's clock for a repeatable run). Main thread, before the first fetch.</summary>
    public static void Install(GameRuntime runtime, DesktopServices services, TimeProvider? time)
    {
        var preferences = runtime.Preferences;
        var clock = time ?? TimeProvider.System;
        var installId = InstallIdentity.Ensure(preferences);
        var firstSeen = InstallIdentity.FirstSeen(preferences, clock.GetUtcNow().UtcDateTime);
        services.RemoteConfig.Targeting = () =>
        {
            var context = services.Context.Current;
            var days = DateOnly.FromDateTime(clock.GetUtcNow().UtcDateTime).DayNumber - firstSeen.DayNumber;
            return new TargetingContext(installId, context.AppVersion, context.Platform, context.DeviceTier, Math.Max(1, preferences.GetInt(GameKeys.LevelNoUi, 1)), Math.Max(0, days));
        };
    }
}
