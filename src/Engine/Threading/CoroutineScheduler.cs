/*
 * Drives each coroutine through one loop, Step, which calls MoveNext on the top enumerator of its
 * stack until SetWait records a wait or the coroutine ends. Starting a coroutine steps it inside
 * the call; later the three Run methods pick those whose recorded wait suits that point of the
 * frame, comparing WaitStamp with the frame or fixed-step count. When a coroutine ends in Step,
 * those waiting on it are stepped straight away through ResumeWaiters. Finished coroutines stay
 * listed, marked IsDone, until RunAfterUpdate or the full StopAll removes them.
 */
using System.Collections;

namespace Pitchside.Engine;

/// <summary>
/// Runs the loop's coroutines. A coroutine runs to its first yield when started; afterwards it is resumed at most
/// once per frame: after the updates (next frame, timed and polled waits), at the end of the frame, or after a
/// fixed step. Waits on a finished coroutine, a completed task or a done <see cref="ICompletable"/> pass at once.
/// </summary>
public sealed class CoroutineScheduler
{
    private readonly EngineTime _time;
    private readonly List<Coroutine> _running = [];
    private long _fixedSteps;
    private bool _inEndOfFrame;

    public CoroutineScheduler(EngineTime time)
    {
        _time = time;
    }

    /// <summary>
    /// Includes coroutines that have finished but are not yet swept out by RunAfterUpdate.
    /// </summary>
    public int Count => _running.Count;

    /// <summary>Starts a coroutine that belongs to no component; it runs until it ends or is stopped.</summary>
    public Coroutine Start(IEnumerator routine) => Start(routine, null);

