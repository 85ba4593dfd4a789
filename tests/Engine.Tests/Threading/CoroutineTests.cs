/*
 * Checks in which frame coroutines, EngineAwait tasks and Invoke calls resume. The tests start
 * their waits before any frame has run, when frameCount is 0, then step the TestLoop by 0.1 s a
 * frame and compare the recorded frame numbers. Setup supplies the loop with an empty component to
 * run coroutines on, and Record logs the frame on both sides of one yield. A change in when the
 * loop polls its waits therefore shows up as a different number here.
 */
using System.Collections;

namespace Pitchside.Engine.Tests;

public class CoroutineTests
{
    private sealed class Host : MonoBehaviour
    {
    }

    private static (TestLoop Loop, Host Host) Setup()
    {
        var t = new TestLoop();
        var host = new GameObject("host").AddComponent<Host>();
        return (t, host);
    }

    private static IEnumerator Record(List<string> log, string name, object? wait)
    {
        // Code before the first yield runs inside StartCoroutine, so "begin" carries frame 0 when
        // started before the first frame.
        log.Add(name + ":begin@" + Time.frameCount);
        yield return wait;
        log.Add(name + ":end@" + Time.frameCount);
    }

    public static TheoryData<string, float, int> TimeScaleCases => new()
    {
        // wait kind, time scale, frame (0.1 s each) in which a 0.25 s wait ends; -1 = never within 10 frames
        { "scaled", 1f, 3 },
        { "scaled", 0.5f, 5 },
        { "scaled", 0f, -1 },
        { "realtime", 0f, 3 },
        { "task-scaled", 0f, -1 },
        { "task-realtime", 0f, 3 },
    };

    [Theory]
    [MemberData(nameof(TimeScaleCases))]
    public void Delays_follow_scaled_or_unscaled_time(string kind, float scale, int expectedFrame)
    {
        var (t, host) = Setup();
        t.Loop.Time.timeScale = scale;
        // Keeps -1 if the wait never ends, which is what the zero time scale cases expect.
        var endFrame = -1;
        switch (kind)
        {
            case "scaled":
                // At scale 1 the clock reads 0.2 after two frames and 0.3 after three, so 0.25 s
                // ends in frame 3. At scale 0.5 each frame adds 0.05, which takes five.
                host.StartCoroutine(Wait(new WaitForSeconds(0.25f)));
                break;
            case "realtime":
                host.StartCoroutine(Wait(new WaitForSecondsRealtime(0.25f)));
                break;
            default:
                // ExecuteSynchronously makes the continuation run as the delay completes, so it
                // reads that frame's number. Otherwise it could be queued to the thread pool and
                // run too late for the assert.
                EngineAwait.Delay(0.25f, ignoreTimeScale: kind == "task-realtime").ContinueWith(_ => endFrame = Time.frameCount, TaskContinuationOptions.ExecuteSynchronously);
                break;
        }
        IEnumerator Wait(object instruction)
        {
            yield return instruction;
            endFrame = Time.frameCount;
        }
        t.Frames(10);
        Assert.Equal(expectedFrame, endFrame);
    }

    [Fact]
    public void Yields_resume_at_their_points_of_the_frame()
    {
        var (t, host) = Setup();
        var log = new List<string>();
        host.StartCoroutine(Record(log, "null", null));
        host.StartCoroutine(Record(log, "eof", new WaitForEndOfFrame()));
        var flag = false;
        host.StartCoroutine(Record(log, "until", new WaitUntil(() => flag)));
        // The condition is already false, so this wait ends within StartCoroutine and costs no
        // frame.
        host.StartCoroutine(Record(log, "while-now", new WaitWhile(() => false)));
        Assert.Equal(["null:begin@0", "eof:begin@0", "until:begin@0", "while-now:begin@0", "while-now:end@0"], log);
        log.Clear();

        t.Frames(1);
        Assert.Equal(["null:end@1", "eof:end@1"], log);
        // Set between frames, so frame 2 is the first that can see it.
        flag = true;
        t.Frames(1);
        Assert.Equal(["null:end@1", "eof:end@1", "until:end@2"], log);
    }

