/*
 * Follows a pass from the phase change to the kick, and checks where it is aimed and that a passer
 * without the ball does not kick. The Pass helper sets up the players, starts the phase and moves
 * the taker; the tests then step the match until the kick is due.
 */
using System.Numerics;
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

public class PassPhaseTests(GeneratedGrids grids) : IClassFixture<GeneratedGrids>
{
    /// <summary>
    /// Returns with the pass begun but not yet kicked. The taker stood at (4, 0, 6) when it was
    /// decided and is at (8, 0, 9) on return, so the two possible aims can be told apart.
    /// </summary>
    private (Gameplay Game, SoccerPlayer Passer, SoccerPlayer Taker, List<(SoccerPlayer Passer, Vector3 Point, Vector3 TakerAt)> Passes) Pass(bool planInterceptor)
    {
        var game = InPlayMatch.Create(grids, clips: false);
        SoccerPlayer passer = game.Teams[0].Players[6], taker = game.Teams[0].Players[7];
        passer.SetRestPosition(new Vector3(0f, 0f, -10f));
        taker.SetRestPosition(new Vector3(4f, 0f, 6f));
        game.SetDribbler(passer, false);
        SoccerPlayer? interceptor = planInterceptor ? game.Teams[1].Players[5] : null;
        passer.Memory.passContext.Setup(taker, taker.Position, PassBallType.Ground, PassBallTag.Default, interceptor);
        var passes = new List<(SoccerPlayer, Vector3, Vector3)>();
        // The taker's position is stored when the event fires, because he may go on moving in
        // later steps.
        game.OnPass += (p, t, point, _, _) => passes.Add((p, point, t!.Position));
        game.ChangePhase(passer, PhaseID.Pass);
        Assert.True(game.Ball.InPass);
        Assert.Equal(BehaviorID.Pass, passer.CurBehaviorID);
        // The taker has moved on since the decision.
        taker.SetRestPosition(new Vector3(8f, 0f, 9f));
        return (game, passer, taker, passes);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_unplanned_pass_goes_to_where_the_taker_is_at_the_kick(bool planInterceptor)
    {
        var (game, passer, taker, passes) = Pass(planInterceptor);
        // Stops at the first pass, within 0.4 s at most, so that no later pass joins the list.
        for (int i = 0; i < 4 && passes.Count == 0; i++) game.Step(0.1f);
        var (from, point, takerAt) = Assert.Single(passes);
        Assert.Same(passer, from);
        Assert.Equal(KickBallReason.Pass, game.Ball.KickReason);
        // With a planned interceptor the ball keeps the point chosen at the decision; otherwise it
        // goes to the taker's present place.
        if (planInterceptor) Assert.Equal(new Vector3(4f, 0f, 6f), point);
        else Assert.Equal(takerAt, point);
        Assert.NotSame(passer, game.Dribbler);
        for (int i = 0; i < 6; i++) game.Step(0.1f);
        Assert.NotEqual(PhaseID.Pass, passer.CurrentPhaseID);
        Assert.False(game.Ball.InPass);
    }

    [Fact]
    public void A_passer_who_lost_the_ball_before_the_kick_kicks_nothing()
    {
        var (game, passer, _, passes) = Pass(false);
        SoccerPlayer rival = game.Teams[1].Players[5];
        game.SetDribbler(rival, false);
        for (int i = 0; i < 6; i++) game.Step(0.1f);
        // Filtered by passer, since the rival who now has the ball may pass it himself in these
        // 0.6 s.
        Assert.DoesNotContain(passes, p => p.Passer == passer);
        Assert.NotSame(passer, game.Ball.LastKicker);
    }
}
