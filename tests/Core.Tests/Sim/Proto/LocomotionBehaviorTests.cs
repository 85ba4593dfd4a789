/*
 * Tests the run and stand behaviors: how a run adjusts its target, reports itself, picks a facing
 * and hands over to a stand. Each test places a player, enters the behavior and ticks it by hand,
 * then reads the motion the behavior has put on the player. Enter has to come before Tick, since
 * it gives the player that motion. Yaw is 0 along +z and grows towards +x, as atan2(x, z).
 */
using System.Numerics;
using Pitchside.Sim;
using Pitchside.Sim.Proto.Locomotion.Behaviors;
using Pitchside.Util;
using RunBehavior = Pitchside.Sim.Proto.Locomotion.Behaviors.RunBehavior;
using StandBehavior = Pitchside.Sim.Proto.Locomotion.Behaviors.StandBehavior;

namespace Pitchside.Core.Tests.Sim.Proto;

public class LocomotionBehaviorTests
{
    private readonly Gameplay _game = MatchFixture.NewMatch();

    /// <summary>
    /// An outfield player. The keeper follows another facing rule, so the two cannot be swapped.
    /// </summary>
    private SoccerPlayer Field => _game.Teams[0].Players[6];

    /// <summary>
    /// The circle has radius 5, so 1.3 r is 6.5. In the second case the path passes about 7.07 from
    /// the centre and stays clear.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 0f, 20f, 6.5f, 0f)]      // inside: 1.3 r out on the player's side, whatever the target
    [InlineData(-10f, 0f, 10f, 20f, 10f, 20f)]   // the path misses the circle: the target kept
    [InlineData(0f, -20f, 0f, 20f, 0f, -5f)]     // the path crosses it: the nearer crossing
    public void Run_keeps_out_of_the_avoid_circle(float px, float pz, float tx, float tz, float ex, float ez)
    {
        _game.SetAvoidCircle(Vector3.Zero, 5f);
        Field.PlaceAt(new Vector3(px, 0f, pz), 0f);
        var run = new RunBehavior(new Vector3(tx, 0f, tz), 5f, Gait.Run);
        run.Enter(Field);
        // The constructor knows no player and so no match, which is why the target is read only
        // after Enter.
        Assert.Equal(ex, run.Target.X, 4);
        Assert.Equal(ez, run.Target.Z, 4);
        Assert.Same(run.PlayerMotion, Field.PlayerMotion);
    }

    [Fact]
    public void Listener_hears_the_run_at_enter_and_at_most_every_tenth_of_a_second()
    {
        var heard = new List<(BehaviorID Id, BaseActionParam Param)>();
        _game.OnActionNotify += (_, id, param) => heard.Add((id, param));
        Field.PlaceAt(new Vector3(0f, 0f, -20f), 0f);
        var run = new RunBehavior(new Vector3(0f, 0f, 20f), 5f, Gait.TakePass);
        run.Enter(Field);
        // Covers 0.28 s. The four calls fit one at Enter and one each at ticks 1, 4 and 7, since
        // three ticks, 0.12 s, are the fewest that exceed the interval.
        for (int i = 0; i < 7; i++) run.Tick(Field, 0.04f);
        Assert.Equal(4, heard.Count);
        Assert.All(heard, h => Assert.Equal((BehaviorID.Run, (BaseActionParam)null!), h));
        // The parameter reports Auto even though the run was built with TakePass.
        Assert.Equal(Gait.Auto, run.CurrentParam(Field).Gait);
    }

    [Fact]
    public void Facing_watches_the_ball_unless_fast_or_dribbling()
    {
        _game.Ball.PlaceAt(new Vector3(10f, 0f, 0f));
        SoccerPlayer keeper = _game.Teams[0].Goalkeeper;
        // The keeper moves at 5 along +z and still looks at the ball, at +x. The field player does
        // so at 2 but turns to his direction of travel at 5.
        keeper.PlayerMotion = new UniformLinearMotion(Vector3.Zero, new Vector3(0f, 0f, 5f));
        Field.PlayerMotion = new UniformLinearMotion(Vector3.Zero, new Vector3(0f, 0f, 2f));
        Assert.Equal(MathF.PI / 2f, RunBehavior.FaceYaw(keeper), 5);
        Assert.Equal(MathF.PI / 2f, RunBehavior.FaceYaw(Field), 5);
        Field.PlayerMotion = new UniformLinearMotion(Vector3.Zero, new Vector3(0f, 0f, 5f));
        Assert.Equal(0f, RunBehavior.FaceYaw(Field), 5);
    }

    /// <summary>
    /// The target is only 0.2 away, close enough to count as reached. An Auto run leaves a stand
    /// that faces the ball with yaw 0; a Run leaves one with no target that keeps the player's yaw
    /// of 1.
    /// </summary>
    [Theory]
    [InlineData(Gait.Auto, true)]
    [InlineData(Gait.Run, false)]
    public void Arrived_run_finishes_and_makes_its_stand(Gait gait, bool facesBall)
    {
        Field.PlaceAt(new Vector3(3f, 0f, 3f), 1f);
        var run = new RunBehavior(new Vector3(3.2f, 0f, 3f), 5f, gait);
        run.Enter(Field);
        // Enter has changed the player's motion, so he is put back to the exact position and yaw
        // the stand is compared with.
        Field.PlaceAt(new Vector3(3f, 0f, 3f), 1f);
        run.Tick(Field, 0.1f);
        Assert.True(run.Finished);
        StandBehavior stand = run.NextBehavior!;
        // The stand takes the place where the player is, not the run's target at x 3.2.
        Assert.Equal(new Vector3(3f, 0f, 3f), stand.Position);
        Assert.Equal(facesBall, stand.FaceTarget == _game.Ball);
        Assert.Equal(facesBall ? 0f : 1f, stand.Yaw);
    }

    [Fact]
    public void Stand_facing_a_unit_turns_to_it_every_tick()
    {
        Field.PlaceAt(Vector3.Zero, 0f);
        _game.Ball.PlaceAt(new Vector3(0f, 0f, 10f));
        var stand = new StandBehavior(new Vector3(1f, 0f, 1f), _game.Ball, strict: false);
        stand.Enter(Field);
        // Yaw 0 is the direction to the ball from the origin, where the player was. From the
        // stand's own position it would be about -0.11.
        Assert.Equal(0f, Field.PlayerMotion.FaceYaw, 5);
        _game.Ball.PlaceAt(new Vector3(-10f, 0f, 0f));
        stand.Tick(Field, 0.1f);
        // Now measured from the stand at (1, 0, 1): the ball at (-10, 0, 0) lies -11 in x and -1
        // in z from there.
        Assert.Equal(MathF.Atan2(-11f, -1f), Field.PlayerMotion.FaceYaw, 5);
        Assert.Equal(new Vector3(1f, 0f, 1f), Field.PlayerMotion.Position);
        Assert.Equal(0.1f, stand.ActionTime, 6);
    }
}
