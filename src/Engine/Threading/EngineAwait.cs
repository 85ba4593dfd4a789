using System.Collections;
using Pitchside.Engine.Host;

namespace Pitchside.Engine;

/// <summary>
/// Awaitable waits on the running loop's frames. Awaited on the main thread, the code after the await runs inside
/// the frame at the point the wait ends (after the updates, or at the end of the frame); a cancelled wait
/// throws <see cref="OperationCanceledException"/>. Safe to call from any thread, but meant for the main thread:
/// awaited elsewhere, the code after the await may run on the main thread when the wait ends.
/// </summary>
public static class EngineAwait
{
    /// <summary>Completes in the next frame, after its updates.</summary>
    public static Task NextFrame(CancellationToken cancellationToken = default) =>
        Schedule(cancellationToken, tcs => WaitFrames(1, tcs, cancellationToken));

    /// <summary>Completes after the given number of frames (at least one).</summary>
    public static Task Frames(int count, CancellationToken cancellationToken = default) =>
        Schedule(cancellationToken, tcs => WaitFrames(Math.Max(1, count), tcs, cancellationToken));

    /// <summary>Completes once the given seconds of scaled (or, with <paramref name="ignoreTimeScale"/>, unscaled) time have passed; never in the same frame.</summary>
    public static Task Delay(float seconds, bool ignoreTimeScale = false, CancellationToken cancellationToken = default) =>
        Schedule(cancellationToken, tcs => WaitSeconds(seconds, ignoreTimeScale, tcs, cancellationToken));

    /// <summary>Completes when the predicate is true, checked now and then once per frame; a throwing predicate faults the task.</summary>
    public static Task WaitUntil(Func<bool> predicate, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        return Schedule(cancellationToken, tcs => WaitCondition(predicate, tcs, cancellationToken));
    }

    /// <summary>Completes at the end of the current frame (the next one when already there).</summary>
    public static Task EndOfFrame(CancellationToken cancellationToken = default) =>
        Schedule(cancellationToken, tcs => WaitYield(new WaitForEndOfFrame(), tcs, cancellationToken));

    /// <summary>Runs a coroutine on the loop and completes when it ends; an exception it throws faults the task.</summary>
    public static Task Coroutine(IEnumerator routine, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return Schedule(cancellationToken, tcs => WaitYield(routine, tcs, cancellationToken));
    }

    private static Task Schedule(CancellationToken cancellationToken, Func<TaskCompletionSource, IEnumerator> makeRoutine)
    {
        if (cancellationToken.IsCancellationRequested)
        {
            return Task.FromCanceled(cancellationToken);
        }
        var loop = GameLoop.RequireCurrent();
        // Awaited on the main thread with no context (inside a match step), the code after the await would resume on
        // the pool; such a wait completes with no context current, so it resumes inline on the main thread.
        var tcs = new Waiter { Inline = loop.MainThread.IsMainThread && SynchronizationContext.Current is null };
        if (cancellationToken.CanBeCanceled)
        {
            var registration = cancellationToken.Register(() => tcs.TrySetCanceled(cancellationToken));
            tcs.Task.ContinueWith(_ => registration.Dispose(), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        }
        var routine = makeRoutine(tcs);
        Action<Exception> fault = ex => Finish(tcs, () => tcs.TrySetException(ex));
        if (loop.MainThread.IsMainThread)
        {
            loop.Coroutines.Start(routine, null, fault);
        }
        else
        {
            loop.MainThread.Post(() => loop.Coroutines.Start(routine, null, fault));
        }
        return tcs.Task;
    }

    private static IEnumerator WaitFrames(int frames, TaskCompletionSource tcs, CancellationToken ct)
    {
        for (var i = 0; i < frames && !ct.IsCancellationRequested; i++)
        {
            yield return null;
        }
        Complete(tcs, ct);
    }

    private static IEnumerator WaitSeconds(float seconds, bool unscaled, TaskCompletionSource tcs, CancellationToken ct)
    {
        var time = GameLoop.RequireCurrent().Time;
        double Now() => unscaled ? time.unscaledTimeAsDouble : time.timeAsDouble;
        var end = Now() + seconds;
        do
        {
            yield return null;
        }
        while (!ct.IsCancellationRequested && Now() + 1e-6 < end);
        Complete(tcs, ct);
    }

    private static IEnumerator WaitCondition(Func<bool> predicate, TaskCompletionSource tcs, CancellationToken ct)
    {
        while (!ct.IsCancellationRequested)
        {
            bool done;
            try
            {
                done = predicate();
            }
            catch (Exception ex)
            {
                Finish(tcs, () => tcs.TrySetException(ex));
                yield break;
            }
            if (done)
            {
                break;
            }
            yield return null;
        }
        Complete(tcs, ct);
    }

    private static IEnumerator WaitYield(object wait, TaskCompletionSource tcs, CancellationToken ct)
    {
        yield return wait;
        Complete(tcs, ct);
    }

    private static void Complete(TaskCompletionSource tcs, CancellationToken ct)
    {
        if (ct.IsCancellationRequested)
        {
            Finish(tcs, () => tcs.TrySetCanceled(ct));
        }
        else
        {
            Finish(tcs, () => tcs.TrySetResult());
        }
    }

    private static void Finish(TaskCompletionSource tcs, Action complete)
    {
        if (tcs is not Waiter { Inline: true })
        {
            complete();
            return;
        }
        var saved = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(null);
        try
        {
            complete();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(saved);
        }
    }

    private sealed class Waiter : TaskCompletionSource
    {
        public bool Inline { get; init; }
    }
}
