/*
 * Drives the step sequence, the scheduler, its ambient context, the delay awaiter and the example
 * pass behaviour by hand. No real time passes: a test calls the update methods itself and, where
 * delays matter, sets a ManualClock first. The helper steps and operations append to a log owned
 * by the test, so the order of starts, updates, completions and cancels can be compared as one
 * list. The tests share one static match, and the pass test moves and re-tasks its player.
 */
using System.Numerics;
using Pitchside.Sim;
using Pitchside.Sim.Proto.Work;

namespace Pitchside.Core.Tests.Sim.Proto;

public class WorkSchedulerTests
{
    /// <summary>
    /// Shared by the whole class, so state left on the match or on player 5 carries over to
    /// whichever test runs next. Event handlers added to it must be removed again.
    /// </summary>
    private static readonly Gameplay _game = MatchFixture.NewMatch();

    private static SoccerPlayer Someone => _game.Teams[0].Players[5];

    /// <summary>Done after a number of updates; records when it starts and each update.</summary>
    private sealed class Counted : WorkStep
    {
        private readonly List<string> _log;
        private int _left;

        public Counted(string name, int updates, List<string> log, CancellationToken token = default) : base(name, Someone, token)
        {
            _left = updates;
            _log = log;
        }

        protected override void OnEnter() => _log.Add("start " + StepName);

        /// <summary>
        /// The count drops before the comparison, so 2 gives false then true, while 1 finishes on
        /// the first update.
        /// </summary>
        protected override bool UpdateStepInternal(float deltaTime)
        {
            _log.Add("update " + StepName);
            return --_left <= 0;
        }
    }

    /// <summary>An operation that reports done after a number of updates (never with -1), or throws.</summary>
    private sealed class Op(string name, int updates, List<string> log, bool throws = false) : ISteppableOperation
    {
        private int _left = updates;

        public bool UpdateAndCheck(float deltaTime)
        {
            // Logged before the throw, so a failing update still leaves its name behind.
            log.Add(name);
            if (throws) throw new InvalidOperationException("broken " + name);
            // A negative count stops at the first test and is never decremented, which is what
            // keeps -1 running forever. With 2 the count goes to 1 (false), then to 0 (true).
            return _left >= 0 && --_left <= 0;
        }

        public void Complete() => log.Add("complete " + name);

        public void Cancel()
        {
            // Logged before the throw as well: if a failed operation were cancelled later, the log
            // would show it.
            log.Add("cancel " + name);
            if (throws) throw new InvalidOperationException("broken " + name);
        }
    }

    [Fact]
    public void Empty_sequence_is_done_at_once()
    {
        var sequence = new WorkSequence(Someone, default);
        Assert.True(sequence.IsCompleted);
        Assert.True(sequence.UpdateAndCheck(0.1f));
        // The null stands for the whole step array, not for one missing step, hence the parameter
        // name "steps".
        Assert.Equal("steps", Assert.Throws<ArgumentNullException>(() => new WorkSequence(Someone, default, null!)).ParamName);
    }

