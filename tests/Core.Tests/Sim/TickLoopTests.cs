using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

public class TickLoopTests(GeneratedGrids grids) : IClassFixture<GeneratedGrids>
{
    private Gameplay Bare() => new(grids.Tables);

    private static List<float> Steps(Gameplay game, float dt)
    {
        var steps = new List<float>();
        game.StepStarted = steps.Add;
        game.Tick(dt);
        game.StepStarted = null;
        return steps;
    }

    public static TheoryData<float, float[]> Cuts() => new()
    {
        { 0f, [] },
        { 0.25f, [0.1f, 0.1f, 0.25f - 0.1f - 0.1f] },
        { 0.2f, [0.1f, 0.1f, 0f] },
        { 0.05f, [0.05f] },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void FrameTimeIsCutIntoSteps(float dt, float[] expected) => Assert.Equal(expected, Steps(Bare(), dt));

    [Fact]
    public void OneSecondIsNineStepsAndTheSinglePrecisionRemainder()
    {
        List<float> steps = Steps(Bare(), 1.0f);
        Assert.Equal(10, steps.Count);
        Assert.All(steps.Take(9), s => Assert.Equal(0.1f, s));
        Assert.True(steps[9] < 0.1f && steps[9] > 0.09999f, $"{steps[9]:R}");
    }

    [Fact]
    public void AHandOverTaskStepsAtAThirtiethUntilItIsCancelledByType()
    {
        Gameplay game = Bare();
        game.StartTask(TaskType.HandOver, _ => Task.CompletedTask);
        // Finished at once, yet still tracked: the stage that started it ends it.
        Assert.True(game.InHandOverTask);
        List<float> steps = Steps(game, 0.1f);
        Assert.Equal([Gameplay.HandOverDT, Gameplay.HandOverDT], steps.Take(2));
        Assert.Equal(3, steps.Count);
        Assert.Equal(1, game.CancelTasksOfType(TaskType.HandOver));
        Assert.Equal([0.1f, 0f], Steps(game, 0.1f));
    }

    [Theory]
    [InlineData(0.0003f, 0L)]           // 0.03 ms rounds to nothing
    [InlineData(0.005f, 10_000L)]       // 0.5 ms rounds away from zero
    [InlineData(22.5f, 22_500_000L)]
    [InlineData(-1f, -1_000_000L)]
    public void TheClockAdvancesByTheRateInWholeMilliseconds(float rate, long ticks)
    {
        Gameplay game = MatchFixture.NewMatch(clockRate: rate);
        game.ResumeClock();
        game.Step(0.1f);
        Assert.Equal(ticks, game.TimeSpan.Ticks);
    }

    [Fact]
    public void AFrozenMatchStillRunsTimeAndCallbacksButNotTheClock()
    {
        Gameplay game = MatchFixture.NewMatch();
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
