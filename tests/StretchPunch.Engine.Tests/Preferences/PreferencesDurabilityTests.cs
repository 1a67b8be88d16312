using System.Diagnostics;
using System.Text;
using StretchPunch.Engine;
using StretchPunch.Engine.Tests.Support;
using Child = StretchPunch.Engine.Tests.PrefsChild.Program;

namespace StretchPunch.Engine.Tests.Preferences;

public sealed class PreferencesDurabilityTests : IDisposable
{
    private readonly TempProfile _profile = new();

    public void Dispose() => _profile.Dispose();

    [Fact]
    public async Task SetValue_ProcessKilledAfterItsFrame_ValueIsInTheStore()
    {
        var childDll = typeof(Child).Assembly.Location;
        Assert.True(File.Exists(Path.ChangeExtension(childDll, ".runtimeconfig.json")), $"no runtime config next to {childDll}");
        var start = new ProcessStartInfo(DotnetHost(), [childDll, _profile.Directory])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var stderr = new StringBuilder();
        using var child = Process.Start(start)!;
        try
        {
            child.ErrorDataReceived += (_, e) => { lock (stderr) stderr.AppendLine(e.Data); };
            child.BeginErrorReadLine();
            // Guards against a hung child only; a healthy one answers in well under a second.
            using var hang = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            var line = await child.StandardOutput.ReadLineAsync(hang.Token);
            Assert.True(line == Child.CommittedLine, $"child printed {line ?? "nothing"}; stderr: {stderr}");
        }
        finally
        {
            child.Kill(entireProcessTree: true);
            await child.WaitForExitAsync();
        }

        Assert.True(File.Exists(_profile.PrefsPath + "-wal"), "the kill should leave the store unclosed, its write-ahead log behind");
        using var engine = new TestRuntime(profile: _profile.Directory);
        Assert.Empty(engine.Errors);
        Assert.Equal(Child.NameValue, PlayerPrefs.GetString(Child.NameKey));
        Assert.InRange(PlayerPrefs.GetInt(Child.FrameKey), 1, int.MaxValue);
    }

    [Fact]
    public void Frames_ThatChangeNothing_WriteNothing()
    {
        using var engine = new TestRuntime(profile: _profile.Directory);
        PlayerPrefs.SetInt("best", 10);
        engine.Step();
        var written = WriteAheadLogLength();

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
        using (new TestRuntime(profile: _profile.Directory))
        {
            PlayerPrefs.SetString("player.name", "Rubber Ruth");
        }

        using var store = PreferencesStore.Open(_profile.PrefsPath);
        Assert.Equal("Rubber Ruth", store.GetString("player.name"));
    }

    private long WriteAheadLogLength() => new FileInfo(_profile.PrefsPath + "-wal").Length;

    /// <summary>The host running these tests when it is the dotnet muxer, else the one the SDK names, else the one on the path.</summary>
    private static string DotnetHost()
    {
        var current = Environment.ProcessPath;
        if (current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet") return current;
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } sdkHost && File.Exists(sdkHost) ? sdkHost : "dotnet";
    }
}