    [Fact]
    public void Sequence_finishes_one_step_per_update_and_starts_the_next_in_the_same_update()
    {
        var log = new List<string>();
        var sequence = new WorkSequence(Someone, default,
            new Counted("a", 1, log), new Counted("b", 1, log), new Counted("c", 1, log), new Counted("d", 1, log));
        var perUpdate = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            // The bar marks where each update begins, so the joined log shows which starts and
            // updates share one call.
            log.Add("|");
            perUpdate.Add(sequence.UpdateAndCheck(0.1f) ? "done" : "running");
        }
        Assert.Equal(["running", "running", "running", "done"], perUpdate);
        // A step that finishes hands over at once: b is started in the update that ends a, but
        // gets its own first update only in the next call. Four one-update steps therefore need
        // four calls.
        Assert.Equal("start a | update a start b | update b start c | update c start d | update d", string.Join(" ", log));
    }

    [Fact]
    public void Cancelled_token_ends_the_sequence_and_cancel_reaches_every_step()
    {
        using var cts = new CancellationTokenSource();
        var log = new List<string>();
        var sequence = new WorkSequence(Someone, cts.Token, new Counted("a", 5, log), new Counted("b", 1, log));
        Assert.False(sequence.UpdateAndCheck(0.1f));
        cts.Cancel();
        // The cancelled token is noticed on the next update, which returns true without touching
        // the steps: a still had four updates to go and b never starts.
        Assert.True(sequence.UpdateAndCheck(0.1f));
        Assert.Equal(["start a", "update a"], log);

        var other = new WorkSequence(Someone, default, new Counted("x", 5, log));
        // This sequence was never updated, so Cancel alone must be enough to complete it.
        other.Cancel();
        Assert.True(other.IsCompleted);
    }

    [Fact]
    public void Scheduler_with_nothing_queued_completes_on_its_first_update()
    {
        using var scheduler = new WorkScheduler(_ => { });
        // Construction alone does not complete the scheduler even with nothing queued; it takes
        // one update to find that no operation is left.
        Assert.False(scheduler.IsCompleted);
        scheduler.Update(0.1f);
        Assert.True(scheduler.IsCompleted);
        Assert.Equal("workAction", Assert.Throws<ArgumentNullException>(() => new WorkScheduler(null!)).ParamName);
    }

    [Fact]
    public void Unfinished_operations_are_stepped_once_per_update_in_queue_order()
    {
        var log = new List<string>();
        using var scheduler = new WorkScheduler(_ =>
        {
            // While the work action runs, the scheduler under construction is the current context,
            // so operations can be queued without a reference to it.
            WorkContext.Current!.Schedule(new Op("never", -1, log));
            WorkContext.Current.Schedule(new Op("two", 2, log));
        });
        scheduler.Update(0.1f);
        log.Add("|");
        scheduler.Update(0.1f);
        log.Add("|");
        scheduler.Update(0.1f);
        // The first update leaves "two" with one more to go, the second ends it and calls Complete
        // straight after, and the third steps only "never". Complete is not called for an
        // operation that is still running.
        Assert.Equal("never two | never two complete two | never", string.Join(" ", log));
        Assert.False(scheduler.IsCompleted);
    }

    [Fact]
    public void Failing_operation_is_logged_and_dropped_and_disposal_cancels_the_rest()
    {
        var log = new List<string>();
        var errors = new List<object>();
        var scheduler = new WorkScheduler(_ =>
        {
            // The failing operation goes first, to show that its exception does not keep the two
            // behind it from being stepped in the same update.
            WorkContext.Current!.Schedule(new Op("bad", 1, log, throws: true));
            WorkContext.Current.Schedule(new Op("slow", -1, log));
            WorkContext.Current.Schedule(new Op("worse", -1, log, throws: false));
        }, errors.Add);
        scheduler.Update(0.1f);
        Assert.StartsWith("Error in operation update: System.InvalidOperationException: broken bad", Assert.Single(errors).ToString());
        scheduler.Update(0.1f);
        // "bad" appears once: it was dropped after its throw, while the other two were stepped in
        // both updates.
        Assert.Equal(["bad", "slow", "worse", "slow", "worse"], log);

        log.Clear();
        scheduler.Dispose();
        // The second call must change nothing; a repeated cancel would show up in the log compared
        // below.
        scheduler.Dispose();
        // No "cancel bad" here, because an operation dropped after a failure is no longer owned by
        // the scheduler.
        Assert.Equal(["cancel slow", "cancel worse"], log);
        Assert.True(scheduler.IsCanceled);
        // After disposal an enqueued operation is neither updated nor cancelled, and neither call
        // throws.
        scheduler.Enqueue(new Op("late", 1, log));
        scheduler.Update(0.1f);
        Assert.Equal(["cancel slow", "cancel worse"], log);
    }

    [Fact]
    public void Failing_work_makes_the_scheduler_faulted_and_completed()
    {
        // The action runs inside the constructor, so the fault is visible before any update. The
        // exception is kept as state instead of leaving the constructor, and the context is
        // restored on that path too.
        using var scheduler = new WorkScheduler(_ => throw new InvalidOperationException("no work"));
        Assert.True(scheduler.IsCompleted);
        Assert.True(scheduler.IsFaulted);
        Assert.Null(WorkContext.Current);
    }

    [Fact]
    public void Contexts_nest_and_restore_the_outer_one()
    {
        using var outer = new WorkScheduler(_ => { });
        using var inner = new WorkScheduler(_ => { });
        Assert.Null(WorkContext.Current);
        using (var a = new WorkContext(outer, default))
        {
            using (new WorkContext(inner, default)) Assert.Same(inner, WorkContext.Current!.Scheduler);
            Assert.Same(a, WorkContext.Current);
            // Starts as the outer context, so a null afterwards proves that the thread really
            // wrote it. Current does not flow into a new thread, even one started while a context
            // is active; Join makes the read below well ordered.
            WorkContext? seenElsewhere = a;
            var other = new Thread(() => seenElsewhere = WorkContext.Current);
            other.Start();
            other.Join();
            Assert.Null(seenElsewhere);
        }
        Assert.Null(WorkContext.Current);
        Assert.Equal("scheduler", Assert.Throws<ArgumentNullException>(() => new WorkContext(null!, default)).ParamName);
    }

    [Fact]
    public void Zero_delay_resumes_inside_on_completed()
    {
        var clock = new ManualClock();
        WorkDelayAwaiter awaiter = _game.NextFrame(clock).GetAwaiter();
        // With no time to wait the awaiter is complete from the start, and a continuation handed
        // to it anyway runs inside OnCompleted, without any scheduler.
        Assert.True(awaiter.IsCompleted);
        bool resumed = false;
        awaiter.OnCompleted(() => resumed = true);
        Assert.True(resumed);
        Assert.Equal("duration", Assert.Throws<ArgumentException>(() => _game.Delay(-0.1f, clock)).ParamName);
    }

    [Fact]
    public void Awaited_delays_and_steps_resume_through_the_scheduler()
    {
        var clock = new ManualClock();
        var log = new List<string>();
        using var cts = new CancellationTokenSource();
        Task? work = null;

        async Task Work()
        {
            await _game.Delay(0.5f, clock);
            log.Add("delay over at " + clock.Now);
        }

        async Task Stepped()
        {
            await new Counted("s", 2, log);
            log.Add("step over");
        }

        async Task Cancelled()
        {
            // The clock only reaches 0.5 in this test, so the token is the only thing that can end
            // this wait of 10.
            await _game.Delay(10f, clock).WithCancellation(cts.Token);
        }

        Task? cancelled = null;
        Task? stepped = null;
        // The three methods run up to their first await inside the constructor, which is when
        // their tasks are assigned. That order also fixes the queue order: the delay comes before
        // the step.
        using var scheduler = new WorkScheduler(token =>
        {
            work = Work();
            stepped = Stepped();
            cancelled = Cancelled();
        });
        clock.Now = 0.25f;
        scheduler.Update(0.25f);
        Assert.Equal(["start s", "update s"], log);
        // Exactly the end of the 0.5 delay, so reaching the due time counts as over. With the
        // token cancelled before the update, this one call finishes all three tasks.
        clock.Now = 0.5f;
        cts.Cancel();
        scheduler.Update(0.25f);
        // "delay over" comes before the second "update s" because a continuation runs inside the
        // update, as soon as its own operation is done.
        Assert.Equal(["start s", "update s", "delay over at 0.5", "update s", "step over"], log);
        Assert.True(work!.IsCompletedSuccessfully);
        Assert.True(stepped!.IsCompletedSuccessfully);
        Assert.True(cancelled!.IsCanceled);
        Assert.True(scheduler.IsCompleted);
    }

    [Fact]
    public void Pass_example_runs_its_four_steps_on_the_engine_clock_and_reports_the_pass()
    {
        var clock = new ManualClock();
        SoccerPlayer passer = Someone;
        passer.PlaceAt(new Vector3(0, 0, -20), 0f);
        var heard = new List<(BehaviorID, BaseActionParam)>();
        Action<SoccerPlayer, BehaviorID, BaseActionParam> listen = (_, id, param) => heard.Add((id, param));
        _game.OnActionNotify += listen;
        var target = new Vector3(10, 0, 0);
        var pass = new PassBehaviorExample(target, clock);
        passer.SwitchBehavior(pass);
        // Detached right after the switch, so the single notification checked below must have been
        // raised during SwitchBehavior itself.
        _game.OnActionNotify -= listen;

        var (id, param) = Assert.Single(heard);
        Assert.Equal(BehaviorID.Pass, id);
        Assert.Equal(target, Assert.IsType<PassBehaviorExample.PassParam>(param).passTarget);
        Assert.True(pass.IsKicKAction);

        // The move hook does nothing, so the player never arrives and the move times out after 3 s.
        var finishedAt = new List<bool>();
        // The ticks pass six deltas of 0.1, together only 0.6, while the clock goes to 3.75. A
        // finish at the last entry can therefore come only from the clock, not from summed deltas.
        foreach (float t in new[] { 2.9f, 3.0f, 3.2f, 3.35f, 3.4f, 3.75f })
        {
            clock.Now = t;
            passer.CurrentBehavior.Tick(passer, 0.1f);
            finishedAt.Add(pass.Finished);
        }
        Assert.Equal([false, false, false, false, false, true], finishedAt);
        Assert.Equal(new Vector3(0, 0, -20), passer.Position);

        passer.CurrentBehavior.Exit(passer);
        // Exit lets go of the scheduler, yet the behaviour must keep reporting that it finished.
        Assert.Null(pass.Scheduler);
        Assert.True(pass.Finished);
    }
}
