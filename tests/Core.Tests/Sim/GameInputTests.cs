/*
 * Feeds PassInput and CollisionInput to a running match through ApplyInput and checks what comes
 * out: the events raised, the ball's motion and the phases of the players. State the input relies
 * on, such as possession, the last kicker or the planned shot result, is set by hand before it is
 * applied.
 */
using System.Numerics;
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

public class GameInputTests
{
    [Theory]
    [InlineData(true, PassBallType.Ground)]
    [InlineData(false, PassBallType.Air)]
    public void A_drawn_pass_is_kicked_as_manual(bool ground, PassBallType expected)
    {
        var log = new List<string>();
        Gameplay game = MatchFixture.NewMatch(log: log, anims: AnimStubs.Still());
        SoccerPlayer passer = game.Teams[0].Players[6], taker = game.Teams[0].Players[9];
        // The passer must hold the ball first; the pass then has to leave the match without a
        // dribbler.
        passer.GainPossession(false);
        (PassBallType Type, PassBallTag Tag)? seen = null;
        // The tuple stays null until the event fires, so the comparison after the input also
        // proves that the pass was made.
        game.OnPass += (_, t, _, type, tag) => { Assert.Same(taker, t); seen = (type, tag); };
        game.ApplyInput(new PassInput(passer.Eid, new Vector3(5, 0, 20), taker.Eid, ground));
        Assert.Equal((expected, PassBallTag.Manual), seen);
        Assert.Null(game.Dribbler);
        Assert.Contains(log, l => l.StartsWith("PassInput pass point: "));
    }

    /// <summary>
    /// Just one combination keeps the old motion: a post hit while a keeper rebound runs. A net hit
    /// replaces it even then.
    /// </summary>
    [Theory]
    [InlineData(CollisionType.HitPost, false, true)]
    [InlineData(CollisionType.HitPost, true, false)]
    [InlineData(CollisionType.HitNet, true, true)]
    [InlineData(CollisionType.Other, true, true)]
    public void A_bounce_replaces_the_balls_motion_unless_a_keeper_rebound_runs(CollisionType type, bool gkRebound, bool replaced)
    {
        Gameplay game = MatchFixture.NewMatch();
        game.InGkRebound = gkRebound;
        IBallMotion before = game.Ball.BallMotion;
        var bounce = new RestMotion(new Vector3(3, 0.5f, 52), Quaternion.Identity);
        game.ApplyInput(new CollisionInput(bounce, type));
        Assert.Equal(replaced, ReferenceEquals(bounce, game.Ball.BallMotion));
        if (!replaced) Assert.Same(before, game.Ball.BallMotion);
    }

    [Fact]
    public void A_planned_post_hit_ends_the_shot_with_a_rebound()
    {
        Gameplay game = MatchFixture.NewMatch();
        SoccerPlayer shooter = game.Teams[0].Players[9];
        // The planned result and the last kicker together tie the post hit to this shooter's shot;
        // OnGoalMiss must then name him.
        shooter.Memory.shootContext.shootRes = ShootRes.HitPost;
        game.Ball.LastKicker = shooter;
        SoccerPlayer? missed = null;
        game.OnGoalMiss += p => missed = p;
        game.ApplyInput(new CollisionInput(new RestMotion(new Vector3(3, 0.5f, 52), Quaternion.Identity), CollisionType.HitPost));
        Assert.Same(shooter, missed);
        // The shot kept the ball for its side: one of them goes for the rebound.
        Assert.Contains(game.Teams[0].OutfieldPlayers, p => p.CurrentPhaseID == PhaseID.Take);
    }
}
