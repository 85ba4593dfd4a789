/*
 * Checks when the ball counts as out or as a goal, and which stage follows. Each test takes a
 * running match from InPlay, places the ball by hand and ticks the first rule directly, so no
 * player moves the ball in between. The outcome is read from the match stage and from the number
 * of BallOutOfField events.
 */
using System.Numerics;
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

public class OutOfBoundsRuleTests
{
    /// <summary>
    /// Brings a new match straight into the Match stage, past the kick-off. The last kicker is a
    /// forward of the first team, so that side counts as the attackers when the ball crosses a goal
    /// line.
    /// </summary>
    private static (Gameplay Game, List<string> Log, List<string> Out) InPlay()
    {
        var log = new List<string>();
        Gameplay game = MatchFixture.NewMatch(log: log);
        game.StartMatch();
        game.TryChangeStage(new MatchStage(), true);
        var outs = new List<string>();
        game.BallOutOfField += () => outs.Add("out");
        game.Ball.LastKicker = game.Teams[0].Forwards[0];
        return (game, log, outs);
    }

    [Theory]
    [InlineData(34.1075f, 0f, StageID.Match)]       // one radius beyond the line is still in play
    [InlineData(34.2f, 10f, StageID.SideKickOff)]
    [InlineData(-34.2f, 60f, StageID.SideKickOff)]  // out over both lines: the touch line first
    [InlineData(20f, 53.2f, StageID.GkKickOff)]     // over the attacked goal line outside the posts
    [InlineData(20f, -53.2f, StageID.SideKickOff)]  // over the attackers' own goal line
    public void A_ball_beyond_a_line_by_more_than_its_radius_is_out(float x, float z, StageID stage)
    {
        (Gameplay game, _, List<string> outs) = InPlay();
        game.Ball.PlaceAt(new Vector3(x, 0f, z));
        game.Rules[0].Tick(0.1f);
        Assert.Equal(stage == StageID.Match ? 0 : 1, outs.Count);
        Assert.Equal(stage, game.StageID);
    }

    [Theory]
    [InlineData(53.05f, true, false)]       // not yet over by a radius
    [InlineData(53.3f, true, true)]
    [InlineData(53.3f, false, false)]
    public void A_goal_needs_the_ball_over_the_line_between_the_posts(float z, bool canGoal, bool goal)
    {
        (Gameplay game, _, List<string> outs) = InPlay();
        // With the same ball at 53.3, CanGoal decides between a goal and no change at all; even
        // the refused goal does not raise the out event.
        game.CanGoal = canGoal;
        game.Ball.PlaceAt(new Vector3(0.5f, 0.5f, z));
        game.Rules[0].Tick(0.1f);
        Assert.Equal(goal ? StageID.AfterGoal : StageID.Match, game.StageID);
        Assert.Empty(outs);
    }

    [Fact]
    public void Nothing_happens_during_a_hand_over_or_a_break()
    {
        (Gameplay game, _, List<string> outs) = InPlay();
        // Far enough over the touch line to be out at once in normal play, so only the two guards
        // can keep the event from firing.
        game.Ball.PlaceAt(new Vector3(40f, 0f, 0f));
        game.StartTask(TaskType.HandOver, _ => Task.CompletedTask);
        game.Rules[0].Tick(0.1f);
        // The hand-over ends before the rebound flag is set, so each guard is tested alone.
        game.CancelTasksOfType(TaskType.HandOver);
        game.InGkRebound = true;
        game.Rules[0].Tick(0.1f);
        Assert.Empty(outs);
    }
}
