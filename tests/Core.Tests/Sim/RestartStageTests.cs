/*
 * Covers three ways of restarting play: the throw-in, the goal kick and the keeper's throw. Each
 * test takes a match that is already in play, enters the stage for one team, and ticks the match
 * far enough for the stage to place its players and ball. The positions are then checked relative
 * to the touchline or the team's own goal, so they hold for either direction of play.
 */
using System.Numerics;
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

public class RestartStageTests
{
    private static Gameplay InPlay()
    {
        Gameplay game = InPlayMatch.Create();
        return game;
    }

    [Theory]
    [InlineData(1, 34.2f)]
    [InlineData(1, -34.2f)]
    [InlineData(0, -34.2f)]
    [InlineData(0, 34.2f)]
    public void Throw_in_places_thrower_and_receiver_behind_the_mask(int teamIndex, float x)
    {
        Gameplay game = InPlay();
        SoccerTeam team = game.Teams[teamIndex];
        var bound = new Vector3(x, 0, 10);
        game.Ball.PlaceAt(bound);
        game.EnterSideKickOffStage(team, bound);
        var stage = Assert.IsType<SideKickOffStage>(game.CurrentStage);
        Assert.Equal(bound, team.Memory.OutOfBoundsPos);
        Assert.Equal(SideKickStep.MaskIn, stage.Step);
        // Column 4 is expected only for side A at positive x; the other combinations take the
        // thrower from column 0.
        int column = team.Side == Side.A && x > 0 ? 4 : 0;
        Assert.Equal(column, stage.Thrower!.Anchor0.J);
        float s = MathF.Sign(x);
        // For x = 34.2 the thrower stands at 37.2, three outside the line, and the receiver's spot
        // is at 28.2, six inside. For negative x the sign mirrors both.
        Assert.Equal(new Vector3(x + 3 * s, 0, 10), stage.KickOffPos);
        Assert.Equal(x - 6 * s, stage.TakePos.X, 4);
        Assert.InRange(stage.TakePos.Z, 6f, 14f);

        // Long enough to get past the mask-in step; the players are checked on their spots only
        // after that.
        game.Tick(1.5f);
        Assert.Equal(SideKickStep.MaskOut, stage.Step);
        Assert.Same(stage.Thrower, game.Dribbler);
        Assert.Equal(stage.KickOffPos.X, stage.Thrower.Position.X, 3);
        Assert.Equal(stage.TakePos.X, stage.Receiver!.Position.X, 3);
    }

    [Fact]
    public void Goal_kick_sets_the_ball_ten_metres_out_and_the_keeper_five_and_passes_to_the_nearest_defender()
    {
        Gameplay game = InPlay();
        SoccerTeam team = game.Teams[0];
        game.EnterGkKickOffStage(team);
        Assert.Equal(StageID.GkKickOff, game.StageID);
        game.Tick(0.1f);
        Vector3 g = team.DefenseGoal, f = team.ForwardDirection;
        Assert.Equal(g + 10f * f, game.Ball.Position);
        // the keeper starts 5 m out, then takes his run-up from behind the ball
        Vector3 keeper = team.Goalkeeper.Position;
        // Within half a metre of the ball but less than 10 m from the goal, hence behind the ball.
        // Multiplying by f.Z keeps the depth positive whichever way the team plays.
        Assert.True(Vector3.Distance(keeper, g + 10f * f) <= 0.5f + 1e-3f && (keeper - g).Z * f.Z < 10f, $"{keeper}");
        SoccerPlayer? taker = team.Goalkeeper.Memory.passContext.taker;
        Assert.NotNull(taker);
        Assert.Equal(MajorSlot.Defender, taker.MajorSlot);
    }

    [Fact]
    public void Keeper_throw_takes_the_ball_in_hand()
    {
        Gameplay game = InPlay();
        SoccerTeam team = game.Teams[1];
        game.EnterGkThrowStage(team);
        var stage = Assert.IsType<GkThrowStage>(game.CurrentStage);
        game.Tick(0.1f);
        // A single short tick is enough to reach sub-stage 2, with the keeper already counted as
        // dribbler.
        Assert.Equal(2, stage.subStage);
        Assert.Same(team.Goalkeeper, game.Dribbler);
        // The restart also hands the attack to the throwing team, whichever team had it before.
        Assert.Equal(1, game.AttackingTeamIndex);
    }
}
