namespace StretchPunch.Services;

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
