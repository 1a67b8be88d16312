namespace StretchPunch.Engine.Tests.Support;

/// <summary>A fresh profile folder under the system's temporary folder, deleted with everything in it on dispose.</summary>
internal sealed class TempProfile : IDisposable
{
    public TempProfile()
    {
        Directory = Path.Combine(Path.GetTempPath(), "stretchpunch-tests", Guid.NewGuid().ToString("N"));
        System.IO.Directory.CreateDirectory(Directory);
    }

    public string Directory { get; }

    /// <summary>Where the runtime keeps the preferences of this profile.</summary>
    public string PrefsPath => Path.Combine(Directory, "prefs.db");

    public void Dispose() => System.IO.Directory.Delete(Directory, recursive: true);
}
