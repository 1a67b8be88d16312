using System.Globalization;
using StretchPunch.Engine;
using StretchPunch.Services;

namespace StretchPunch.Hosting;

/// <summary>
/// Keeps a run whose profile cannot be written (the disk full, a file gone read-only) from looking
/// like a good one. The stores and the log retry on their own; this says so once, on screen
/// ("progress can't be saved", for a few seconds) and in the log, when the first write fails, and at
/// the end of the run sums up what never reached the disk for the host's last line and exit code.
/// Main thread.
/// </summary>
internal sealed class SaveWatch(GameRuntime runtime, EventStore events, FileLogSink? log) : IEngineModule, IOverlay
{
    /// <summary>What the player reads on screen.</summary>
    public const string Notice = "progress can't be saved";

    /// <summary>The exit code of a run that ended with something not saved.</summary>
    public const int UnsavedExitCode = 4;

    private const double ShownSeconds = 6;
    private const float FontSize = 22f;
    private static readonly Color PanelColor = new(0.55f, 0.05f, 0.05f, 0.85f);

    private bool _seen;
    private double _shownUntil;

    /// <summary>Adds the watch to <paramref name="runtime"/> and its overlays. Main thread.</summary>
    public static SaveWatch Install(GameRuntime runtime, EventStore events, FileLogSink? log)
    {
        var watch = runtime.AddModule(new SaveWatch(runtime, events, log));
        RenderModule.For(runtime).AddOverlay(watch);
        return watch;
    }

    /// <summary>True from the frame the first failed write was seen.</summary>
    public bool NoticeShown => _seen;

    // A store kept in memory (its file could not be made anew after it was moved aside) saves nothing at all.
    private bool InMemory => runtime.Preferences.FilePath is null || events.FilePath is null;

    public void EndFrame()
    {
        if (_seen || !(runtime.Preferences.WriteFailing || events.WriteFailing || log?.Failure is not null || InMemory)) return;
        _seen = true;
        _shownUntil = runtime.Frame.RealSeconds + ShownSeconds;
        Debug.LogWarning($"{Notice}: {What()} cannot be written; the game keeps playing and keeps trying");
    }

    public void Draw(IUiPainter painter)
    {
        if (!_seen || runtime.Frame.RealSeconds >= _shownUntil) return;
        var width = Math.Min(Screen.Width - 32f, 360f);
        var panel = new Rect((Screen.Width - width) / 2f, 56f, width, 44f);
        painter.FillRoundedRect(panel, 8f, PanelColor);
        painter.DrawText(Notice, panel, FontSize, Color.White, TextAlignment.MiddleCenter, wrap: false);
    }

    /// <summary>
    /// After the runtime has shut down (the stores closed, their last writes tried): one line naming
    /// what never reached the disk, or none when everything did.
    /// </summary>
    public string? Summary()
    {
        var parts = new List<string>();
        if (runtime.Preferences.FilePath is null) parts.Add("every preference (the store could not be opened)");
        if (events.FilePath is null) parts.Add("every event (the store could not be opened)");
        if (runtime.Preferences.UnsavedChanges is > 0 and var changes) parts.Add(Count(changes, "preference change"));
        if (events.LostEvents is > 0 and var lost) parts.Add(Count(lost, "event"));
        if (log?.LostMessages is > 0 and var lines) parts.Add(Count(lines, "log message"));
        if (parts.Count == 0) return null;
        return $"not saved: {string.Join(", ", parts)} (the profile '{runtime.ProfileDirectory}' could not be written); exit code {UnsavedExitCode}";
    }

    private string What()
    {
        var failing = new List<string>();
        if (runtime.Preferences.FilePath is null) failing.Add("the preferences store");
        if (events.FilePath is null) failing.Add("the event store");
        if (runtime.Preferences.WriteFailing) failing.Add(runtime.Preferences.FilePath ?? "the preferences");
        if (events.WriteFailing) failing.Add(events.FilePath ?? "the event store");
        if (log?.Failure is not null) failing.Add(log.Path);
        return string.Join(", ", failing);
    }

    private static string Count(long count, string what) =>
        string.Create(CultureInfo.InvariantCulture, $"{count} {what}{(count == 1 ? "" : "s")}");
}
