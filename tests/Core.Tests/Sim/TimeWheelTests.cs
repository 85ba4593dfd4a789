/*
 * Checks the match's delayed callbacks: when they run, in which order, and what cancelling does to
 * them. Tests schedule with DelayCall at a known time and move time on with Step, whose end is
 * where due callbacks run. Long delays wait in an overflow until they come near. There are two
 * kinds of call: plain ones return a CallbackHandler that keeps its status, while those given a
 * state object return a CallbackTicket, valid for one use of a callback that the match takes back
 * and reuses.
 */
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

public class TimeWheelTests(GeneratedGrids grids) : IClassFixture<GeneratedGrids>
{
    private Gameplay Bare(List<string>? log = null)
    {
        // Every sink writes to the same list, so errors are told apart by the prefix added here.
        // Without a list the match gets no log.
        return new Gameplay(grids.Tables, log == null ? null : new MatchLog(m => log.Add($"{m}"), m => log.Add($"{m}"), m => log.Add($"error {m}")));
    }

    // Delays scheduled at time 0 in order, then the step lengths, then the order of the runs.
    [Theory]
    [InlineData(new[] { 2.008f, 2.002f }, new[] { 2.01f }, new[] { 0, 1 })]        // one slot: scheduling order, not trigger order
    [InlineData(new[] { 2.008f, 2.002f }, new[] { 2.005f }, new[] { 1 })]          // only the due one
    [InlineData(new[] { 2.008f, 2.002f }, new[] { 2.005f, 0.003f }, new[] { 1, 0 })]
    [InlineData(new[] { 0.001f }, new[] { 0.0005f }, new int[0])]                 // never early
    [InlineData(new[] { 0.001f }, new[] { 0.0005f, 0.0005f }, new[] { 0 })]
    [InlineData(new[] { 0.03f, 0.01f }, new[] { 0.1f }, new[] { 1, 0 })]          // slots in ascending order
    public void Callbacks_run_in_slot_order_at_the_end_of_the_first_step_that_reaches_them(float[] delays, float[] steps, int[] expected)
    {
        Gameplay game = Bare();
        var ran = new List<int>();
        for (int i = 0; i < delays.Length; i++)
        {
            // Each lambda needs its own copy. The loop variable is shared by all the lambdas of a
            // for loop, so they would all record its final value.
            int index = i;
            game.DelayCall(delays[i], _ => ran.Add(index));
        }
        // For delays 2.008 and 2.002, a step of 2.005 reaches just the second; another 0.003 then
        // brings in the first, giving the order 1, 0. One step of 2.01 reaches both and runs them
        // as scheduled.
        foreach (float s in steps) game.Step(s);
        Assert.Equal(expected, ran);
    }

    [Fact]
    public void A_long_delay_waits_in_the_overflow_and_runs_in_the_step_that_reaches_it()
    {
        Gameplay game = Bare();
        var at = new List<float>();
        game.DelayCall(6.0f, g => at.Add(g.Time));
        // This one records the time with a minus sign, so the sign of the first entry tells which
        // of the two ran first.
        game.DelayCall(6.0f, g => at.Add(-g.Time));
        while (game.Time < 5.95f) game.Step(0.1f);
        Assert.Empty(at);
        // Callbacks in the overflow count as pending too.
        Assert.Equal(2, game.PendingCallbackCount);
        while (at.Count == 0) game.Step(0.1f);
        // Both migrated in one drain, so they run in reverse order of scheduling.
        Assert.True(at[0] < 0 && -at[0] >= 6.0f && -at[0] < 6.1f, string.Join(",", at));
        Assert.Equal(2, at.Count);
    }

    [Fact]
    public void A_zero_delay_scheduled_before_the_wheel_pass_runs_in_the_same_step()
    {
        Gameplay game = Bare();
        var ranAt = new List<long>();
        game.StepStarted = _ =>
        {
            // The hook fires at the start of a step, before due callbacks are handled. A zero
            // delay asked for there must not slip to the next step.
            if (game.StepCount == 2) game.DelayCall(0f, _ => ranAt.Add(game.StepCount));
        };
        game.Step(0.1f);
        game.Step(0.1f);
        // A third step shows that the callback is not run again.
        game.Step(0.1f);
        Assert.Equal([2L], ranAt);
    }

    [Fact]
    public void Misuse_fails_and_schedules_nothing()
    {
        Gameplay game = Bare();
        Assert.Equal("action", Assert.Throws<ArgumentNullException>(() => game.DelayCall(1f, null!)).ParamName);
        var e = Assert.Throws<ArgumentException>(() => game.DelayCall(-0.01f, _ => { }));
        Assert.Equal("delayTime", e.ParamName);
        Assert.StartsWith("Delay time cannot be negative", e.Message);
        // The first valid call still gets id 1, so the two rejected ones used up no id.
        Assert.Equal(1, game.DelayCall(0f, _ => { }).Id);
    }

