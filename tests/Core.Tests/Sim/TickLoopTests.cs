/*
 * Checks how a frame's time is cut into simulation steps and how those steps move the match clock.
 * Steps records each step length through the StepStarted hook during one Tick, and the slicing
 * tests compare such lists. The clock tests use a full match, as they need its rate and its freeze
 * state.
 */
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

public class TickLoopTests(GeneratedGrids grids) : IClassFixture<GeneratedGrids>
{
    private Gameplay Bare() => new(grids.Tables);

    private static List<float> Steps(Gameplay game, float dt)
    {
        var steps = new List<float>();
        // The hook is assigned, not added to, so it replaces whatever was set before; clearing it
        // after the tick keeps later ticks out of this list.
        game.StepStarted = steps.Add;
        game.Tick(dt);
        game.StepStarted = null;
        return steps;
    }

    /// <summary>
    /// Expected lengths are compared exactly, so the remainder of 0.25 is written as the same float
    /// subtractions. A frame of 0.2 ends with a step of length 0, whereas a frame of 0 gives no
    /// step at all.
    /// </summary>
    public static TheoryData<float, float[]> Cuts() => new()
    {
        { 0f, [] },
        { 0.25f, [0.1f, 0.1f, 0.25f - 0.1f - 0.1f] },
        { 0.2f, [0.1f, 0.1f, 0f] },
        { 0.05f, [0.05f] },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void Frame_time_is_cut_into_steps(float dt, float[] expected) => Assert.Equal(expected, Steps(Bare(), dt));

    [Fact]
    public void One_second_is_nine_steps_and_the_single_precision_remainder()
    {
        List<float> steps = Steps(Bare(), 1.0f);
        Assert.Equal(10, steps.Count);
        Assert.All(steps.Take(9), s => Assert.Equal(0.1f, s));
        // Subtracting 0.1f nine times from 1 leaves slightly less than 0.1f, so the tenth step
        // takes that remainder and no zero step follows.
        Assert.True(steps[9] < 0.1f && steps[9] > 0.09999f, $"{steps[9]:R}");
    }

    [Fact]
    public void A_hand_over_task_steps_at_a_thirtieth_until_it_is_cancelled_by_type()
    {
        Gameplay game = Bare();
        game.StartTask(TaskType.HandOver, _ => Task.CompletedTask);
        // Finished at once, yet still tracked: the stage that started it ends it.
        Assert.True(game.InHandOverTask);
        List<float> steps = Steps(game, 0.1f);
        Assert.Equal([Gameplay.HandOverDT, Gameplay.HandOverDT], steps.Take(2));
        // Two thirtieths leave about 0.033 s of the 0.1 s frame, which makes the third step. That
        // one is a float remainder, so it is counted but not compared.
        Assert.Equal(3, steps.Count);
        Assert.Equal(1, game.CancelTasksOfType(TaskType.HandOver));
        // With the task cancelled, the normal step length is back, including the trailing zero
        // step.
        Assert.Equal([0.1f, 0f], Steps(game, 0.1f));
    }

    [Theory]
    [InlineData(0.0003f, 0L)]           // 0.03 ms rounds to nothing
    [InlineData(0.005f, 10_000L)]       // 0.5 ms rounds away from zero
    [InlineData(22.5f, 22_500_000L)]
    [InlineData(-1f, -1_000_000L)]
    public void The_clock_advances_by_the_rate_in_whole_milliseconds(float rate, long ticks)
    {
        Gameplay game = MatchFixture.NewMatch(clockRate: rate);
        game.ResumeClock();
        game.Step(0.1f);
        // One tick is 100 ns, so 22.5 × 0.1 s = 2.25 s gives 22,500,000. A negative rate runs the
        // clock backwards.
        Assert.Equal(ticks, game.TimeSpan.Ticks);
    }

    [Fact]
    public void A_frozen_match_still_runs_time_and_callbacks_but_not_the_clock()
    {
        Gameplay game = MatchFixture.NewMatch();
        // The clock is resumed first, so that the zero found below is due to the freeze and not to
        // a clock that was never started.
        game.ResumeClock();
        game.Freeze();
        bool called = false;
        game.DelayCall(0.05f, _ => called = true);
        game.Tick(0.1f);
        Assert.True(called);
        Assert.Equal(0.1f, game.Time);
        Assert.Equal(Duration.Zero, game.TimeSpan);
        Assert.Equal(StageID.Initial, game.StageID);
    }
}
