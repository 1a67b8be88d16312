using System.Reflection;
using StretchPunch.Engine;
using StretchPunch.Services;

namespace StretchPunch.Scenes.ServicesBench;

/// <summary>Drives each service from its button and lists what the services answered, newest last.</summary>
internal sealed partial class ServicesBenchPanel : Behaviour
{
    // More than the box shows: the text keeps its last lines in view (wrapped long ones take
    // several), so the newest answer always shows and older ones scroll off the top.
    private const int MaxLines = 40;
    // A long answer (a remote JSON document) would fill the box alone; the log file keeps it whole.
    private const int MaxShownChars = 150;
    private readonly Queue<string> _lines = new();

    public DesktopServices? Services;
    public UiText? Results;

    private DesktopServices S => Services ?? throw new InvalidOperationException("the bench has no services");

    public void AddButton(Button button, string action)
    {
        var method = GetType().GetMethod(action, BindingFlags.Instance | BindingFlags.Public)
            ?? throw new ArgumentException($"no bench action '{action}'", nameof(action));
        button.OnClick.AddListener(method.CreateDelegate<Action>(this));
    }

    protected override void Start()
    {
        Subscribe();
        S.AdMediation.SetPauseGame(true);
        S.AdMediation.Start(S.Settings.AdMediation.ApplicationKey);
        S.MobileAds.Initialize(status => Note(status is null ? "mobile ads: initialisation failed" : $"mobile ads: ready ({status.AdapterStatusMap.Count} adapters)"));
        Note("bench ready: tap a button");
    }

    protected override void OnDestroy() => Unsubscribe();

    private void Note(string line)
    {
        Debug.Log("bench: " + line);
        // Every answer also goes through analytics, so the event store shows the whole session.
        S.Analytics.LogEvent("bench_note", [new AnalyticsParameter("line", line)]);
        _lines.Enqueue(line.Length > MaxShownChars ? string.Concat(line.AsSpan(0, MaxShownChars - 1), "\u2026") : line);
        while (_lines.Count > MaxLines) _lines.Dequeue();
        if (Results is not null) Results.Text = string.Join('\n', _lines);
    }
}
