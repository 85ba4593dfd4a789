/*
 * Tests the facts a clip gives about itself and its ball: kick time, identity, ball direction and
 * ball ground point, plain and mirrored. The clips come from one static registry with synthetic
 * motions, so expected values follow from simple sums. The last test asks the same through
 * AnimQueryProvider, the form the simulation uses, where start yaw is in degrees and end yaw in
 * radians.
 */
using System.Numerics;
using Pitchside.Anim;
using Pitchside.Mathematics;

namespace Pitchside.Core.Tests.Anim;

public class AnbexClipTests
{
    // Runs 1 m over 1 s; the ball lies 0.2 m to the right and 0.3 m ahead of the body at the kick (0.5 s), then rolls right.
    private static readonly AnbexClipRegistry _registry = TestRegistry.Create(
        (12, "kick", TestClips.Motion(1f, 0f, t => new Vector3(0.2f + MathF.Max(0f, t - 0.5f), 0.3075f, 0.8f)), 30),
        (13, "turn", TestClips.Motion(1f, 90f), -1),
        (14, "hop", TestClips.Motion(0f, 0f, t => new Vector3(0f, 0.5f + t, 0f)), 45));

    [Fact]
    public void Kick_times_come_from_the_meta()
    {
        using var kick = new AnbexClip(_registry, "kick", false);
        using var hop = new AnbexClip(_registry, 14);
        using var turn = new AnbexClip(_registry, 13);
        // The number given with each clip is a frame at 60 per second: 30 / 60 = 0.5 s and 45 / 60
        // = 0.75 s.
        Assert.Equal(0.5f, kick.KickTime, 1e-6f);
        Assert.Equal(0.75f, hop.KickTime, 1e-6f);
        // A clip without a kick has frame -1, which still converts, to -1 / 60. HasKick tells the
        // two cases apart, not the time.
        Assert.Equal(-0.016666668f, turn.KickTime);
        Assert.False(turn.Meta.HasKick);
        Assert.Equal(1f, kick.duration, 5);
    }

    [Fact]
    public void Names_ids_and_text()
    {
        using var mirrored = new AnbexClip(_registry, "kick", true);
        Assert.Equal(-12, mirrored.animID);
        Assert.True(mirrored.mirror);
        Assert.Equal("-12 kick True", mirrored.ToString());
        // An unknown name fails in the constructor instead of giving a clip with id 0.
        Assert.Throws<KeyNotFoundException>(() => new AnbexClip(_registry, "absent", false));
    }

    [Fact]
    public void The_ball_direction_is_its_horizontal_travel_in_the_motion_nodes_frame()
    {
        using var kick = new AnbexClip(_registry, 12);
        using var mirrored = new AnbexClip(_registry, -12);
        using var hop = new AnbexClip(_registry, 14);
        using var turn = new AnbexClip(_registry, 13);
        // The result is a unit direction, not a place: at 0.6 s the ball lies 0.3 m to the right
        // but the answer is Right with length 1.
        Assert.True(kick.GetBallPosition(0.6f).ApproxEquals(VectorEx.Right));
        Assert.True(mirrored.GetBallPosition(0.6f).ApproxEquals(VectorEx.Left));
        // A yaw of 90 degrees turns forward into right, and so right into back.
        Assert.True(kick.GetBallOffsetAtYaw(0.6f, 90f).ApproxEquals(VectorEx.Back));
        Assert.Equal(Vector3.Zero, hop.GetBallPosition(0.2f)); // moves only up
        Assert.Equal(Vector3.Zero, turn.GetBallPosition(0.2f)); // no ball track
        Assert.Equal(Vector3.Zero, turn.GetBallBottomAt(0.2f, Vector3.One, 0f));
    }

    [Fact]
    public void The_ball_ground_point_follows_the_base_pose()
    {
        using var kick = new AnbexClip(_registry, 12);
        // At 0.5 s the body has run 0.5 m and the ball is at z 0.8, which leaves 0.3 ahead. The
        // height drops from the centre at 0.3075 to the bottom at 0.2.
        Vector3 offset = kick.GetBallBottomOffset(0.5f, 0f);
        Assert.True(offset.ApproxEquals(new Vector3(0.2f, 0.2f, 0.3f)), offset.ToString());
        // Turned by 90 degrees, the 0.3 ahead adds to x and the 0.2 to the right subtracts from z:
        // 10 + 0.3 and 5 - 0.2.
        Vector3 at = kick.GetBallBottomAtPose(0.5f, new Pose(new Vector3(10f, 0f, 5f), QuaternionEx.Euler(0f, 90f, 0f)));
        Assert.True(at.ApproxEquals(new Vector3(10.3f, 0.2f, 4.8f)), at.ToString());
        using var mirrored = new AnbexClip(_registry, -12);
        Assert.True(mirrored.GetBallBottomOffset(0.5f, 0f).ApproxEquals(new Vector3(-0.2f, 0.2f, 0.3f)));
    }

    [Fact]
    public void The_simulations_queries()
    {
        var queries = new AnimQueryProvider(_registry);
        Assert.Equal(0.5f, queries.QueryAnimKickTime("kick", false), 1e-6f);
        Assert.Equal(1f, queries.QueryAnimDuration("turn", true), 5);
        var start = new Vector3(10f, 0f, 5f);
        // Measured from the clip's start, not from the body at the kick, so the full 0.8 m counts:
        // 10 + 0.8 in x.
        Vector3 ball = queries.QueryAnimKickBall("kick", false, start, 90f, 0f, 1f);
        Assert.True(ball.ApproxEquals(new Vector3(10.8f, 0.2f, 4.8f)), ball.ToString());
        Assert.True(queries.QueryAnimEndPos("kick", false, start, 90f, 0f, 1f).ApproxEquals(new Vector3(11f, 0f, 5f)));
        // The 90 degree turn comes back as pi / 2, and mirroring flips its sign.
        Assert.Equal(Mathf.PI / 2f, queries.QueryAnimEndYaw("turn", false, Vector3.Zero, 0f, 0f, 1f), 3);
        Assert.Equal(-Mathf.PI / 2f, queries.QueryAnimEndYaw("turn", true, Vector3.Zero, 0f, 0f, 1f), 3);
        int id = queries.GetAnimID("kick", true);
        Assert.Equal(-12, id);
        Assert.True(queries.GetAnimMirror(id));
        Assert.Equal("kick", queries.GetAnimName(id));
    }
}
