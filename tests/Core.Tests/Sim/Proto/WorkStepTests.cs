/*
 * Pins down the life of a single awaitable step: which hooks run on start, update, success,
 * failure and cancellation, in what order, and what GetResult gives afterwards. A probe step logs
 * its hooks and takes its update logic from a delegate, so each test can choose how the step ends.
 * The last test covers the awaiter when it holds no step.
 */
using Pitchside.Sim;
using Pitchside.Sim.Proto.Work;

namespace Pitchside.Core.Tests.Sim.Proto;

public class WorkStepTests
{
    private static readonly SoccerPlayer _someone = new(MatchFixture.NewMatch());

    private sealed class Probe<T> : WorkStep<T>
    {
        public readonly List<string> Log = new();
        /// <summary>
        /// Replaceable in mid-test; by default the step stays running until the test swaps in
        /// another answer.
        /// </summary>
        public Func<bool> Update = () => false;
        public bool ThrowOnEnter;

        public Probe(CancellationToken token = default) : this("probe", _someone, token)
        {
        }

        public Probe(string name, SoccerPlayer player, CancellationToken token = default) : base(name, player, token)
        {
        }

        protected override void OnEnter()
        {
            Log.Add("enter");
            if (ThrowOnEnter) throw new InvalidOperationException("no start");
        }

        protected override void OnExit() => Log.Add("exit");

        protected override void OnError(Exception exception) => Log.Add("error " + exception.Message);

        protected override void OnCancel() => Log.Add("cancel");

        protected override bool UpdateStep(float deltaTime) => Update();
    }

    [Fact]
    public void Constructor_names_the_missing_argument()
    {
        Assert.Equal("stepName", Assert.Throws<ArgumentNullException>(() => new Probe<int>(null!, _someone)).ParamName);
        Assert.Equal("player", Assert.Throws<ArgumentNullException>(() => new Probe<int>("probe", null!)).ParamName);
    }

    [Fact]
    public void Token_cancellation_surfaces_in_the_result_but_cancel_does_not()
    {
        using var cts = new CancellationTokenSource();
        var viaToken = new Probe<int>(cts.Token);
        viaToken.Start();
        cts.Cancel();
        // Cancelling the source does nothing by itself: the step notices it on its next update,
        // runs the cancel hook in place of exit, and reports done.
        Assert.True(viaToken.UpdateAndCheck(0.1f));
        Assert.Equal(["enter", "cancel"], viaToken.Log);
        Assert.Throws<OperationCanceledException>(() => viaToken.GetResult());

        var viaCancel = new Probe<int>();
        viaCancel.Start();
        viaCancel.Cancel();
        Assert.True(viaCancel.IsCompleted);
        // A direct Cancel counts as completion with the default value, so an awaiting caller
        // carries on without an exception, unlike with the token above.
        Assert.Equal(0, viaCancel.GetResult());
    }

    [Fact]
    public void Done_without_a_result_gives_the_default_after_exit()
    {
        var step = new Probe<string> { Update = () => false };
        // Asking for the result of a step that is still running is an error, not a wait.
        Assert.Throws<InvalidOperationException>(() => step.GetResult());
        Assert.False(step.UpdateAndCheck(0.1f));
        step.Update = () => true;
        Assert.True(step.UpdateAndCheck(0.1f));
        Assert.Null(step.GetResult());
        // No "enter" is logged, because UpdateAndCheck does not start the step; the enter hook
        // belongs to Start.
        Assert.Equal(["exit"], step.Log);
        // Over for good: no further hooks run.
        Assert.True(step.UpdateAndCheck(0.1f));
        Assert.Equal(["exit"], step.Log);
    }

    [Fact]
    public void Failure_in_enter_completes_at_start_and_is_rethrown()
    {
        var step = new Probe<int> { ThrowOnEnter = true };
        step.Start();
        // The second Start must be ignored, or "enter" would appear twice.
        step.Start();
        // A failed start still runs the exit hook after the error hook, so cleanup in OnExit can
        // rely on being reached.
        Assert.Equal(["enter", "error no start", "exit"], step.Log);
        Assert.True(step.IsCompleted);
        Assert.True(step.IsFaulted);
        Assert.Equal("no start", Assert.Throws<InvalidOperationException>(() => step.GetResult()).Message);
    }

    [Fact]
    public void Failure_in_update_runs_error_and_exit_and_completes()
    {
        var step = new Probe<int> { Update = () => throw new ArithmeticException("bad") };
        // The exception does not leave the update: the caller just sees "done", and the failure
        // waits for GetResult.
        Assert.True(step.UpdateAndCheck(0.1f));
        Assert.Equal(["error bad", "exit"], step.Log);
        Assert.Throws<ArithmeticException>(() => step.GetResult());
    }

    [Fact]
    public void Awaiter_without_a_step_fails_clearly()
    {
        Assert.Equal("step", Assert.Throws<ArgumentNullException>(() => new WorkStepAwaiter<int>(null!)).ParamName);
        // A default struct bypasses the constructor and its null check. Its update still reports
        // done, so a loop polling it ends instead of spinning.
        WorkStepAwaiter<int> empty = default;
        Assert.Equal("Step is null", Assert.Throws<InvalidOperationException>(() => empty.GetResult()).Message);
        Assert.True(empty.UpdateAndCheck(0f));
    }
}
