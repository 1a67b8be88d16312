using StretchPunch.Engine;

namespace StretchPunch.Engine.Tests.Window;

public sealed class WindowPlacementTests
{
    private static readonly (int, int, int, int)[] TwoDisplays = [(0, 0, 1920, 1080), (1920, 0, 1280, 1024)];

    // Kept place → where it opens on a 1920 × 1080 display with a 1280 × 1024 one to its right (minimum 270 × 480).
    [Theory]
    [InlineData(100, 50, 540, 960, 100, 50, 540, 960)]       // as it was
    [InlineData(2000, 20, 540, 960, 2000, 20, 540, 960)]     // on the second display
    [InlineData(5000, 20, 540, 960, 690, 60, 540, 960)]      // a display since unplugged: centred on the first
    [InlineData(1800, 500, 540, 960, 1380, 120, 540, 960)]   // hanging off the bottom and the edge: moved in on its display
    [InlineData(0, 0, 4000, 3000, 0, 0, 1920, 1080)]         // larger than its display: its size
    [InlineData(10, 10, 100, 100, 10, 10, 270, 480)]         // smaller than the minimum
    public void ClampTo_KeptPlace_FitsTheDisplaysThereAreNow(int x, int y, int width, int height, int ex, int ey, int ew, int eh)
    {
        var fitted = new WindowPlacement(x, y, width, height, Fullscreen: true).ClampTo(TwoDisplays, 270, 480);

        Assert.Equal(new WindowPlacement(ex, ey, ew, eh, Fullscreen: true), fitted);
    }
}
