/*
 * Checks who goes to the ball after a pass, and where and when. The Pass helper sets up a match
 * with the ball already kicked; a test then moves rivals, calls RaisePass, and reads the phases
 * and the take or intercept contexts it left in the players' Memory. The order matters, because
 * positions and any planned interceptor have to be in place before RaisePass decides. The last
 * test also ticks the match on until a player really has the ball.
 */
using System.Numerics;
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

public class TrapRuleTests(GeneratedGrids grids) : IClassFixture<GeneratedGrids>
{
    /// <summary>
    /// Passer and receiver are team mates 20 m apart on the Z axis, with the ball a metre in front
    /// of the passer. The kick is aimed at the receiver's spot in every case, even when a test
    /// gives RaisePass another point.
    /// </summary>
    private (Gameplay Game, SoccerPlayer Passer, SoccerPlayer Receiver) Pass(bool air = false, List<string>? log = null)
    {
        var game = InPlayMatch.Create(grids, log, clips: false);
        SoccerPlayer passer = game.Teams[0].Players[6], receiver = game.Teams[0].Players[7];
        passer.SetRestPosition(new Vector3(0, 0, -10));
        receiver.SetRestPosition(new Vector3(0, 0, 10));
        game.Ball.PlaceAt(new Vector3(0, 0, -9));
        if (air) game.Ball.AirPass(passer, new Vector3(0, 0, 10));
        else game.Ball.GroundPass(passer, new Vector3(0, 0, 10));
        return (game, passer, receiver);
    }

    [Fact]
    public void Automatic_pass_is_taken_on_the_ground_at_its_point()
    {
        var (game, passer, receiver) = Pass();
        game.RaisePass(passer, receiver, new Vector3(0, 2, 10), PassBallType.Ground, PassBallTag.Default);
        Assert.Equal(PhaseID.Take, receiver.CurrentPhaseID);
        TakeContext c = receiver.Memory.takeContext;
        // The pass point was given at a height of 2 m, but the receiver is sent to the ground
        // below it.
        Assert.Equal(new Vector3(0, 0, 10), c.TakePoint);
        Assert.Same(passer, c.Passer);
        Assert.True(c.Success);
        Assert.True(c.TakeTime > game.Time);
    }

    [Fact]
    public void Through_pass_sends_the_receiver_to_the_pass_point()
    {
        var (game, passer, receiver) = Pass();
        var point = new Vector3(5, 0, 20);
        game.RaisePass(passer, receiver, point, PassBallType.GroundThru, PassBallTag.Default);
        TakeContext c = receiver.Memory.takeContext;
        Assert.Equal(point, c.TakePoint);
        Assert.Equal(game.TakeBallEndSpeed0, c.RunSpeed);
        // The take time comes from the runner, not the ball: the current time plus his estimated
        // run to the point at the same speed that is stored as RunSpeed.
        Assert.Equal(game.Time + receiver.EstimateArriveTime(point, game.TakeBallEndSpeed0), c.TakeTime, 4);
    }

    [Fact]
    public void Planned_interception_sends_only_the_interceptor()
    {
        var (game, passer, receiver) = Pass();
        SoccerPlayer rival = game.Teams[1].Players[5];
        rival.SetRestPosition(new Vector3(1, 0, 0));
        // The plan travels in the passer's memory, so it must be set before RaisePass. The
        // receiver then keeps the phase he was in.
        passer.Memory.passContext.interceptor = rival;
        PhaseID before = receiver.CurrentPhaseID;
        game.RaisePass(passer, receiver, new Vector3(0, 0, 10), PassBallType.Ground, PassBallTag.Default);
        Assert.Equal(before, receiver.CurrentPhaseID);
        Assert.Equal(PhaseID.Intercept, rival.CurrentPhaseID);
        Assert.Equal(0f, rival.Memory.interceptContext.TargetPos.Y);
    }

