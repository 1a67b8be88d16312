/*
 * Checks when preference changes reach the prefs.db file: at the end of a frame, even if the
 * process is then killed, and at shutdown for changes made after the last frame. The kill test
 * runs a separate child process on the same profile folder, waits for its line on standard output,
 * kills it and reads the values back through a new runtime. The other tests work in this process
 * and look at the length of the write-ahead log or reopen the store directly.
 */
using System.Diagnostics;
using System.Text;
using StretchPunch.Engine;
using StretchPunch.Engine.Tests.Support;
using Child = StretchPunch.Engine.Tests.PrefsChild.Program;

namespace StretchPunch.Engine.Tests.Preferences;

public sealed class PreferencesDurabilityTests : IDisposable
{
    private readonly TempFolder _profile = new();

    private string PrefsPath => Path.Combine(_profile.Path, "prefs.db");

    public void Dispose() => _profile.Dispose();

    [Fact]
    public async Task SetValue_ProcessKilledAfterItsFrame_ValueIsInTheStore()
    {
        var childDll = typeof(Child).Assembly.Location;
        var start = DotnetChild.StartInfo(childDll, _profile.Path);
        var stderr = new StringBuilder();
        using var child = Process.Start(start)!;
        try
        {
            // Reading stderr in the background keeps a full pipe from blocking the child while the
            // test waits on its stdout.
            child.ErrorDataReceived += (_, e) => { lock (stderr) stderr.AppendLine(e.Data); };
            child.BeginErrorReadLine();
            // Guards against a hung child only; a healthy one answers in well under a second.
            using var hang = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            var line = await child.StandardOutput.ReadLineAsync(hang.Token);
            Assert.True(line == Child.CommittedLine, $"child printed {line ?? "nothing"}; stderr: {stderr}");
        }
        finally
        {
            // In the finally block the child also dies when the read times out or the assertion
            // fails. Waiting for its exit makes sure it no longer holds the database when the
            // runtime opens it below.
            child.Kill(entireProcessTree: true);
            await child.WaitForExitAsync();
        }

        Assert.True(File.Exists(PrefsPath + "-wal"), "the kill should leave the store unclosed, its write-ahead log behind");
        using var engine = new TestRuntime(profile: _profile.Path);
        Assert.Empty(engine.Errors);
        Assert.Equal(Child.NameValue, PlayerPrefs.GetString(Child.NameKey));
        Assert.InRange(PlayerPrefs.GetInt(Child.FrameKey), 1, int.MaxValue);
    }

    [Fact]
    public void Frames_ThatChangeNothing_WriteNothing()
    {
        using var engine = new TestRuntime(profile: _profile.Path);
        PlayerPrefs.SetInt("best", 10);
        engine.Step();
        var written = WriteAheadLogLength();

        // Setting the value it already has must not count as a change, so the log keeps its length
        // through 30 more frames.
        PlayerPrefs.SetInt("best", 10);
        engine.Step(30);
        Assert.Equal(written, WriteAheadLogLength());

        PlayerPrefs.SetInt("best", 11);
        engine.Step();
        Assert.True(WriteAheadLogLength() > written, "a frame that changed a value should commit it");
    }

    [Fact]
    public void Shutdown_ChangeMadeAfterTheLastFrame_IsWritten()
    {
        using (new TestRuntime(profile: _profile.Path))
        {
            // No frame is stepped after this, so disposing the runtime is the last chance for the
            // value to be written.
            PlayerPrefs.SetString("player.name", "Rubber Ruth");
        }

        using var store = PreferencesStore.Open(PrefsPath);
        Assert.Equal("Rubber Ruth", store.GetString("player.name"));
    }

    /// <summary>
    /// SQLite appends committed pages to the -wal file, so growth stands for a write. The log must
    /// exist, because Length throws when the file is missing.
    /// </summary>
    private long WriteAheadLogLength() => new FileInfo(PrefsPath + "-wal").Length;
}