    [Fact]
    public void Cancelling_and_failures()
    {
        var log = new List<string>();
        Gameplay game = Bare(log);
        CallbackHandler ran = game.DelayCall(0.01f, _ => { });
        CallbackHandler cancelled = game.DelayCall(0.01f, _ => throw new InvalidOperationException("must not run"));
        // This failure sits between others in the same slot: it must be logged under its own id,
        // and the callback scheduled after it must still run.
        CallbackHandler failing = game.DelayCall(0.01f, _ => throw new InvalidOperationException("boom"));
        bool after = false;
        game.DelayCall(0.01f, _ => after = true);
        Gameplay.CancelCallback(cancelled);
        game.Step(0.1f);
        // Cancelling after the run comes too late and leaves the status at Triggered.
        ran.Cancel();
        Assert.Equal(CallbackStatus.Triggered, ran.Status);
        Assert.Equal(CallbackStatus.Cancelled, cancelled.Status);
        Assert.True(after);
        Assert.Contains(log, l => l.StartsWith($"error Error executing callback {failing.Id}: ") && l.Contains("boom"));
        Assert.DoesNotContain(log, l => l.Contains("must not run"));

        CallbackHandler pending = game.DelayCall(10f, _ => { });
        game.ClearCallbacks();
        // Clearing also marks the handlers already given out, so whoever holds one can see that it
        // will not run.
        Assert.Equal(CallbackStatus.Cancelled, pending.Status);
        Assert.Equal(0, game.PendingCallbackCount);
    }

    /// <summary>
    /// Carries everything the action needs, so that the action itself can be a static function that
    /// captures nothing.
    /// </summary>
    private sealed record Note(List<string> Ran, string Name);

    [Fact]
    public void Callbacks_with_a_state_take_their_turn_among_the_plain_ones_and_a_reused_one_runs_only_its_new_action()
    {
        Gameplay game = Bare();
        var ran = new List<string>();
        static void Add(Gameplay g, object state) => ((Note)state).Ran.Add(((Note)state).Name);
        game.DelayCall(0.03f, _ => ran.Add("plain"));
        game.DelayCall(0.01f, new Note(ran, "first"), Add);
        game.DelayCall(0.03f, new Note(ran, "second"), Add);
        game.Step(0.1f);
        // The delay of 0.01 lies in an earlier slot and goes first. The other two share 0.03 and
        // keep their scheduling order, although one is plain and the other has a state.
        Assert.Equal(["first", "plain", "second"], ran);
        // The two ran and are the match's again: a new one is one of them, and runs once, its own action only.
        game.DelayCall(0.05f, new Note(ran, "again"), Add);
        game.Step(0.02f);
        // Time is now 0.12 and the new callback is due at 0.15. A leftover of the earlier use
        // would have shown up as a fourth entry.
        Assert.Equal(3, ran.Count);
        // Goes well past the due time, so that a second run would be noticed.
        for (int i = 0; i < 5; i++) game.Step(0.1f);
        Assert.Equal(["first", "plain", "second", "again"], ran);
        Assert.Equal(0, game.PendingCallbackCount);
    }

    [Fact]
    public void A_ticket_cancels_only_the_use_it_was_given_for_and_not_the_reused_callbacks_later_one()
    {
        Gameplay game = Bare();
        var ran = new List<string>();
        static void Add(Gameplay g, object state) => ((Note)state).Ran.Add(((Note)state).Name);
        CallbackTicket cancelled = game.DelayCall(0.02f, new Note(ran, "cancelled"), Add);
        Assert.True(cancelled.IsValid);
        cancelled.Cancel();
        // A cancelled ticket is invalid at once, before any step has passed.
        Assert.False(cancelled.IsValid);
        CallbackTicket first = game.DelayCall(0.01f, new Note(ran, "first"), Add);
        game.Step(0.1f);
        Assert.Equal(["first"], ran);
        Assert.False(first.IsValid);
        // More are scheduled than the match keeps spare: the two spent ones are among them.
        var later = Enumerable.Range(0, 40).Select(i => game.DelayCall(0.05f, new Note(ran, "later"), Add)).ToList();
        // Both tickets are spent, and the callbacks behind them may now serve later calls.
        // Cancelling by a stale ticket must do nothing, or it would silently drop someone else's
        // call.
        first.Cancel();
        cancelled.Cancel();
        Assert.All(later, t => Assert.True(t.IsValid));
        game.Step(0.1f);
        // One from the first run and all 40 later ones: none was lost to the old tickets.
        Assert.Equal(41, ran.Count);
        // A ticket that no DelayCall gave out is invalid too, so a field left unset can be asked
        // without a null check.
        Assert.False(default(CallbackTicket).IsValid);
    }
}
