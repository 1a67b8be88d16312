namespace StretchPunch.Services;

/// <summary>How a shown full-screen ad will be closed: by the player, or by a simulated viewer (scripted tests, headless runs).</summary>
/// <param name="Kind">Who closes it.</param>
/// <param name="Seconds">Real seconds after the opening (<see cref="AdViewerKind.ClosesAfter"/>) or after the video's end (<see cref="AdViewerKind.WatchesToEnd"/>).</param>
public readonly record struct AdViewerPlan(AdViewerKind Kind, double Seconds)
{
    /// <summary>The player closes the ad.</summary>
    public static AdViewerPlan Player => default;

    /// <summary>Closed <paramref name="seconds"/> real seconds after it opened; a video still playing then ends unwatched.</summary>
    public static AdViewerPlan ClosesAfter(double seconds) => new(AdViewerKind.ClosesAfter, Math.Max(0, seconds));

    /// <summary>The video is watched to its end and the ad closed <paramref name="seconds"/> later (a still ad: that long after it opened).</summary>
    public static AdViewerPlan WatchesToEnd(double seconds = 0.5) => new(AdViewerKind.WatchesToEnd, Math.Max(0, seconds));

    /// <summary>Seconds after the opening at which the viewer closes an ad whose video lasts <paramref name="videoSeconds"/>; none for the player.</summary>
    internal double? CloseAt(double videoSeconds) => Kind switch
    {
        AdViewerKind.ClosesAfter => Seconds,
        AdViewerKind.WatchesToEnd => videoSeconds + Seconds,
        _ => null,
    };
}

/// <summary>Who closes a full-screen ad.</summary>
public enum AdViewerKind
{
    /// <summary>The player, with the overlay's close control (or a test, through the overlay).</summary>
    Player,
    /// <summary>A simulated viewer who closes the ad a set number of seconds after it opened, whether or not its video has ended.</summary>
    ClosesAfter,
    /// <summary>A simulated viewer who watches the video to its end and closes the ad a set number of seconds later.</summary>
    WatchesToEnd,
}
