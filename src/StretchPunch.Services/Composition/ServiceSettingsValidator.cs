/*
 * Turns a settings object into a list of readable faults, which ServiceSettings.Load joins into
 * one exception message. Faults walks the sections in a fixed order; for each, Present rejects a
 * null section or hands out a SettingsCheck that writes into the same shared list, and the
 * section's rules then run against it. A bad value is added to the list and the walk goes on, so
 * one run reports faults from several sections. Sections are listed by hand, so a new one is
 * checked only once it is added to Faults.
 */
namespace StretchPunch.Services;

/// <summary>The range checks of every settings section; a section left null is a fault of its own.</summary>
internal static class ServiceSettingsValidator
{
    /// <summary>
    /// Returns a new list on each call, empty when all checks pass. The settings are only read, so
    /// faults appear in the order of the checks below.
    /// </summary>
    public static List<string> Faults(ServiceSettings settings)
    {
        var faults = new List<string>();
        if (Present(settings.AdMediation, nameof(ServiceSettings.AdMediation), faults, out var mediation)) AdMediation(settings.AdMediation, mediation, faults);
        if (Present(settings.MobileAds, nameof(ServiceSettings.MobileAds), faults, out var mobile)) MobileAds(settings.MobileAds, mobile, faults);
        if (Present(settings.Consent, nameof(ServiceSettings.Consent), faults, out var consent)) Consent(settings.Consent, consent);
        if (Present(settings.StoreReview, nameof(ServiceSettings.StoreReview), faults, out var review)) StoreReview(settings.StoreReview, review);
        if (Present(settings.RemoteConfig, nameof(ServiceSettings.RemoteConfig), faults, out var remote)) RemoteConfig(settings.RemoteConfig, remote, faults);
        if (Present(settings.DependencyCheck, nameof(ServiceSettings.DependencyCheck), faults, out var dependency))
        {
            // The local may have any name: SettingsCheck keeps only what follows the last dot of
            // the argument, so s.DelayMilliseconds is reported as
            // DependencyCheck.DelayMilliseconds. Passing a bare local instead would put that
            // local's name in the message.
            var s = settings.DependencyCheck;
            dependency.NotNegative(s.DelayMilliseconds);
            // An enum variable can hold a number that no member has, hence a check on a typed
            // value.
            dependency.Defined(s.Status);
        }
        if (Present(settings.CrashReporting, nameof(ServiceSettings.CrashReporting), faults, out var crashes))
        {
            var s = settings.CrashReporting;
            crashes.NotNegative(s.MaxReportsPerRun);
            crashes.Positive(s.MaxTextLength);
        }
        // For these two sections only null is a fault; no field of theirs is checked, so the
        // SettingsCheck is discarded.
        Present(settings.Analytics, nameof(ServiceSettings.Analytics), faults, out _);
        Present(settings.Attribution, nameof(ServiceSettings.Attribution), faults, out _);
        if (Present(settings.Haptics, nameof(ServiceSettings.Haptics), faults, out var haptics)) haptics.NotNegative(settings.Haptics.MaxMilliseconds);
        if (Present(settings.EventStore, nameof(ServiceSettings.EventStore), faults, out var events))
        {
            var s = settings.EventStore;
            events.Positive(s.RetainedEvents);
            events.Positive(s.MaxUnwrittenEvents);
            events.NotNegative(s.BusyTimeoutSeconds);
            // Compares two fields: with RetainedEvents 1000 and MaxUnexportedEvents 500 the fault
            // reads "EventStore.MaxUnexportedEvents is 500; it must be at least
            // EventStore.RetainedEvents (1000)". Equal values pass.
            events.AtLeast(s.MaxUnexportedEvents, s.RetainedEvents, nameof(s.RetainedEvents));
        }
        if (Present(settings.Export, nameof(ServiceSettings.Export), faults, out var export)) Export(settings.Export, export, faults);
        return faults;
    }

    private static void Export(ExportSettings s, SettingsCheck check, List<string> faults)
    {
        // A null address is valid and means no export. The other fields are checked even then.
        if (s.Address is not null && ExportAddress.TryParse(s.Address, out var fault) is null) faults.Add($"Export.Address {fault}");
        check.Positive(s.IntervalSeconds);
        check.Positive(s.RequestTimeoutSeconds);
        check.NotNegative(s.MaxRetryAttempts);
        check.Positive(s.FirstRetryDelaySeconds);
        check.AtLeast(s.MaxRetryDelaySeconds, s.FirstRetryDelaySeconds, nameof(s.FirstRetryDelaySeconds));
        check.NotNegative(s.ShutdownGraceSeconds);
        check.Positive(s.MaxRowsPerSecondWhilePlaying);
        // Both bounds are inclusive: 1 and 500 rows pass, as do 1024 and 1048576 bytes on the next
        // line.
        check.Between(s.MaxBatchRows, 1, 500);
        check.Between(s.MaxBatchBytes, 1024, 1 << 20);
    }

    /// <summary>
    /// A section is null when the document says so outright, as in "Consent": null; one that is
    /// left out keeps the object its field initializer made.
    /// </summary>
    private static bool Present(object? section, string name, List<string> faults, out SettingsCheck check)
    {
        // Assigned before the null test because an out parameter must be set on both return paths;
        // callers use it only after true.
        check = new SettingsCheck(name, faults);
        if (section is not null) return true;
        faults.Add($"{name} is null; leave the section out to keep its defaults");
        return false;
    }

