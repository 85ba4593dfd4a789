/*
 * Checks that work and awaits return to the thread that runs the frames. Posted work waits in a
 * queue that Loop.Frame empties, so each test posts or awaits, runs frames, then compares the
 * recorded thread ids and frame numbers. The test's own thread plays the main thread, because it
 * is the one calling Frames. Small components cover hooks that await, hooks run outside a frame,
 * and waits begun with no synchronisation context.
 */
namespace Pitchside.Engine.Tests;

public class MainThreadContextTests
{
    [Fact]
    public void Work_posted_from_a_worker_runs_on_the_main_thread_next_frame_in_posting_order()
    {
        var t = new TestLoop();
        var mainThread = Environment.CurrentManagedThreadId;
        var ran = new List<(int Value, int Thread, long Frame)>();
        var context = t.Loop.MainThread;
        var worker = new Thread(() =>
        {
            for (var i = 0; i < 5; i++)
            {
                // Copied for each pass, because the lambdas would otherwise share the loop
                // variable and could all record 5.
                var value = i;
                context.Post(_ => ran.Add((value, Environment.CurrentManagedThreadId, t.Loop.FrameCount)), null);
            }
        });
        worker.Start();
        // Joining first ensures that all five posts have been made, so the empty list shows that
        // posting only queues.
        worker.Join();
        Assert.Empty(ran);

        t.Frames(1);
        Assert.Equal([0, 1, 2, 3, 4], ran.Select(r => r.Value));
        Assert.All(ran, r => Assert.Equal(mainThread, r.Thread));
        Assert.All(ran, r => Assert.Equal(1, r.Frame));
    }

    [Fact]
    public void Work_posted_while_pumping_waits_for_the_next_frame()
    {
        var t = new TestLoop();
        var frames = new List<long>();
        t.Loop.MainThread.Post(() =>
        {
            frames.Add(t.Loop.FrameCount);
            // Posted while the queue is being run, so it must wait for frame 2. Running it in the
            // same pass would let work that reposts itself hold up the frame forever.
            t.Loop.MainThread.Post(() => frames.Add(t.Loop.FrameCount));
        });
        t.Frames(1);
        Assert.Equal([1], frames);
        t.Frames(1);
        Assert.Equal([1, 2], frames);
    }

    private sealed class AwaitingComponent : MonoBehaviour
    {
        public readonly List<(string Step, int Thread, long Frame)> Steps = [];

        protected override async void Start()
        {
            Steps.Add(("start", Environment.CurrentManagedThreadId, Time.frameCount));
            // The task ends on a pool thread. The context that was current when the hook awaited
            // brings the rest back to the main thread.
            await Task.Run(() => Thread.Sleep(1));
            Steps.Add(("after worker", Environment.CurrentManagedThreadId, Time.frameCount));
            await EngineAwait.NextFrame();
            Steps.Add(("next frame", Environment.CurrentManagedThreadId, Time.frameCount));
        }
    }

    [Fact]
    public void Await_inside_a_component_resumes_on_the_main_thread()
    {
        var t = new TestLoop();
        var c = new GameObject("c").AddComponent<AwaitingComponent>();
        var main = Environment.CurrentManagedThreadId;
        t.Frames(1);
        // The worker's continuation is posted; keep framing until it has been pumped (a busy machine can take a
        // while to run the worker at all).
        Eventually.Until(() => c.Steps.Count >= 3, () => $"three steps, saw {string.Join(", ", c.Steps.Select(s => s.Step))}", () => t.Frames(1));
        Assert.Equal(["start", "after worker", "next frame"], c.Steps.Select(s => s.Step));
        Assert.All(c.Steps, s => Assert.Equal(main, s.Thread));
        // How long the worker takes is not fixed, so only the gap is checked: NextFrame resumes
        // exactly one frame after it was awaited.
        Assert.Equal(c.Steps[1].Frame + 1, c.Steps[2].Frame);
    }

    [Fact]
    public void An_exception_in_posted_work_is_logged_and_later_work_still_runs()
    {
        var t = new TestLoop();
        // Created on the test's thread, which also runs the posted work, so the logged exception
        // passes its thread filter.
        using var log = new ThreadLog();
        var ran = false;
        // The failing item is posted first, so the second runs only if the queue carries on after
        // an exception.
        t.Loop.MainThread.Post(() => throw new InvalidOperationException("posted"));
        t.Loop.MainThread.Post(() => ran = true);
        t.Frames(1);
        Assert.True(ran);
        Assert.Equal([LogType.Exception], log.Entries.Select(e => e.Type));
    }

    private sealed class ContextProbe : MonoBehaviour
    {
        public SynchronizationContext? InAwake;

        protected override void Awake() => InAwake = SynchronizationContext.Current;
    }

    [Fact]
    public void Hooks_called_outside_a_frame_see_the_main_thread_context_and_it_is_removed_after()
    {
        var t = new TestLoop();
        var before = SynchronizationContext.Current;
        // Awake runs during AddComponent, with no frame in progress, so the context must be put in
        // place just for the hook and the previous one restored afterwards.
        var probe = new GameObject("p").AddComponent<ContextProbe>();
        Assert.Same(t.Loop.MainThread, probe.InAwake);
        Assert.Same(before, SynchronizationContext.Current);
    }

    private sealed class ContextlessWaiter : MonoBehaviour
    {
        public readonly List<(int Thread, long Frame, bool InLoop)> After = [];

        // As a match step calls its listeners: with no synchronisation context current.
        protected override void Update()
        {
            // Starts the wait once, in the first frame; later updates would add further entries to
            // After.
            if (Time.frameCount != 1) return;
            var saved = SynchronizationContext.Current;
            // Must be cleared before Wait reaches its await, since that is when a context would be
            // captured. Wait returns there, so the finally block restores the context while the
            // delay is still pending.
            SynchronizationContext.SetSynchronizationContext(null);
            try { Wait(); }
            finally { SynchronizationContext.SetSynchronizationContext(saved); }
        }

        private async void Wait()
        {
            await EngineAwait.Delay(0.05f);
            After.Add((Environment.CurrentManagedThreadId, Time.frameCount, Host.GameLoop.Current is not null));
            await EngineAwait.NextFrame();
            After.Add((Environment.CurrentManagedThreadId, Time.frameCount, Host.GameLoop.Current is not null));
        }
    }

    [Fact]
    public void A_wait_started_with_no_context_on_the_main_thread_resumes_there_in_the_frame_it_ends()
    {
        var t = new TestLoop();
        var c = new GameObject("c").AddComponent<ContextlessWaiter>();
        var main = Environment.CurrentManagedThreadId;
        // Twenty frames of 0.02 s make 0.4 s, ample for the 0.05 s delay and one frame more, and
        // the limit ends the test if nothing resumes.
        for (var i = 0; i < 20 && c.After.Count < 2; i++) t.Frames(1, 0.02f);
        // Checked before the entries are indexed, as the loop above may also end by reaching its
        // limit.
        Assert.Equal(2, c.After.Count);
        Assert.All(c.After, a => Assert.Equal((main, true), (a.Thread, a.InLoop)));
        Assert.Equal(c.After[0].Frame + 1, c.After[1].Frame);
    }
}
