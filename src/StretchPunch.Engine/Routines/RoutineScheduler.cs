/*
 * Drives iterator-based routines as stacks of enumerators, one stack per handle. Start runs a
 * routine at once up to its first wait, and RunDue later resumes those whose wait is over; both go
 * through Advance, which ends in either Suspend or Finish. Finishing only marks the handle and
 * raises a flag, and the list shrinks only at the end of RunDue, so the indices it walks stay
 * valid when one routine starts or stops another.
 */
using System.Collections;

namespace StretchPunch.Engine;

/// <summary>Runs the waiting routines of every component, once per frame in the routine phase.</summary>
internal sealed class RoutineScheduler(GameRuntime runtime)
{
    private readonly List<Coroutine> _running = [];
    private bool _hasFinished;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var handle = new Coroutine(owner, routine);
        _running.Add(handle);
        // The body runs up to its first wait before the caller gets the handle, which may
        // therefore come back already finished.
        Advance(handle);
        return handle;
    }

    public void Stop(Coroutine handle)
    {
        if (handle.IsFinished) return;
        Finish(handle);
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var handle in _running)
            if (!handle.IsFinished && ReferenceEquals(handle.Owner, owner)) Finish(handle);
    }

    /// <summary>Resumes every routine whose wait is over. Routines started during the pass wait for their own yields.</summary>
    public void RunDue()
    {
        // The count is fixed up front: with three routines listed, one started by the second lands
        // at index 3 and is not visited in this pass.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var handle = _running[i];
            // A routine never resumes in the frame it yielded in.
            if (!handle.IsFinished && runtime.Frame.FrameCount >= handle.WaitUntilFrame && IsDue(handle)) Advance(handle);
        }
        if (_hasFinished)
        {
            _running.RemoveAll(static h => h.IsFinished);
            _hasFinished = false;
        }
    }

    /// <summary>
    /// Game waits compare with the frame's fixed time, while real waits read the clock afresh. A
    /// task counts as over when it succeeded, failed or was cancelled; its exception is not
    /// rethrown into the routine.
    /// </summary>
    private bool IsDue(Coroutine handle) => handle.Wait switch
    {
        Coroutine.WaitKind.NextFrame => true,
        Coroutine.WaitKind.GameSeconds => runtime.Frame.GameSeconds >= handle.WaitUntilSeconds,
        Coroutine.WaitKind.RealSeconds => runtime.Clock.NowSeconds >= handle.WaitUntilSeconds,
        Coroutine.WaitKind.Condition => !StillWaiting(handle),
        Coroutine.WaitKind.Task => ((Task)handle.WaitObject!).IsCompleted,
        _ => true,
    };

    private static bool StillWaiting(Coroutine handle)
    {
        try { return ((IWaitCondition)handle.WaitObject!).KeepWaiting; }
        catch (Exception e)
        {
            // A condition that throws is reported once and treated as over, so the routine
            // resumes.
            GameRuntime.Report(e);
            return false;
        }
    }

    // Moves the routine to its next yield, entering nested routines as they are yielded.
    private void Advance(Coroutine handle)
    {
        handle.WaitObject = null;
        while (!handle.IsFinished)
        {
            var frame = handle.Frames.Peek();
            bool moved;
            try { moved = frame.MoveNext(); }
            catch (Exception e)
            {
                GameRuntime.Report(e);
                Finish(handle);
                return;
            }

            // MoveNext may have stopped this very routine; Finish has then emptied the stack, and
            // the Pop below would throw.
            if (handle.IsFinished) return;
            if (!moved)
            {
                handle.Frames.Pop();
                if (handle.Frames.Count == 0) { Finish(handle); return; }
                // The outer enumerator continues in the same call, so returning from a nested
                // routine costs no extra frame.
                continue;
            }

            var yielded = frame.Current;
            if (yielded is IEnumerator nested)
            {
                handle.Frames.Push(nested);
                continue;
            }
            Suspend(handle, yielded);
            return;
        }
    }

    private void Suspend(Coroutine handle, object? yielded)
    {
        var frame = runtime.Frame;
        // A yield in frame 10 sets 11, so even a wait of zero seconds resumes no earlier than the
        // next frame.
        handle.WaitUntilFrame = frame.FrameCount + 1;
        switch (yielded)
        {
            case WaitForSeconds wait:
                handle.Wait = Coroutine.WaitKind.GameSeconds;
                handle.WaitUntilSeconds = frame.GameSeconds + wait.Seconds;
                break;
            case WaitForSecondsRealtime wait:
                handle.Wait = Coroutine.WaitKind.RealSeconds;
                handle.WaitUntilSeconds = runtime.Clock.NowSeconds + wait.Seconds;
                break;
            // A Coroutine is itself such a condition, which is how yielding a handle waits for
            // that routine to end.
            case IWaitCondition condition:
                handle.Wait = Coroutine.WaitKind.Condition;
                handle.WaitObject = condition;
                break;
            case Task task:
                handle.Wait = Coroutine.WaitKind.Task;
                handle.WaitObject = task;
                break;
            default:
                // null and anything unknown: the next frame.
                handle.Wait = Coroutine.WaitKind.NextFrame;
                break;
        }
    }

    private void Finish(Coroutine handle)
    {
        // Set before disposal, so a finally block that stops the same handle returns at once.
        // Enumerators are disposed innermost first, and one that throws does not keep the outer
        // ones from their turn.
        handle.IsFinished = true;
        handle.WaitObject = null;
        while (handle.Frames.Count > 0)
        {
            var frame = handle.Frames.Pop();
            try { (frame as IDisposable)?.Dispose(); }
            catch (Exception e) { GameRuntime.Report(e); }
        }
        _hasFinished = true;
    }
}
