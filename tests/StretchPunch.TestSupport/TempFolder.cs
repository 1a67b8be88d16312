/*
 * Gives a test its own GUID-named directory under the system temp path.
 */
namespace StretchPunch.TestSupport;

/// <summary>A fresh folder for one test, deleted afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "stretchpunch-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A file still held open may leave the folder behind without failing the test.
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
