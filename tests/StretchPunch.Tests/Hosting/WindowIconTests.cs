using StretchPunch.Hosting;
using StretchPunch.Tests.Support;

namespace StretchPunch.Tests.Hosting;

public sealed class WindowIconTests
{
    // The window and the installed launcher both take this file; a build without it opens with the
    // system's default icon and the installer has nothing to copy.
    [Fact]
    public void Build_ShipsTheWindowIcon_AsADrawnSquarePicture()
    {
        Assert.True(File.Exists(GameHost.WindowIcon), $"no icon at {GameHost.WindowIcon}");
        var (colours, width, height) = PngProbe.Sample(GameHost.WindowIcon, step: 8);
        Assert.Equal((256, 256), (width, height));
        Assert.True(colours > 4, $"{colours} colours");
    }
}
