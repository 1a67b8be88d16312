namespace StretchPunch.Engine;

/// <summary>
/// An image file drawn by UI images (PNG and the other formats the display reads). A shared asset:
/// cloning keeps the reference. The display loads it on first draw, with bilinear filtering; a
/// headless run never loads it. Main thread.
/// </summary>
public sealed class Texture
{
    private Texture(string path) => Path = path;

    /// <summary>The full path of the image file.</summary>
    public string Path { get; }

    // The display that loaded this texture and its slot there.
    internal object? GpuOwner;
    internal int GpuSlot = -1;

    /// <summary>A texture read from <paramref name="path"/> (relative paths are taken from the application folder) when first drawn.</summary>
    public static Texture FromFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return new Texture(System.IO.Path.IsPathRooted(path) ? path : System.IO.Path.Combine(AppContext.BaseDirectory, path));
    }

    /// <inheritdoc/>
    public override string ToString() => System.IO.Path.GetFileName(Path);
}
