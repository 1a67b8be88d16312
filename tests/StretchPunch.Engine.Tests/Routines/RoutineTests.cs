/*
 * Checks when routines started on a Behaviour run, wait, resume and end. Each test starts an
 * iterator on a Host and then moves the TestRuntime forward by frames or seconds, so all timing
 * comes from the engine's clock and not from the machine's. The iterators leave their traces in
 * captured locals or in a Stopwatch, which the test reads between steps.
 */
using System.Collections;
using StretchPunch.Engine;
using StretchPunch.Engine.Tests.Support;

namespace StretchPunch.Engine.Tests.Routines;

public sealed class RoutineTests : IDisposable
{
    private readonly TestRuntime _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Adds nothing to Behaviour; it exists so that a GameObject has a component to start routines
    /// on.
    /// </summary>
    private sealed class Host : Behaviour;

    private sealed class Stopwatch
    {
        /// <summary>
        /// Stays null until the wait is over, which is how a wait that does not end is told apart
        /// from one that ends at once.
        /// </summary>
        public double? FinishedAtRealSeconds;
    }

    private IEnumerator WaitThen(object wait, Stopwatch watch)
    {
        yield return wait;
        watch.FinishedAtRealSeconds = _engine.Clock.NowSeconds;
    }

    public static TheoryData<float, bool, double?> Waits => new()
    {
        // time scale, real-time wait?, real seconds until a 1-second wait ends (none: never)
        { 1f, false, 1.0 },
        { 0.2f, false, 5.0 },
        { 0f, false, null },
        { 0.2f, true, 1.0 },
        { 0f, true, 1.0 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void WaitForSeconds_UnderTimeScale_EndsAfterScaledOrRealTime(float timeScale, bool realtime, double? expected)
    {
        Time.TimeScale = timeScale;
        var host = new GameObject("host").AddComponent<Host>();
        var watch = new Stopwatch();
        host.StartCoroutine(WaitThen(realtime ? new WaitForSecondsRealtime(1) : new WaitForSeconds(1), watch));

        // Eight seconds outlast the longest finite wait in the table, 1 / 0.2 = 5 real seconds.
        _engine.StepSeconds(8);

        // A wait can end only on a frame, so up to two frames of lateness are allowed, while early
        // is limited to rounding error.
        if (expected is null) Assert.Null(watch.FinishedAtRealSeconds);
        else Assert.InRange(watch.FinishedAtRealSeconds!.Value, expected.Value - 1e-6, expected.Value + 2 * TestRuntime.FrameSeconds);
    }

    [Fact]
    public void Routine_NestedAndConditionalYields_ResumeInOrder()
    {
        var host = new GameObject("host").AddComponent<Host>();
        var steps = new List<string>();
        var gate = false;

        IEnumerator Inner()
        {
            steps.Add("inner");
            yield return null;
            steps.Add("inner done");
        }

        IEnumerator Outer()
        {
            steps.Add("outer");
            yield return Inner();
            // The lambda reads the captured variable anew at each check, so setting gate from the
            // test body releases the routine.
            yield return new WaitUntil(() => gate);
            steps.Add("gate");
            var other = host.StartCoroutine(Inner());
            yield return other;
            steps.Add("after other");
        }

        host.StartCoroutine(Outer());
        // No frame has run yet: starting a routine runs it up to its first wait, and a nested
        // iterator is entered in that same call.
        Assert.Equal(["outer", "inner"], steps);
        _engine.Step(3);
        // Three frames are more than Inner needs, so what holds Outer back now is the closed gate.
        Assert.Equal(["outer", "inner", "inner done"], steps);
        gate = true;
        _engine.Step(3);
        Assert.Equal(["outer", "inner", "inner done", "gate", "inner", "inner done", "after other"], steps);
    }

    [Fact]
    public void StopCoroutine_AndDeactivation_EndRoutines()
    {
        var host = new GameObject("host").AddComponent<Host>();
        var ticks = 0;

        IEnumerator Ticker()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        var stopped = host.StartCoroutine(Ticker());
        _engine.Step(2);
        host.StopCoroutine(stopped);
        _engine.Step(2);
        // One tick at the start and one for each of the first two frames make 3; the two frames
        // after the stop add none.
        Assert.Equal(3, ticks);
        Assert.True(stopped.IsFinished);

        var second = host.StartCoroutine(Ticker());
        // Deactivating ends the routine for good. Its first tick made the total 4, and activating
        // the object again does not resume it.
        host.GameObject.SetActive(false);
        host.GameObject.SetActive(true);
        _engine.Step(2);
        Assert.True(second.IsFinished);
        Assert.Equal(4, ticks);
    }

    [Fact]
    public void StartCoroutine_OnInactiveObject_LogsErrorAndReturnsFinishedHandle()
    {
        var host = new GameObject("host").AddComponent<Host>();
        host.GameObject.SetActive(false);

        var handle = host.StartCoroutine(Enumerable.Empty<object>().GetEnumerator());

        Assert.True(handle.IsFinished);
        // The refusal is reported through the log and not by an exception, so the caller still
        // gets a handle it can query.
        Assert.Single(_engine.Errors);
    }

    [Fact]
    public void Routine_YieldingTask_ResumesOnMainThreadAfterCompletion()
    {
        var host = new GameObject("host").AddComponent<Host>();
        var mainThread = Environment.CurrentManagedThreadId;
        var source = new TaskCompletionSource();
        int? resumedOn = null;

        IEnumerator AwaitTask()
        {
            yield return source.Task;
            resumedOn = Environment.CurrentManagedThreadId;
        }

        host.StartCoroutine(AwaitTask());
        _engine.Step(2);
        Assert.Null(resumedOn);
        var worker = new Thread(source.SetResult);
        worker.Start();
        // Joining makes sure the task is complete before the next frame, so a single step must be
        // enough. The test's thread stays alive meanwhile, so the worker's id cannot equal its
        // own.
        worker.Join();
        _engine.Step();
        Assert.Equal(mainThread, resumedOn);
    }
}
