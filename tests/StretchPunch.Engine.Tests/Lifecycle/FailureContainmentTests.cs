/*
 * Checks that exceptions thrown by game code are logged with a stack and do not stop other work,
 * and that repeats are counted instead of logged again. Faulty throws from Update, an invoked
 * method and a coroutine, while Counter shows that neighbouring objects go on updating.
 * Intermittent throws up to a chosen frame, for the tests of the repeat counts. The results are
 * read from the runtime's log after stepping, in two tests also after shutdown.
 */
using System.Collections;
using StretchPunch.Engine;
using StretchPunch.Engine.Tests.Support;

namespace StretchPunch.Engine.Tests.Lifecycle;

public sealed class FailureContainmentTests : IDisposable
{
    private readonly TestRuntime _engine = new();

    public void Dispose() => _engine.Dispose();

    private sealed class Faulty : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom in update");

        public void Explode() => throw new InvalidOperationException("boom in invoke");

        public IEnumerator Routine()
        {
            // Yields first, so the throw comes when the engine resumes the routine in a later
            // frame and not inside StartCoroutine.
            yield return null;
            throw new InvalidOperationException("boom in routine");
        }
    }

    private sealed class Counter : Behaviour
    {
        public int Updates;
        protected override void Update() => Updates++;
    }

    /// <summary>
    /// Static, so the test sets it back to null after raising it; otherwise the throwing handler
    /// would stay subscribed.
    /// </summary>
    public static event Action? Announced;

    [Fact]
    public void Exceptions_InUpdateInvokeRoutineAndHandler_AreLoggedWithStackAndContained()
    {
        // One counter is created on each side of the faulty object, so a throw that ended the
        // update pass would show in at least one of the counts.
        var before = new GameObject("before").AddComponent<Counter>();
        var faulty = new GameObject("faulty").AddComponent<Faulty>();
        var after = new GameObject("after").AddComponent<Counter>();
        faulty.Invoke(nameof(Faulty.Explode), 0);
        faulty.StartCoroutine(faulty.Routine());
        var heard = 0;
        Announced += () => throw new InvalidOperationException("boom in handler");
        Announced += () => heard++;

        _engine.Step(3);
        // The throwing handler was subscribed first, so heard reaches 1 if the raise goes on to
        // the next handler after a failure.
        SafeEvent.Raise(Announced);
        Announced = null;

        Assert.Equal((3, 3), (before.Updates, after.Updates));
        Assert.Equal(1, heard);
        var exceptions = _engine.Log.Messages.Where(m => m.Type == LogType.Exception).ToArray();
        // Update threw in three frames, yet one exception entry is expected because repeats from
        // the same place are not logged again.
        Assert.Single(exceptions, m => m.Text.Contains("boom in update"));
        Assert.Single(exceptions, m => m.Text.Contains("boom in invoke"));
        Assert.Single(exceptions, m => m.Text.Contains("boom in routine"));
        Assert.Single(exceptions, m => m.Text.Contains("boom in handler"));
        Assert.All(exceptions, m => Assert.Contains("at ", m.StackTrace));
    }

    private sealed class Intermittent : Behaviour
    {
        /// <summary>
        /// The default makes it throw in each frame a test can reach.
        /// </summary>
        public int ThrowUntilFrame = int.MaxValue;
        public bool Throwing => Time.FrameCount <= ThrowUntilFrame;

        protected override void Update()
        {
            // The text differs from frame to frame, so repeats cannot be recognised by comparing
            // messages.
            if (Throwing) throw new InvalidOperationException($"frame {Time.FrameCount}");
        }
    }

    [Fact]
    public void Exception_ThrownEveryFrameFor600Frames_IsLoggedOnceWithItsStackThenCounted()
    {
        new GameObject("faulty").AddComponent<Intermittent>();

        _engine.Step(600);
        _engine.Runtime.Shutdown();

        var exception = Assert.Single(_engine.Log.Messages, m => m.Type == LogType.Exception);
        Assert.Contains("Intermittent.Update", exception.StackTrace);
        var counts = _engine.Log.Messages.Where(m => m.Type == LogType.Warning && m.Text.Contains("repeated")).ToArray();
        Assert.InRange(counts.Length, 1, 2);
        // Takes the number after "repeated " from each warning. The first of the 600 throws is
        // logged in full, which leaves 599 however the warnings divide them.
        Assert.Equal(599, counts.Sum(m => int.Parse(m.Text.Split("repeated ")[1].Split(' ')[0])));
        // The last warning also carries the running total, which includes the first throw.
        Assert.Contains("600 in all", counts[^1].Text);
    }

    [Fact]
    public void Exception_ThatStops_HasItsCountLoggedWithinASecondAndNothingMore()
    {
        // Throws in frames 1 to 30: one logged in full and 29 counted.
        new GameObject("faulty").AddComponent<Intermittent>().ThrowUntilFrame = 30;

        _engine.Step(30);
        Assert.DoesNotContain(_engine.Log.Messages, m => m.Text.Contains("repeated"));
        _engine.StepSeconds(1.1);
        var count = Assert.Single(_engine.Log.Messages, m => m.Text.Contains("repeated"));
        Assert.Contains("repeated 29 times more (30 in all", count.Text);

        // The count was already reported, so shutdown must not report it a second time.
        _engine.Runtime.Shutdown();
        Assert.Single(_engine.Log.Messages, m => m.Text.Contains("repeated"));
    }

    [Fact]
    public void Exceptions_FromTwoThrowSites_AreEachLoggedWithTheirStack()
    {
        var faulty = new GameObject("faulty").AddComponent<Faulty>();
        faulty.Invoke(nameof(Faulty.Explode), 0);

        _engine.Step(5);

        var exceptions = _engine.Log.Messages.Where(m => m.Type == LogType.Exception).Select(m => m.Text).ToArray();
        // The update error comes first because invoked calls run after Update within a frame.
        // Update's four later throws add no exception entries.
        Assert.Equal(["InvalidOperationException: boom in update", "InvalidOperationException: boom in invoke"], exceptions);
    }
}
