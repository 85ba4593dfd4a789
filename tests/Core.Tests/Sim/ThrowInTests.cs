/*
 * Follows throw-ins from the spot where they are taken to the ball being back in play. ThrowIn
 * puts a player straight into the SideKick phase, with no stage around him, to test the approach
 * and the throw alone; the other tests enter a SideKickOffStage and step the match until it hands
 * over to the match stage. MaskedThrowIn adds a record of the mask being shown and closed. All the
 * matches come from NewMatch, whose animation stubs fix the timing.
 */
using System.Numerics;
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

/// <summary>
/// The grids come from a fixture shared by the class; each test case builds a separate match on top
/// of them.
/// </summary>
public class ThrowInTests(GeneratedGrids grids) : IClassFixture<GeneratedGrids>
{
    [Theory]
    [InlineData(-34f, -35f)]
    [InlineData(34f, 35f)]
    [InlineData(0f, 0f)]
    public void The_throw_is_taken_a_metre_outside_the_line(float x, float kickX) =>
        Assert.Equal(new Vector3(kickX, 0f, 12f), SideKickPhase.KickPosition(new Vector3(x, 0f, 12f)));

    private Gameplay NewMatch()
    {
        var game = new Gameplay(MatchFixture.Tables(), Pitchside.Config.Formation.FormationID.F433, Pitchside.Config.Formation.FormationID.F442,
            Duration.FromMinutes(45), Duration.FromMinutes(90), 22.5f, 7, new AnimStubs(), new HandOverStubs(), trajectoryTables: grids.Tables);
        game.Initialize(MatchFixture.InitData());
        game.PrepareTeams();
        // The stubs answer with fixed values: an animation of 1.2 s, the kick at 0.5 s and an end
        // 0.4 m on. They are set before the match starts, so that no action runs without them.
        AnimStubs.Of(game).Duration = (_, _) => 1.2f;
        AnimStubs.Of(game).KickTime = (_, _) => 0.5f;
        AnimStubs.Of(game).EndPos = (_, _, _, _, _, _) => new Vector3(0f, 0f, 0.4f);
        game.StartMatch();
        // Lets 2.2 s pass after the start, so the tests begin from a match that is under way.
        game.Tick(2.2f);
        return game;
    }

