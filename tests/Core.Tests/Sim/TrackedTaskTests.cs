/*
 * Exercises how a Gameplay runs asynchronous match routines on its own stepped clock: bodies
 * started with StartTask, the waits they await, and plain IWaitResumer objects. Each test takes a
 * fresh game from Bare, begins its waits and then calls Step by hand, so game time moves only
 * where the test says so. Order is checked through lists of strings that the resumed code appends
 * to. Some tests swap the thread's current SynchronizationContext, which is state outside the
 * game, and put it back in a finally block.
 */
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

public class TrackedTaskTests(GeneratedGrids grids) : IClassFixture<GeneratedGrids>
{
    /// <summary>
    /// The returned list is the one the match log writes into, so a test can read messages while
    /// the game is still running.
    /// </summary>
    private (Gameplay Game, List<string> Log) Bare()
    {
        var log = new List<string>();
        // Only the third sink adds the "error " prefix, which lets a test tell a logged failure
        // from an ordinary message.
        var game = new Gameplay(grids.Tables, new MatchLog(m => log.Add($"{m}"), m => log.Add($"{m}"), m => log.Add($"error {m}")));
        return (game, log);
    }

    /// <summary>A context that would run continuations later, as a frame-based host might.</summary>
    private sealed class DeferringContext : SynchronizationContext
    {
        public int Posted;

        /// <summary>
        /// The callback is counted and dropped. A continuation that went through this context would
        /// never run, so its entry would be missing from the order as well as showing up in Posted.
        /// </summary>
        public override void Post(SendOrPostCallback d, object? state) => Posted++;
    }

    [Fact]
    public void Waits_resume_inside_the_step_before_the_callbacks_even_under_a_posting_context()
    {
        (Gameplay game, _) = Bare();
        var order = new List<string>();
        var context = new DeferringContext();
        SynchronizationContext? before = SynchronizationContext.Current;
        // This must come before StartTask, because an await captures the context that is current
        // when it suspends.
        SynchronizationContext.SetSynchronizationContext(context);
        try
        {
            game.StartTask(TaskType.HandOver, async token =>
            {
                order.Add($"start {game.Time}");
                // With steps of 0.1 s, 0.25 s has not passed after step 2 (0.2 s) and has after
                // step 3 (0.3 s), hence "delay 3". The yield then costs one step, and the
                // condition holds at step 6.
                await game.DelayAsync(0.25f, token);
                order.Add($"delay {game.StepCount}");
                await game.Yield();
                order.Add($"yield {game.StepCount}");
                await game.WaitUntil(() => game.StepCount >= 6, token);
                order.Add($"until {game.StepCount}");
            });
            // Each step queues a zero-delay callback as it starts, and that callback runs within
            // the same step. The expected list therefore shows, for steps 3, 4 and 6, that a
            // resumed wait comes before the callback.
            game.StepStarted = _ => game.DelayCall(0f, g => order.Add($"callback {g.StepCount}"));
            for (int i = 0; i < 6; i++) game.Step(0.1f);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(before);
        }
        Assert.Equal(0, context.Posted);
        Assert.Equal(["start 0", "callback 1", "callback 2", "delay 3", "callback 3", "yield 4", "callback 4", "callback 5", "until 6", "callback 6"], order);
    }

    [Fact]
    public void A_second_hand_over_cancels_the_first_which_unwinds_at_once()
    {
        (Gameplay game, List<string> log) = Bare();
        bool firstResumed = false;
        Task first = game.StartTask(TaskType.HandOver, async token =>
        {
            await game.DelayAsync(10f, token);
            firstResumed = true;
        });
        // Starting a second task of the same type cancels the token of the first. No step runs
        // before the assertions, so the first body must unwind inside this call, and its task ends
        // as successful rather than cancelled.
        Task second = game.StartTask(TaskType.HandOver, token => game.DelayAsync(10f, token));
        Assert.True(first.IsCompletedSuccessfully);
        Assert.False(firstResumed);
        Assert.Contains("任务 HandOver 已取消", log);
        Assert.Equal(1, game.CountActiveTasks(TaskType.HandOver));
        Assert.Same(second, game.GetTask("HandOver"));
        Assert.Equal(["HandOver"], game.GetActiveTaskIds());
        // CancelTask answers true when it finds the task, yet the id still counts as active
        // straight afterwards. CancelAllTasks is what brings the count to zero here, and GetTask
        // still returns a completed task after that.
        Assert.True(game.CancelTask("HandOver"));
        Assert.True(game.IsTaskActive("HandOver"));
        // An id under which no task was started gives false instead of throwing.
        Assert.False(game.CancelTask("ResetP11Level"));
        game.CancelAllTasks();
        Assert.Equal(0, game.ActiveTaskCount);
        Assert.True(game.GetTask("HandOver").IsCompleted);
    }

    [Fact]
    public void A_failing_body_is_logged_and_its_task_completes()
    {
        (Gameplay game, List<string> log) = Bare();
        Task task = game.StartTask(TaskType.ResetP11Level, async token =>
        {
            // The yield moves the throw out of StartTask and into the next step, so the exception
            // arrives through the awaited body and must not escape from Step.
            await game.Yield();
            throw new InvalidOperationException("broken level");
        });
        game.Step(0.1f);
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Contains(log, l => l.StartsWith("error 任务 ResetP11Level 执行出错: ") && l.Contains("broken level"));
        // The failed task is still counted as active after it completed. One matching type among
        // the arguments is enough, since nothing was started under None.
        Assert.True(game.HasActiveTask(TaskType.None, TaskType.ResetP11Level));
    }

