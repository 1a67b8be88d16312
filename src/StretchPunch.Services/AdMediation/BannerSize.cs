namespace StretchPunch.Services;

/// <summary>
/// The size of the banners to load, in density-independent units (a phone screen is about 360
/// wide). The service keeps one standard size object that callers change in place before a load;
/// a load takes a copy of its values, so later changes affect only later loads. Main thread.
/// </summary>
public sealed class BannerSize
{
    /// <summary>A fixed size of <paramref name="width"/> × <paramref name="height"/> units named <paramref name="description"/>.</summary>
    public BannerSize(string description, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Description = description;
        Width = width;
        Height = height;
    }

    /// <summary>The size's name ("BANNER").</summary>
    public string Description { get; }

    /// <summary>The fixed width in units.</summary>
    public int Width { get; }

    /// <summary>The fixed height in units.</summary>
    public int Height { get; }

    /// <summary>Keep the banner clear of display cutouts (notches). A desktop window has none, so the banner's place does not change.</summary>
    public bool RespectDisplayCutouts { get; set; }

    /// <summary>The container's width in units given with <see cref="SetContainerParameters"/>; 0 when not given.</summary>
    public float ContainerWidth { get; private set; }

    /// <summary>The container's height in units given with <see cref="SetContainerParameters"/>; 0 when not given.</summary>
    public float ContainerHeight { get; private set; }

    /// <summary>True when banners of this size adapt to the container instead of the fixed size.</summary>
    public bool IsAdaptive { get; private set; }

    /// <summary>The adaptive width in units; -1 for the container's (or the screen's) full width.</summary>
    public int CustomWidth { get; private set; } = -1;

    /// <summary>Gives the space the banner may fill, in units (not negative).</summary>
    public void SetContainerParameters(float width, float height)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        ContainerWidth = width;
        ContainerHeight = height;
    }

    /// <summary>Marks the size adaptive (or fixed again); <paramref name="customWidth"/> in units, -1 for the full width.</summary>
    public void SetAdaptive(bool adaptive, int customWidth = -1)
    {
        IsAdaptive = adaptive;
        CustomWidth = customWidth;
    }
}
