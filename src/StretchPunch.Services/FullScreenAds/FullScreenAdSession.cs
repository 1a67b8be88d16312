using System.Globalization;

namespace StretchPunch.Services;

/// <summary>
/// One full-screen ad on screen, as a state machine: it plays (a video counts down in real time,
/// halted while the application is in the background), may reach its end, and is closed exactly
/// once. The end can only come before the close, so a reward tied to the end can never follow the
/// close. Main thread.
/// </summary>
public sealed class FullScreenAdSession
{
    private readonly IFullScreenAdListener _listener;
    private readonly double? _closeAt;
    private readonly string[] _countdownTexts;
    private readonly string _idleText;

    internal FullScreenAdSession(FullScreenAdKind kind, string title, AdCreative creative, double videoSeconds, AdViewerPlan viewer, IFullScreenAdListener listener)
    {
        Kind = kind;
        Title = title;
        Creative = creative;
        VideoSeconds = Math.Max(0, videoSeconds);
        _listener = listener;
        _closeAt = viewer.CloseAt(VideoSeconds);
        // Built once per ad so the per-frame text is a lookup, never a format.
        var whole = HasVideo ? (int)Math.Ceiling(VideoSeconds) : 0;
        _countdownTexts = new string[whole + 1];
        _countdownTexts[0] = "Reward earned!";
        for (var s = 1; s <= whole; s++) _countdownTexts[s] = "Reward in " + s.ToString(CultureInfo.InvariantCulture) + " s";
        _idleText = kind == FullScreenAdKind.AppOpen ? "Close the ad to continue" : "Close the ad to return to the game";
    }

    /// <summary>What kind of ad this is.</summary>
    public FullScreenAdKind Kind { get; }

    /// <summary>The card's title ("Advertisement", "Rewarded video", "Test ad"…).</summary>
    public string Title { get; }

    /// <summary>What the ad shows.</summary>
    public AdCreative Creative { get; }

    /// <summary>The video's length in real seconds; 0 for a still ad.</summary>
    public double VideoSeconds { get; }

    /// <summary>True for a rewarded video with a length.</summary>
    public bool HasVideo => Kind == FullScreenAdKind.RewardedVideo && VideoSeconds > 0;

    /// <summary>Real seconds the ad has played (time in the background not counted).</summary>
    public double ElapsedSeconds { get; private set; }

    /// <summary>True once the video reached its end before a close.</summary>
    public bool VideoEnded { get; private set; }

    /// <summary>True once the ad was closed.</summary>
    public bool IsClosed { get; private set; }

    /// <summary>True while playback is halted (the application is in the background).</summary>
    public bool IsPlaybackPaused { get; set; }

    /// <summary>The video's whole seconds still to play, rounded up; 0 once it ended or for a still ad.</summary>
    public int RemainingWholeSeconds => HasVideo && !VideoEnded ? Math.Max(1, (int)Math.Ceiling(VideoSeconds - ElapsedSeconds)) : 0;

    /// <summary>Played share of the video, 0 to 1 (1 for a still ad).</summary>
    public float Progress => HasVideo ? (float)Math.Min(1, ElapsedSeconds / VideoSeconds) : 1f;

    /// <summary>The line under the creative: the countdown of a video ("Reward in 4 s", "Reward earned!") or a hint; cached, never formatted per frame.</summary>
    public string StatusText => HasVideo ? _countdownTexts[RemainingWholeSeconds] : _idleText;

    /// <summary>
    /// Plays on for <paramref name="seconds"/> real seconds: the video may reach its end, then a
    /// simulated viewer may close the ad. A close the viewer makes before the end wins over an end
    /// reached in the same step.
    /// </summary>
    public void Advance(double seconds)
    {
        if (IsClosed || IsPlaybackPaused || seconds <= 0) return;
        var target = ElapsedSeconds + seconds;
        if (_closeAt is { } closeAt && target >= closeAt && (!HasVideo || closeAt < VideoSeconds))
        {
            ElapsedSeconds = Math.Max(ElapsedSeconds, closeAt);
            Close();
            return;
        }
        ElapsedSeconds = target;
        if (HasVideo && !VideoEnded && ElapsedSeconds >= VideoSeconds)
        {
            VideoEnded = true;
            _listener.OnVideoEnded(this);
        }
        if (_closeAt is { } due && ElapsedSeconds >= due) Close();
    }

    /// <summary>Closes the ad (the close control); a second close does nothing.</summary>
    public void Close()
    {
        if (IsClosed) return;
        IsClosed = true;
        _listener.OnClosed(this);
    }

    /// <summary>The player clicked the creative; ignored once closed.</summary>
    public void ClickCreative()
    {
        if (!IsClosed) _listener.OnClicked(this);
    }
}

/// <summary>The kinds of full-screen ad the desktop services show.</summary>
public enum FullScreenAdKind
{
    /// <summary>An interstitial: a still creative the player may close at once.</summary>
    Interstitial,
    /// <summary>A rewarded video: a countdown; the reward is earned only when it reaches its end.</summary>
    RewardedVideo,
    /// <summary>An app-open ad, shown when the game starts or returns to the foreground.</summary>
    AppOpen,
}

/// <summary>What the service that showed a full-screen ad hears from it. Main thread, inside the frame's overlay turn or pointer handling.</summary>
internal interface IFullScreenAdListener
{
    /// <summary>The video reached its end before any close.</summary>
    void OnVideoEnded(FullScreenAdSession session);

    /// <summary>The player clicked the creative or its call to action.</summary>
    void OnClicked(FullScreenAdSession session);

    /// <summary>The ad was closed; nothing follows.</summary>
    void OnClosed(FullScreenAdSession session);
}
