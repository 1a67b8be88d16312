using Raylib_cs;

namespace StretchPunch.Tests.Support;

/// <summary>Reads a PNG (through Raylib's image loader, no window needed) to tell a real picture from a blank one.</summary>
internal static class PngProbe
{
    /// <summary>The colour of the pixel at <paramref name="x"/>, <paramref name="y"/> (from the top left) as 0xRRGGBB.</summary>
    public static int ColourAt(string path, int x, int y)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            var c = Raylib.GetImageColor(image, x, y);
            return c.R << 16 | c.G << 8 | c.B;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The number of distinct colours on a coarse grid of the image, and its size.</summary>
    public static (int DistinctColours, int Width, int Height) Sample(string path, int step = 12)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            var colours = new HashSet<int>();
            for (var y = 0; y < image.Height; y += step)
                for (var x = 0; x < image.Width; x += step)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    colours.Add(c.R << 16 | c.G << 8 | c.B);
                }
            return (colours.Count, image.Width, image.Height);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
