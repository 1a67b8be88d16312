using StretchPunch.Engine;

namespace StretchPunch.Engine.Tests.PrefsChild;

/// <summary>
/// Runs a runtime on the profile folder given as the first argument. Its first frame stores
/// <see cref="NameKey"/>; once that frame has ended it prints <see cref="CommittedLine"/>, then it
/// keeps stepping (and rewriting <see cref="FrameKey"/> every frame) until it is killed.
/// </summary>
public static class Program
{
    public const string CommittedLine = "committed";
    public const string NameKey = "player.name";
    public const string NameValue = "Kid Elastic";
    public const string FrameKey = "frames";

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: PrefsChild <profile folder>");
            return 2;
        }
        Debug.AddSink(new ConsoleLogSink(useColour: false, LogType.Warning));
        using var runtime = new GameRuntime(new RuntimeOptions { Clock = new ManualClock(1.0 / 60.0), ProfileDirectory = args[0] });
        new GameObject("writer").AddComponent<Writer>();

        runtime.Step();
        Console.Out.WriteLine(CommittedLine);
        Console.Out.Flush();
        // Commits keep happening so that the kill can land in the middle of one.
        while (true) runtime.Step();
    }

    private sealed class Writer : Behaviour
    {
        protected override void Update()
        {
            PlayerPrefs.SetString(NameKey, NameValue);
            PlayerPrefs.SetInt(FrameKey, Time.FrameCount);
        }
    }
}