    internal Coroutine Start(IEnumerator routine, MonoBehaviour? owner, Action<Exception>? onFault = null)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var coroutine = new Coroutine(routine, owner) { OnFault = onFault };
        // Listed before its first step, so a routine that stops itself by its enumerator during
        // that step is found. The returned coroutine may already be done.
        _running.Add(coroutine);
        Step(coroutine);
        return coroutine;
    }

    /// <summary>
    /// Finish alone does not call ResumeWaiters, so a coroutine waiting on a stopped one goes on
    /// when RunAfterUpdate next polls it in a later frame.
    /// </summary>
    public void Stop(Coroutine? coroutine) => coroutine?.Finish();

    internal void Stop(IEnumerator routine, MonoBehaviour? owner)
    {
        foreach (var c in _running)
        {
            if (ReferenceEquals(c.Routine, routine) && ReferenceEquals(c.Owner, owner))
            {
                c.Finish();
            }
        }
    }

    internal void StopAll(MonoBehaviour owner)
    {
        foreach (var c in _running)
        {
            if (ReferenceEquals(c.Owner, owner))
            {
                c.Finish();
            }
        }
    }

    /// <summary>Stops every coroutine (scene teardown, shutdown).</summary>
    public void StopAll()
    {
        foreach (var c in _running)
        {
            c.Finish();
        }
        _running.Clear();
    }

    internal void RunAfterUpdate()
    {
        // Steps may append to the list, so the count is taken first and coroutines started during
        // the pass are left out of it.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _running[i];
            // The strict comparison keeps even a zero-second wait out of its own frame: yielded in
            // frame 10, it is first considered in frame 11.
            if (!c.IsDone && c.WaitStamp < _time.frameCount && IsReady(c))
            {
                Step(c);
            }
        }
        _running.RemoveAll(static c => c.IsDone);
    }

    internal void RunEndOfFrame()
    {
        _inEndOfFrame = true;
        try
        {
            var count = _running.Count;
            for (var i = 0; i < count; i++)
            {
                var c = _running[i];
                if (!c.IsDone && c.Wait == CoroutineWait.EndOfFrame && c.WaitStamp <= _time.frameCount)
                {
                    Step(c);
                }
            }
        }
        finally
        {
            _inEndOfFrame = false;
        }
    }

    internal void RunAfterFixedStep()
    {
        _fixedSteps++;
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _running[i];
            if (!c.IsDone && c.Wait == CoroutineWait.FixedUpdate && c.WaitStamp < _fixedSteps)
            {
                Step(c);
            }
        }
    }

    /// <summary>
    /// The small tolerance absorbs rounding in the clock sums: with ResumeAt 2.5, a clock at
    /// 2.4999995 already counts as due. End-of-frame and fixed-step waits give false because their
    /// own passes resume them.
    /// </summary>
    private bool IsReady(Coroutine c) => c.Wait switch
    {
        CoroutineWait.NextFrame => true,
        CoroutineWait.ScaledTime => _time.timeAsDouble + 1e-6 >= c.ResumeAt,
        CoroutineWait.UnscaledTime => _time.unscaledTimeAsDouble + 1e-6 >= c.ResumeAt,
        CoroutineWait.Poll => PollDone(c.WaitTarget),
        _ => false,
    };

    /// <summary>
    /// A faulted or cancelled task is also completed, so the coroutine goes on without seeing the
    /// exception.
    /// </summary>
    private static bool PollDone(object? target) => target switch
    {
        ICompletable completable => completable.IsDone,
        Task task => task.IsCompleted,
        _ => true,
    };

    private void Step(Coroutine c)
    {
        while (!c.IsDone)
        {
            if (c.Owner is { } owner && !owner.IsAlive())
            {
                c.Finish();
                return;
            }
            var top = c.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                // An exception from a nested enumerator ends the whole stack; the enumerators
                // below it get no chance to catch it. Waiters are still resumed, as after a normal
                // end.
                if (c.OnFault is { } onFault)
                {
                    onFault(ex);
                }
                else
                {
                    EngineLog.LogException(ex);
                }
                c.Finish();
                ResumeWaiters(c);
                return;
            }
            if (c.IsDone)
            {
                return; // stopped from inside its own step
            }
            if (!moved)
            {
                c.Stack.Pop();
                (top as IDisposable)?.Dispose();
                if (c.Stack.Count == 0)
                {
                    c.Finish();
                    ResumeWaiters(c);
                    return;
                }
                // The enumerator below continues in this same step, so returning from a nested
                // routine costs no frame.
                continue;
            }
            if (!SetWait(c, top.Current))
            {
                return;
            }
        }
    }

    private void ResumeWaiters(Coroutine finished)
    {
        var waiters = finished.Waiters;
        finished.Waiters = null;
        if (waiters is null)
        {
            return;
        }
        foreach (var w in waiters)
        {
            // Skips a waiter that was stopped or has since moved on to another wait, since both
            // change its WaitTarget.
            if (!w.IsDone && ReferenceEquals(w.WaitTarget, finished))
            {
                Step(w);
            }
        }
    }

    /// <summary>Records what the coroutine waits on; false when it must wait, true when it may go on at once.</summary>
    private bool SetWait(Coroutine c, object? yielded)
    {
        c.WaitTarget = null;
        c.WaitStamp = _time.frameCount;
        switch (yielded)
        {
            case null:
                c.Wait = CoroutineWait.NextFrame;
                return false;
            case WaitForSeconds w:
                c.Wait = CoroutineWait.ScaledTime;
                c.ResumeAt = _time.timeAsDouble + w.Seconds;
                return false;
            case WaitForSecondsRealtime w:
                c.Wait = CoroutineWait.UnscaledTime;
                c.ResumeAt = _time.unscaledTimeAsDouble + w.Seconds;
                return false;
            case WaitForEndOfFrame:
                c.Wait = CoroutineWait.EndOfFrame;
                // The end-of-frame pass accepts a stamp equal to the current frame. Yielded in
                // frame 10 before the pass, the wait ends in frame 10; yielded during it, the
                // stamp is 11, so a coroutine resumed early as a waiter is not stepped again when
                // the pass reaches its index.
                c.WaitStamp = _inEndOfFrame ? _time.frameCount + 1 : _time.frameCount;
                return false;
            case WaitForFixedUpdate:
                c.Wait = CoroutineWait.FixedUpdate;
                // Yielded after 7 fixed steps, it resumes once the count reaches 8.
                c.WaitStamp = _fixedSteps;
                return false;
            // Tested before IEnumerator, so an object that is both is polled rather than pushed
            // and run.
            case ICompletable or Task:
                if (PollDone(yielded))
                {
                    return true;
                }
                c.Wait = CoroutineWait.Poll;
                c.WaitTarget = yielded;
                // Joining Waiters lets this coroutine resume the moment the other ends; the Poll
                // wait remains for when the other is stopped.
                if (yielded is Coroutine other)
                {
                    (other.Waiters ??= []).Add(c);
                }
                return false;
            case IEnumerator nested:
                c.Stack.Push(nested);
                return true;
            default:
                c.Wait = CoroutineWait.NextFrame;
                return false;
        }
    }
}