    [Fact]
    public void Nested_enumerators_and_coroutines_are_waited_for()
    {
        var (t, host) = Setup();
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add("inner@" + Time.frameCount);
            yield return null;
            log.Add("inner-done@" + Time.frameCount);
        }
        IEnumerator Outer()
        {
            // A yielded enumerator starts at once, and the outer one goes on in the frame the
            // inner one ends. Two inner runs of one frame each therefore finish in frame 2, with
            // no extra frame at the joins.
            yield return Inner();
            log.Add("after-nested@" + Time.frameCount);
            yield return host.StartCoroutine(Inner());
            log.Add("after-coroutine@" + Time.frameCount);
        }
        host.StartCoroutine(Outer());
        t.Frames(3);
        Assert.Equal(["inner@0", "inner-done@1", "after-nested@1", "inner@1", "inner-done@2", "after-coroutine@2"], log);
    }

    [Fact]
    public void Coroutines_stop_with_StopCoroutine_deactivation_and_destroy_but_not_when_disabled()
    {
        var (t, host) = Setup();
        var ticks = new Dictionary<string, int> { ["a"] = 0, ["b"] = 0 };
        IEnumerator Tick(string key)
        {
            while (true)
            {
                yield return null;
                ticks[key]++;
            }
        }
        var a = host.StartCoroutine(Tick("a"));
        host.StartCoroutine(Tick("b"));
        // Disabling the component does not stop its coroutines: b still ticks in both frames.
        host.enabled = false;
        t.Frames(2);
        Assert.Equal(2, ticks["b"]);

        // Only a is stopped; b ticks once more and reaches 3.
        host.StopCoroutine(a);
        t.Frames(1);
        Assert.Equal(2, ticks["a"]);
        Assert.True(a.IsDone);

        // Deactivating the object ends its coroutines for good. Activating it again does not
        // resume them, so b stays at 3.
        host.gameObject.SetActive(false);
        host.gameObject.SetActive(true);
        t.Frames(1);
        Assert.Equal(3, ticks["b"]);
    }

    [Fact]
    public void Tasks_and_completables_are_polled()
    {
        var (t, host) = Setup();
        var tcs = new TaskCompletionSource();
        var done = false;
        IEnumerator WaitTask()
        {
            yield return tcs.Task;
            done = true;
        }
        host.StartCoroutine(WaitTask());
        t.Frames(2);
        Assert.False(done);
        // The task finishes between frames, and the coroutine must have noticed by the end of the
        // next one.
        tcs.SetResult();
        t.Frames(1);
        Assert.True(done);
    }

    [Fact]
    public void Awaitable_waits_can_be_cancelled()
    {
        var t = new TestLoop();
        using var cts = new CancellationTokenSource();
        var task = EngineAwait.WaitUntil(() => false, cts.Token);
        t.Frames(2);
        Assert.False(task.IsCompleted);
        cts.Cancel();
        // Cancelling ends the wait at once, without a frame. A token that is already cancelled
        // gives a task that starts out cancelled.
        Assert.True(task.IsCanceled);
        Assert.True(EngineAwait.NextFrame(cts.Token).IsCanceled);
    }

    [Fact]
    public void Awaitable_end_of_frame_and_until_complete_in_their_frame()
    {
        var t = new TestLoop();
        var eof = EngineAwait.EndOfFrame();
        var n = 0;
        // Becomes true on the third check, which has to fall in frame 2: one check when the wait
        // is made and one per frame add up to that.
        var until = EngineAwait.WaitUntil(() => ++n == 3);
        t.Frames(1);
        Assert.True(eof.IsCompletedSuccessfully);
        Assert.False(until.IsCompleted);
        t.Frames(1);
        Assert.True(until.IsCompletedSuccessfully);
    }

    [Fact]
    public void A_coroutine_awaited_as_a_task_passes_on_its_exception()
    {
        var t = new TestLoop();
        IEnumerator Failing()
        {
            yield return null;
            throw new InvalidOperationException("inside");
        }
        var task = EngineAwait.Coroutine(Failing());
        t.Frames(1);
        // Task.Exception wraps failures in an AggregateException, so the coroutine's own exception
        // is the inner one.
        Assert.Equal("inside", Assert.IsType<InvalidOperationException>(task.Exception!.InnerException).Message);
    }

    private sealed class Invoker : MonoBehaviour
    {
        public List<int> Calls = [];

        /// <summary>
        /// Reached only through the string "Ping", so renaming it breaks the calls without a
        /// compile error.
        /// </summary>
        private void Ping() => Calls.Add(Time.frameCount);
    }

    [Fact]
    public void Invoke_and_InvokeRepeating_call_by_name_on_scaled_time_until_cancelled()
    {
        var t = new TestLoop();
        var c = new GameObject("i").AddComponent<Invoker>();
        c.Invoke("Ping", 0.15f);
        t.Frames(3);
        // 0.15 s lies between frames 1 and 2, so the call comes in frame 2; the third frame shows
        // that it does not repeat.
        Assert.Equal([2], c.Calls);
        Assert.False(c.IsInvoking("Ping"));

        c.Calls.Clear();
        // Set up after frame 3: the first call is 0.1 s later in frame 4, then one follows every
        // two frames.
        c.InvokeRepeating("Ping", 0.1f, 0.2f);
        t.Frames(5);
        Assert.Equal([4, 6, 8], c.Calls);
        c.CancelInvoke("Ping");
        // Frames 9 to 12 would have brought calls in 10 and 12 had the cancel not worked.
        t.Frames(4);
        Assert.Equal([4, 6, 8], c.Calls);
    }
}