    [Fact]
    public void A_body_that_ends_its_own_task_at_once_leaves_nothing_tracked()
    {
        (Gameplay game, _) = Bare();
        // As a hand-over finishing synchronously does when it leaves its stage.
        game.StartTask(TaskType.HandOver, _ =>
        {
            // This cancel runs while StartTask is still executing the body, so StartTask must not
            // leave the finished task tracked when it returns.
            game.CancelTasksOfType(TaskType.HandOver);
            return Task.CompletedTask;
        });
        Assert.False(game.InHandOverTask);
        Assert.Equal(0, game.ActiveTaskCount);
        Assert.Equal(Gameplay.DT, game.StepTime);
    }

    [Fact]
    public void Waits_due_in_one_step_resume_in_the_order_they_began_and_one_cancelled_meanwhile_ends_cancelled()
    {
        (Gameplay game, _) = Bare();
        var order = new List<string>();
        using var cts = new CancellationTokenSource();
        int asked = 0;
        async Task Wait(string name, Func<Task> wait)
        {
            try
            {
                await wait();
                order.Add(name);
                // The cancel happens inside b's continuation, in the middle of step 2 and before c
                // has had its turn.
                if (name == "b") cts.Cancel();
            }
            catch (OperationCanceledException)
            {
                order.Add($"{name} cancelled");
            }
        }
        // The waits resume where they complete, inside the step, as the match's own routines do.
        SynchronizationContext? before = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(null);
        Task a, b, c, d;
        try
        {
            // The 0.15 s delay is still open at 0.1 s and over at 0.2 s, so a, b and c all fall to
            // step 2, while d needs only the next step.
            a = Wait("a", () => game.DelayAsync(0.15f));
            b = Wait("b", () => game.WaitUntil(() => game.StepCount >= 2));
            // The first half of the condition is true on every call and serves to count the calls.
            // The count stays at 2 through the third step, which shows that an ended wait is not
            // asked again.
            c = Wait("c", () => game.WaitUntil(() => ++asked > 0 && game.StepCount >= 2, cts.Token));
            d = Wait("d", () => game.Yield());
            game.Step(0.1f);
            Assert.Equal(["d"], order);
            game.Step(0.1f);
            Assert.Equal(["d", "a", "b", "c cancelled"], order);
            Assert.Equal(2, asked);
            game.Step(0.1f);
            Assert.Equal(2, asked);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(before);
        }
        Assert.True(a.IsCompleted && b.IsCompleted && c.IsCompleted && d.IsCompleted);
    }

    /// <summary>A routine step that notes its resumes and can begin its next wait from inside one.</summary>
    private sealed class Resumer(string name, List<string> order, Gameplay game, float again = -1f) : IWaitResumer
    {
        /// <summary>
        /// A negative delay means no further wait, while 0 is a real one. The delay is set to -1
        /// after the object registers itself again, so a Resumer waits at most twice.
        /// </summary>
        public void Resume()
        {
            order.Add($"{name} {game.StepCount}");
            if (again < 0f) return;
            game.ResumeAfter(again, this);
            again = -1f;
        }
    }

    [Fact]
    public void Resumed_steps_take_their_turn_among_the_task_waits_and_a_wait_begun_while_resuming_waits_for_the_next_step()
    {
        (Gameplay game, _) = Bare();
        var order = new List<string>();
        SynchronizationContext? before = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(null);
        try
        {
            async Task Wait(string name, Func<Task> wait)
            {
                await wait().ConfigureAwait(false);
                order.Add($"{name} {game.StepCount}");
            }
            Task a = Wait("a", () => game.DelayAsync(0.15f));
            // Due at step 2 between a and b, it begins a zero-delay wait from inside its own
            // resume. That wait is not served in step 2 but in step 3, which gives "r 3".
            game.ResumeAfter(0.15f, new Resumer("r", order, game, again: 0f));
            Task b = Wait("b", () => game.DelayAsync(0.15f));
            game.ResumeAfter(0.05f, new Resumer("early", order, game));
            // A NaN delay does not come due in the four steps run here, so "never" must stay out
            // of the list.
            game.ResumeAfter(float.NaN, new Resumer("never", order, game));

            game.Step(0.1f);
            Assert.Equal(["early 1"], order);
            game.Step(0.1f);
            Assert.Equal(["early 1", "a 2", "r 2", "b 2"], order);
            // The wait "r" began inside its resume is asked first at the next step, from a reused wait.
            game.Step(0.1f);
            game.Step(0.1f);
            Assert.Equal(["early 1", "a 2", "r 2", "b 2", "r 3"], order);
            Assert.True(a.IsCompleted && b.IsCompleted);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(before);
        }
    }

    [Fact]
    public void An_already_cancelled_token_fails_the_wait_at_once()
    {
        (Gameplay game, _) = Bare();
        using var cts = new CancellationTokenSource();
        cts.Cancel();
        Assert.True(game.DelayAsync(1f, cts.Token).IsCanceled);
        // The condition is already true, so the result shows that a cancelled token takes
        // precedence over it.
        Assert.True(game.WaitUntil(() => true, cts.Token).IsCanceled);
    }
}