    [Fact]
    public void Manual_ground_pass_is_a_contest_with_the_best_rival()
    {
        var (game, passer, receiver) = Pass();
        // Rivals far away: the receiver wins clearly and nobody intercepts.
        foreach (SoccerPlayer rival in game.Teams[1].Players) rival.SetRestPosition(new Vector3(30, 0, 40));
        game.RaisePass(passer, receiver, new Vector3(0, 0, 10), PassBallType.Ground, PassBallTag.Manual);
        Assert.Equal(PhaseID.Take, receiver.CurrentPhaseID);
        Assert.True(receiver.Memory.takeContext.Success);
        Assert.DoesNotContain(game.Teams[1].Players, p => p.CurrentPhaseID == PhaseID.Intercept);

        // A rival standing on the ball's path wins it; one a step aside is outpaced by the ball.
        var log = new List<string>();
        // A second match is built so that no phase or context from the first contest carries over.
        var (game2, passer2, receiver2) = Pass(log: log);
        foreach (SoccerPlayer rival in game2.Teams[1].Players) rival.SetRestPosition(new Vector3(30, 0, 40));
        SoccerPlayer cutter = game2.Teams[1].Players[5];
        // The ball runs along x = 0 from z = -9 to z = 10, so this rival stands on its line, 7 m
        // ahead of it.
        cutter.SetRestPosition(new Vector3(0f, 0, -2));
        game2.RaisePass(passer2, receiver2, new Vector3(0, 0, 10), PassBallType.Ground, PassBallTag.Manual);
        // Written as a condition rather than Equal so that a failure can print the match log.
        Assert.True(PhaseID.Intercept == cutter.CurrentPhaseID, string.Join("\n", log));
        Assert.True(cutter.Memory.interceptContext.Success);
    }

    [Fact]
    public void Manual_air_pass_is_received_on_the_ground_below_head_height()
    {
        var (game, passer, receiver) = Pass(air: true);
        game.RaisePass(passer, receiver, new Vector3(0, 0, 10), PassBallType.Air, PassBallTag.Manual);
        TakeContext c = receiver.Memory.takeContext;
        Assert.Equal(PhaseID.Take, receiver.CurrentPhaseID);
        Assert.Equal(0f, c.TakePoint.Y);
        // TakeTime is on the match clock, whereas Predict and the landing time count seconds from
        // now, so the current time is taken off first.
        float t = c.TakeTime - game.Time;
        Assert.True(game.Ball.Predict(t).position.Y < TrapRule.AirReceiveHeight);
        var (_, landingTime) = game.Ball.BallMotion.Landing();
        // The ball may be taken from 1.45 s before it lands up to the landing itself, with a
        // millisecond of slack for rounding at both ends.
        Assert.InRange(t, landingTime - 1.45f - 1e-3f, landingTime + 1e-3f);
    }

    [Fact]
    public void Receiver_takes_the_ball_and_an_interception_switches_the_attack()
    {
        var (game, passer, receiver) = Pass();
        foreach (SoccerPlayer rival in game.Teams[1].Players) rival.SetRestPosition(new Vector3(30, 0, 40));
        // With nobody on the ball at the start, the loop below can only end early once a player
        // has taken it.
        game.ClearDribbler();
        game.RaisePass(passer, receiver, new Vector3(0, 0, 10), PassBallType.Ground, PassBallTag.Default);
        // Allows at most 40 ticks of 0.1 s, four seconds of play. If the receiver has not taken
        // the ball by then, the assertion after the loop fails.
        for (int i = 0; i < 40 && game.Dribbler != receiver; i++) game.Tick(0.1f);
        Assert.Same(receiver, game.Dribbler);

        var (game2, passer2, receiver2) = Pass();
        foreach (SoccerPlayer rival in game2.Teams[1].Players) rival.SetRestPosition(new Vector3(30, 0, 40));
        SoccerPlayer cutter = game2.Teams[1].Players[5];
        cutter.SetRestPosition(new Vector3(0f, 0, -2));
        var switches = new List<(int, int)>();
        // Subscribed before the pass so that no switch is missed. The exact list also fails on a
        // repeated event: one change, from team 0 to the cutter's team 1.
        game2.OnSwitchAttack += (a, b) => switches.Add((a, b));
        game2.ClearDribbler();
        game2.RaisePass(passer2, receiver2, new Vector3(0, 0, 10), PassBallType.Ground, PassBallTag.Manual);
        for (int i = 0; i < 40 && game2.Dribbler != cutter; i++) game2.Tick(0.1f);
        Assert.Same(cutter, game2.Dribbler);
        Assert.Equal([(0, 1)], switches);
    }
}
