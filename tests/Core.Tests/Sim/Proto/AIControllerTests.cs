/*
 * Tests the decisions of the defensive and offensive controllers and the manager that creates and
 * updates them. The constructor clears the pitch, then each test places the few players it needs,
 * sets or clears the dribbler and calls MakeDecision. The outcome is read from LastMove as a
 * target, a yaw and a gait, so no player has to travel anywhere. The clock is moved by hand and
 * matters only to the manager's update interval.
 */
using System.Numerics;
using Pitchside.Sim;
using Pitchside.Sim.Proto.AI.Controllers;
using Pitchside.Util;

namespace Pitchside.Core.Tests.Sim.Proto;

public class AIControllerTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so moved players and clock times do
    /// not leak between tests.
    /// </summary>
    private readonly Gameplay _game = MatchFixture.NewMatch();
    private readonly ManualClock _clock = new();

    private SoccerTeam Home => _game.Teams[0];
    private SoccerTeam Away => _game.Teams[1];

    public AIControllerTests()
    {
        // Everyone out of the way: own players far off, rivals far off every lane used below.
        for (int i = 0; i < 11; i++)
        {
            // Home stands at x -30 and z 30 to 40, away at x 25 to 26 and z 40 to 50. A test that
            // moves a player into these areas has to check that he is still out of the lanes.
            Home.Players[i].PlaceAt(new Vector3(-30f, 0f, 30f + i), 0f);
            Away.Players[i].PlaceAt(new Vector3(25f + i * 0.1f, 0f, 40f + i), 0f);
        }
    }

    [Fact]
    public void Keepers_and_defenders_defend_attackers_attack()
    {
        // Giving home the ball makes it the attacking side. Its keeper still gets a defensive
        // controller, while the two players numbered 6 differ by team alone.
        _game.SetDribbler(Home.Players[6], false);
        var manager = new AIManager(_clock);
        foreach (SoccerPlayer p in new[] { Home.Goalkeeper, Home.Players[6], Away.Goalkeeper, Away.Players[6] }) manager.AddPlayer(p);
        Assert.IsType<DefensiveAIController>(manager.Controllers[Home.Goalkeeper]);
        Assert.IsType<OffensiveAIController>(manager.Controllers[Home.Players[6]]);
        Assert.IsType<DefensiveAIController>(manager.Controllers[Away.Players[6]]);
        manager.RemovePlayer(Away.Players[6]);
        Assert.Equal(3, manager.Controllers.Count);
    }

    [Fact]
    public void Manager_updates_its_controllers_at_most_every_tenth_of_a_second()
    {
        var manager = new AIManager(_clock);
        manager.AddPlayer(Away.Players[6]);
        AIController controller = manager.Controllers[Away.Players[6]];
        _clock.Now = 0.1f;
        manager.Update(0.1f);
        // The motion object serves as the sign of a decision: a new decision puts a new object
        // here, a skipped update leaves the old one.
        IPlayerMotion? first = controller.Locomotion.CurrentMotion;
        Assert.NotNull(first);
        // Only 0.05 s after the last update, so this one is skipped. The next, at 0.25, comes 0.15
        // s after it and runs.
        _clock.Now = 0.15f;
        manager.Update(0.05f);
        Assert.Same(first, controller.Locomotion.CurrentMotion);
        _clock.Now = 0.25f;
        manager.Update(0.1f);
        Assert.NotSame(first, controller.Locomotion.CurrentMotion);
    }

    /// <summary>
    /// The home goal is at z -53. A ball 9 in front of it is at -44 and the keeper goes there; at
    /// 11 the ball is too far, and he stands 5 in front of the goal, at -48.
    /// </summary>
    [Theory]
    [InlineData(9f, -44f)]
    [InlineData(11f, -48f)]
    public void Keeper_runs_to_a_near_ball_else_stands_off_its_goal(float ballFromGoal, float expectedZ)
    {
        Vector3 goal = Home.DefenseGoal;
        _game.Ball.PlaceAt(goal + new Vector3(0f, 0f, ballFromGoal));
        var keeper = new DefensiveAIController(Home.Goalkeeper, _clock);
        keeper.MakeDecision();
        (Vector3 target, float yaw, Gait gait) = keeper.LastMove!.Value;
        Assert.Equal(new Vector3(0f, 0f, expectedZ), target);
        Assert.Equal(Gait.Run, gait);
        // He looks from where he is now to the ball, also when he is not running to it.
        Assert.Equal((_game.Ball.Position - Home.Goalkeeper.Position).ToYaw(), yaw, 5);
    }

    /// <summary>
    /// Mate 1 is 10 to the side and mate 2 is 18 ahead. With the lane open, mate 2 scores his full
    /// distance of 18 and wins. The two rivals cut that to a quarter, 4.5, and the nearer mate is
    /// chosen.
    /// </summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void Clearing_defender_passes_to_the_farthest_open_teammate_within_range(bool blockLongLane, int expectedMate)
    {
        SoccerPlayer defender = Home.Players[3];
        defender.PlaceAt(Home.DefenseGoal + new Vector3(0f, 0f, 25f), 0f);
        Home.Players[1].PlaceAt(defender.Position + new Vector3(10f, 0f, 0f), 0f);
        Home.Players[2].PlaceAt(defender.Position + new Vector3(0f, 0f, 18f), 0f);
        if (blockLongLane)
        {
            Away.Players[1].PlaceAt(defender.Position + new Vector3(1f, 0f, 5f), 0f);
            // This rival stands behind the receiver, 30 out against 18, but only 1.5 beside the
            // line of the pass.
            Away.Players[2].PlaceAt(defender.Position + new Vector3(-1.5f, 0f, 30f), 0f);
        }
        // The defender has to be the dribbler, since the choice of a receiver is for the player on
        // the ball.
        _game.SetDribbler(defender, false);
        var controller = new DefensiveAIController(defender, _clock);
        Assert.Equal(blockLongLane ? 4.5f : 18f, controller.ScorePassTarget(Home.Players[2]), 4);
        controller.MakeDecision();
        Assert.Equal(Home.Players[expectedMate].Position, controller.LastMove!.Value.Target);
        Assert.Equal(Gait.HoldBall, controller.LastMove!.Value.Gait);
    }

    /// <summary>
    /// Home player 9 is about 10 away and the other home players are more than 40 away, so he is
    /// the one to mark. The target lies 5 from him on the line to the away goal, which keeps the
    /// defender between the two.
    /// </summary>
    [Fact]
    public void Defender_marks_the_nearest_opponent_goal_side()
    {
        SoccerPlayer defender = Away.Players[4];
        defender.PlaceAt(new Vector3(0f, 0f, 0f), 0f);
        Home.Players[9].PlaceAt(new Vector3(3f, 0f, 10f), 0f);
        var controller = new DefensiveAIController(defender, _clock);
        controller.MakeDecision();
        Vector3 toGoal = Vector3.Normalize(Away.DefenseGoal - Home.Players[9].Position);
        Assert.Equal(Home.Players[9].Position + toGoal * 5f, controller.LastMove!.Value.Target);
    }

    [Fact]
    public void Dribbling_attacker_runs_at_goal_others_chase_the_ball()
    {
        SoccerPlayer attacker = Home.Players[9];
        attacker.PlaceAt(new Vector3(0f, 0f, 10f), 0f);
        _game.SetDribbler(attacker, false);
        var withBall = new OffensiveAIController(attacker, _clock);
        withBall.MakeDecision();
        Assert.Equal((Home.AttackGoal, Gait.HoldBall), (withBall.LastMove!.Value.Target, withBall.LastMove!.Value.Gait));

        // With the dribbler cleared nobody has the ball, so the second attacker goes to the ball's
        // own position. He starts far away, at x -30, and is still sent.
        _game.ClearDribbler();
        _game.Ball.PlaceAt(new Vector3(5f, 0f, 5f));
        var without = new OffensiveAIController(Home.Players[8], _clock);
        without.MakeDecision();
        Assert.Equal((new Vector3(5f, 0f, 5f), Gait.TakePass), (without.LastMove!.Value.Target, without.LastMove!.Value.Gait));
    }
}
