/*
 * Reads the service's state at the moment of the call and formats it as indented text lines, with
 * small helpers turning flags into words.
 */
using System.Text;

namespace StretchPunch.Services;

/// <summary>The short report of how the game has wired the ad-mediation service; the key's value never appears in it.</summary>
internal static class IntegrationReport
{
    public static string Build(DesktopAdMediation service, int applicationKeyLength)
    {
        var text = new StringBuilder("Ad-mediation integration check (desktop ").Append(service.PluginVersion).AppendLine("):");
        text.Append("  started: ").Append(Yes(service.IsStarted)).Append("; initialised: ").AppendLine(Yes(service.IsInitialized));
        // Only the length reaches this method, so the key itself cannot be printed; 0 reads "not
        // given yet", 12 reads "given (12 characters)".
        text.Append("  application key: ").AppendLine(applicationKeyLength > 0 ? $"given ({applicationKeyLength} characters)" : "not given yet");
        // Null stays distinct from false, so an unanswered consent is not reported as a refusal.
        text.Append("  consent: ").AppendLine(service.Consent switch { true => "given", false => "refused", null => "not set" });
        // Lists the keys alone, leaving the metadata values out.
        text.Append("  metadata: ").AppendLine(service.Metadata.Count == 0 ? "none" : string.Join(", ", service.Metadata.Keys));
        text.Append("  pause game during ads: ").AppendLine(service.PausesGameDuringAds ? "on" : "off");
        // Adds no line break after the summary, unlike the lines above.
        text.Append("  handlers: ").Append(service.HandlerSummary());
        return text.ToString();
    }

    private static string Yes(bool value) => value ? "yes" : "no";
}