    private (Gameplay Game, SoccerPlayer Thrower, SoccerPlayer Taker) ThrowIn(float startOffset)
    {
        Gameplay game = NewMatch();
        SoccerPlayer thrower = game.Teams[0].Players[2], taker = game.Teams[0].Players[6];
        // A spot inside the pitch, so that the walk with the ball does not itself end in a stoppage.
        game.Teams[0].Memory.OutOfBoundsPos = new Vector3(-20f, 0f, 5f);
        // The spot for x = -20 is one metre further out, at -21. The offset is therefore the
        // thrower's distance from it: 0.05 leaves him almost there, and 4 starts him at -17.
        thrower.SetRestPosition(new Vector3(-21f + startOffset, 0f, 5f));
        taker.SetRestPosition(new Vector3(-25f, 0f, 8f));
        // The taker must be known before the phase begins, as no stage is there to choose one.
        thrower.Memory.passContext.Setup(taker, taker.Position, PassBallType.Ground, PassBallTag.Default, null);
        game.ChangePhase(thrower, PhaseID.SideKick);
        return (game, thrower, taker);
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.3f)]
    [InlineData(0.55f)]
    [InlineData(4f)]
    public void A_thrower_that_stops_near_the_spot_throws_from_where_he_stands(float startOffset)
    {
        var (game, thrower, taker) = ThrowIn(startOffset);
        Assert.Same(thrower, game.Dribbler);
        SoccerPlayer? passedTo = null;
        game.OnPass += (passer, t, _, _, _) =>
        {
            if (passer == thrower) passedTo = t;
        };
        // Gives him 6 s at most, and stops at the first throw so that the ball's state is checked
        // before play moves on.
        for (int i = 0; i < 60 && passedTo == null; i++) game.Step(0.1f);
        Assert.Same(taker, passedTo);
        Assert.NotSame(thrower, game.Dribbler);
        Assert.Equal(KickBallReason.ThrowPass, game.Ball.KickReason);
    }

    [Fact]
    public void A_throw_in_restart_ends_with_the_ball_thrown_back_into_play()
    {
        Gameplay game = NewMatch();
        game.ClearDribbler();
        // Half a metre over the line at -34, with no dribbler left to carry it, while the stage is
        // given the point on the line itself.
        game.Ball.PlaceAt(new Vector3(-34.5f, 0f, 5f));
        var stage = new SideKickOffStage(game.Teams[0], new Vector3(-34f, 0f, 5f));
        game.TryChangeStage(stage, true);
        SoccerPlayer? thrower = null;
        for (int i = 0; i < 100 && game.StageID == StageID.SideKickOff; i++)
        {
            game.Step(0.1f);
            // Checks the spot once, at the first step that finds the thrower in his phase, and
            // remembers him for the comparison with the last kicker.
            if (thrower == null && stage.Thrower?.CurrentPhaseID == PhaseID.SideKick)
            {
                thrower = stage.Thrower;
                Assert.Equal(new Vector3(-35f, 0f, 5f), game.Phases[PhaseID.SideKick] is SideKickPhase p ? p.KickPos : default);
            }
        }
        // Without this, a thrower who never entered the phase would skip the check of the spot
        // unnoticed.
        Assert.NotNull(thrower);
        Assert.Equal(StageID.Match, game.StageID);
        Assert.Same(thrower, game.Ball.LastKicker);
        Assert.Equal(KickBallReason.ThrowPass, game.Ball.KickReason);
    }

    // A throw-in from a ball just over the left touchline, and its mask's events as the presentation hears them:
    // +1 for each show, -1 for each close.
    private (Gameplay Game, SideKickOffStage Stage, List<int> Masks) MaskedThrowIn()
    {
        Gameplay game = NewMatch();
        game.ClearDribbler();
        game.Ball.PlaceAt(new Vector3(-34.5f, 0f, 5f));
        var masks = new List<int>();
        // Both handlers are attached before the stage is entered, since the mask may be shown
        // during the change itself.
        game.OnShowMask += (_, _, _) => masks.Add(1);
        game.OnCloseMask += _ => masks.Add(-1);
        var stage = new SideKickOffStage(game.Teams[0], new Vector3(-34f, 0f, 5f));
        game.TryChangeStage(stage, true);
        return (game, stage, masks);
    }

    [Fact]
    public void A_ball_back_on_the_pitch_before_the_throw_waits_for_the_throw_and_the_mask_opens_once()
    {
        var (game, stage, masks) = MaskedThrowIn();
        // As a ball dribbled over the line comes back to the frozen dribbler's feet.
        game.Ball.PlaceAt(new Vector3(-33.7f, 0f, 5f));
        game.Step(0.1f);
        // The ball is now 0.3 m inside the line. Its position alone must not end the stage, which
        // would give play back without a throw.
        Assert.Equal(StageID.SideKickOff, game.StageID);
        for (int i = 0; i < 100 && game.StageID == StageID.SideKickOff; i++) game.Step(0.1f);
        Assert.Equal(StageID.Match, game.StageID);
        Assert.Same(stage.Thrower, game.Ball.LastKicker);
        Assert.Equal(KickBallReason.ThrowPass, game.Ball.KickReason);
        // The exact list rules out a second show, a second close and a close that comes first.
        Assert.Equal([1, -1], masks);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.8f)]
    public void A_throw_in_cut_short_behind_its_mask_takes_the_mask_down_and_frees_its_thrower_and_taker(float after)
    {
        var (game, stage, masks) = MaskedThrowIn();
        game.Tick(after);
        // The two players are taken from the stage while it still runs, because the checks on them
        // come after it has been left.
        SoccerPlayer thrower = stage.Thrower!, taker = stage.Receiver!;
        game.TryChangeStage(MatchStage.Shared, true);
        // However early the stage is cut short, the show must be paired with one close, or the
        // mask would stay up over the running match.
        Assert.Equal([1, -1], masks);
        Assert.NotEqual(PhaseID.Freeze, thrower.CurrentPhaseID);
        Assert.NotEqual(PhaseID.Freeze, taker.CurrentPhaseID);
    }
}
