/*
 * Follows a shot from the phase change to the kick and the keeper's answer, with the outcome fixed
 * beforehand in the shooter's memory. The Shooter helper builds a match, puts ball and shooter in
 * front of goal and stubs the kick animation; the tests then change the phase and tick. Two
 * further tests cover when no shot is made: the shooter has lost the ball, or a user controls him.
 */
using System.Numerics;
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

/// <summary>
/// The test framework creates the grids once for the class and passes the same instance to every
/// test, so tests must not alter them.
/// </summary>
public class ShootPhaseTests(GeneratedGrids grids) : IClassFixture<GeneratedGrids>
{
    private (Gameplay Game, SoccerPlayer Shooter) Shooter(ShootRes res)
    {
        Gameplay game = InPlayMatch.Create(grids);
        // Replaces the kick animation's end point with one 1.5 to the side, chosen by mirror, and
        // as high as the scale. The default branch of the target check looks for that same 1.5.
        AnimStubs.Of(game).KickBall = (_, mirror, start, _, _, scale) => start + new Vector3(mirror ? -1.5f : 1.5f, scale, 0f);
        SoccerPlayer shooter = game.Dribbler!;
        // 20 m out, straight in front of the goal
        Vector3 spot = shooter.Team.AttackGoal - 20f * shooter.ForwardDirection;
        shooter.SetRestPosition(spot);
        game.Ball.PlaceAt(spot);
        // Set before the phase is entered, so the outcome is planned and not drawn at random.
        shooter.Memory.shootContext.shootRes = res;
        return (game, shooter);
    }

    [Theory]
    [InlineData(ShootRes.Goal)]
    [InlineData(ShootRes.Missed)]
    [InlineData(ShootRes.HitPost)]
    [InlineData(ShootRes.BackToField)]
    [InlineData(ShootRes.HeldByGk)]
    public void Planned_shot_is_kicked_at_its_planned_target_and_the_keeper_saves_accordingly(ShootRes res)
    {
        var (game, shooter) = Shooter(res);
        SoccerPlayer gk = shooter.RivalTeam.Goalkeeper;
        Vector3? shotAt = null;
        game.OnShoot += (p, target) => { Assert.Same(shooter, p); shotAt = target; };
        game.ChangePhase(shooter, PhaseID.Shoot);
        Assert.Equal(BehaviorID.Shoot, shooter.CurBehaviorID);
        // Entering the phase only starts the behaviour; the shot is announced later, within the
        // 0.8 s ticked next.
        Assert.Null(shotAt);
        game.Tick(0.8f);
        Assert.NotNull(shotAt);
        Vector3 g = shooter.Team.AttackGoal;
        Vector3 d = shotAt.Value - g;
        switch (res)
        {
            // Offsets are measured from the centre of the goal, so GateWidth acts as the distance
            // to one post. A goal must be inside both limits, a miss needs to be outside only one,
            // and a post hit lies exactly on the width.
            case ShootRes.Goal: Assert.True(MathF.Abs(d.X) < Court.GateWidth && d.Y < Court.GateHeight); break;
            case ShootRes.Missed: Assert.True(MathF.Abs(d.X) > Court.GateWidth || d.Y > Court.GateHeight); break;
            case ShootRes.HitPost: Assert.Equal(Court.GateWidth, MathF.Abs(d.X), 4); break;
            default: Assert.Equal(1.5f, MathF.Abs(d.X), 4); break;
        }
        Assert.Equal(PhaseID.Save, gk.CurrentPhaseID);
        Assert.Equal(res, gk.Memory.saveContext.shootRes);
        // Only a planned goal may count; for the other outcomes the match must refuse one even if
        // the ball crosses the line.
        Assert.Equal(res == ShootRes.Goal, game.CanGoal);
        // held in the phase until the shot's end lag has run (the goal or the restart may freeze play by then)
        Assert.Equal(PhaseID.Shoot, new ShootPhase().TrySwitch(shooter));
        game.Tick(1.1f);
        // Either the shooter has already moved on to another behaviour, or the phase now lets him
        // go. Both are accepted, since a goal or restart may have stepped in.
        Assert.True(shooter.CurBehaviorID != BehaviorID.Shoot || new ShootPhase().TrySwitch(shooter) != PhaseID.Shoot);
    }

    [Fact]
    public void Shooter_without_the_ball_shoots_nothing()
    {
        var (game, shooter) = Shooter(ShootRes.Goal);
        // Taken away after the setup but before the phase change, so the phase itself must notice
        // that there is no ball to shoot.
        game.ClearDribbler();
        int shots = 0;
        game.OnShoot += (_, _) => shots++;
        game.ChangePhase(shooter, PhaseID.Shoot);
        Assert.NotEqual(BehaviorID.Shoot, shooter.CurBehaviorID);
        // Well beyond the 0.8 s in which a normal shot is made, so a late kick would be counted.
        game.Tick(2f);
        Assert.Equal(0, shots);
        Assert.NotEqual(PhaseID.Shoot, shooter.CurrentPhaseID);
    }

    [Fact]
    public void User_controlled_shooter_goes_to_the_drawn_highlight_instead()
    {
        var (game, shooter) = Shooter(ShootRes.Goal);
        game.EnterManualMode();
        Assert.True(game.IsManualControlled(shooter));
        game.ChangePhase(shooter, PhaseID.Shoot);
        // The phase change counts one highlight in place of starting the shoot behaviour, leaving
        // the shot to the user.
        Assert.Equal(1, game.HighlightTimes);
        Assert.NotEqual(BehaviorID.Shoot, shooter.CurBehaviorID);
    }
}