    private static void AdMediation(AdMediationSettings s, SettingsCheck check, List<string> faults)
    {
        check.Text(s.ApplicationKey);
        check.NotNegative(s.InitializationSeconds);
        check.Rate(s.BannerFillRate);
        check.Rate(s.InterstitialFillRate);
        check.Rate(s.RewardedFillRate);
        check.Rate(s.ShowFailureRate);
        check.NotNegative(s.LoadLatencyMinSeconds);
        check.AtLeast(s.LoadLatencyMaxSeconds, s.LoadLatencyMinSeconds, nameof(s.LoadLatencyMinSeconds));
        check.NotNegative(s.BannerRevenueUsd);
        check.NotNegative(s.InterstitialRevenueUsd);
        check.NotNegative(s.RewardedRevenueUsd);
        check.Positive(s.RewardedVideoSeconds);
        check.NotNegative(s.RewardedRetrySeconds);
        check.Text(s.RewardedPlacementName);
        check.Text(s.RewardName);
        check.NotNegative(s.RewardAmount);
        check.Text(s.Country);
        check.NotNegative(s.AutoCloseSeconds);
        check.Rate(s.RewardedEarlyCloseRate);
        // A null list is already reported by List, and its entries cannot be walked, so this has
        // to stay the last group of checks in the method.
        if (!check.List(s.Networks)) return;
        if (s.Networks.Count == 0) faults.Add("AdMediation.Networks is empty; at least one network serves the ads");
        for (var i = 0; i < s.Networks.Count; i++)
        {
            // List has already added a fault for a null entry, so it is skipped here without a
            // second one.
            if (s.Networks[i] is not { } network) continue;
            // Extends the path with the index, so a null name in the third network is reported as
            // AdMediation.Networks[2].Name.
            var entry = check.Entry(nameof(s.Networks), i);
            entry.Text(network.Name);
            entry.Text(network.InstanceName);
        }
    }

    private static void MobileAds(MobileAdsSettings s, SettingsCheck check, List<string> faults)
    {
        check.NotNegative(s.InitializationSeconds);
        check.Rate(s.InitializationFailureRate);
        check.Rate(s.AppOpenFillRate);
        check.NotNegative(s.LoadLatencyMinSeconds);
        check.AtLeast(s.LoadLatencyMaxSeconds, s.LoadLatencyMinSeconds, nameof(s.LoadLatencyMinSeconds));
        check.Rate(s.ShowFailureRate);
        check.NotNegative(s.AppOpenValueMicros);
        check.Text(s.CurrencyCode);
        // The pattern does not match null, which Text has just reported, so a null code yields one
        // fault and not two.
        if (s.CurrencyCode is { Length: 0 }) faults.Add("MobileAds.CurrencyCode is empty; it must be a currency code such as USD");
        check.Defined(s.Precision);
        check.NotNegative(s.AutoCloseSeconds);
        // Unlike AdMediation.Networks, an empty list passes here and for AppOpenUnits.
        if (check.List(s.Adapters))
            for (var i = 0; i < s.Adapters.Count; i++)
            {
                if (s.Adapters[i] is not { } adapter) continue;
                var entry = check.Entry(nameof(s.Adapters), i);
                entry.Text(adapter.Name);
                entry.Text(adapter.ClassName);
                entry.Text(adapter.SourceName);
                entry.Text(adapter.SourceInstanceName);
            }
        if (check.List(s.AppOpenUnits))
            for (var i = 0; i < s.AppOpenUnits.Count; i++)
            {
                if (s.AppOpenUnits[i] is not { } unit) continue;
                var entry = check.Entry(nameof(s.AppOpenUnits), i);
                entry.Text(unit.AdUnitId);
                entry.Rate(unit.FillRate);
            }
    }

    private static void Consent(ConsentSettings s, SettingsCheck check)
    {
        check.NotNegative(s.UpdateSeconds);
        check.NotNegative(s.FormLoadSeconds);
        check.Rate(s.UpdateFailureRate);
        check.Rate(s.FormLoadFailureRate);
        check.Rate(s.FormShowFailureRate);
        check.Defined(s.AutoAnswer);
    }

    private static void StoreReview(StoreReviewSettings s, SettingsCheck check)
    {
        check.NotNegative(s.RequestSeconds);
        check.Rate(s.RequestErrorRate);
        check.Rate(s.LaunchErrorRate);
        check.Defined(s.RequestError);
        // 0 passes and counts as unset: PlayUnattended replaces it with 5.
        check.Between(s.AutoRating, 0, 5);
    }

    private static void RemoteConfig(RemoteConfigSettings s, SettingsCheck check, List<string> faults)
    {
        // Check returns the fault text, or null for a usable address; a null address skips it.
        if (s.Address is { } address && RemoteConfigSources.Check(address) is { } fault) faults.Add("RemoteConfig.Address: " + fault);
        check.NotNegative(s.MaxFetchesPerWindow);
        check.NotNegative(s.ThrottleWindowMinutes);
        check.Positive(s.TimeoutMilliseconds);
        check.Positive(s.MaxDocumentBytes);
        check.NotNegative(s.LatencyMilliseconds);
        check.NotNegative(s.LatencyJitterMilliseconds);
        check.Rate(s.FailureRate);
    }
}
