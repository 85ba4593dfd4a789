/*
 * Tests how a line drawn on the screen becomes a shot or a pass. The score tests feed in plain
 * points and compare aim, speed and bend with known values, then pass the scores on to
 * ToShootLocusParam. The projection tests go the other way round: PinholeCamera turns a known
 * world point into a screen point, and BoxInput has to find the world point again on the goal
 * plane, the ground or the head plane. An empty ScriptedRandom throws on the first draw, so
 * passing one also proves that the path needs no chance.
 */
using System.Numerics;
using Pitchside.Highlight;
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Highlight;

public class BoxInputTests
{
    /// <summary>
    /// Distance from the mouth's middle at which aim takes its flat 80. The middle is at height
    /// 0.8, so the row at height 3.4 is 2.6 m away and just qualifies.
    /// </summary>
    private const float Dsmax = 2.5f;
    private static readonly Vector3 _ball = new(0f, 0f, 30f);

    /// <summary>
    /// The perfect point is (3.2, 1.8). The first row is 0.1 off on both axes, about 0.14 m away,
    /// and takes the full 100.
    /// </summary>
    [Theory]
    [InlineData(3.1f, 1.7f, 53f, 100f)] // within 0.25 m of the perfect point
    [InlineData(-3.2f, 1.8f, 53f, 80f)] // at least Dsmax from the mouth's middle
    [InlineData(0f, 3.4f, 53f, 80f)]
    [InlineData(0f, 0.8f, 53f, 0f)] // the middle itself
    public void Aim_scores_the_perfect_point_the_corners_and_the_middle(float x, float y, float z, float expected) =>
        Assert.Equal(expected, BoxInput.AimScore(_ball, new Vector3(x, y, z), new Vector3(3.2f, 1.8f, 53f), Dsmax), 3);

    [Fact]
    public void Aim_off_the_middle_scores_higher_near_than_far()
    {
        // About 1.55 m from the middle and some 53 m from the perfect point passed below, so
        // neither flat score applies and the ball's distance decides: 8 m against 33 m.
        var point = new Vector3(1.5f, 1.2f, 53f);
        float near = BoxInput.AimScore(new Vector3(0f, 0f, 45f), point, Vector3.Zero, Dsmax);
        float far = BoxInput.AimScore(new Vector3(0f, 0f, 20f), point, Vector3.Zero, Dsmax);
        Assert.True(near > far, $"{near} {far}");
    }

    /// <summary>
    /// Chord over seconds gives 600, 200 and 1600 pixels per second, which the curve maps to 75, 0
    /// and 100.
    /// </summary>
    [Theory]
    [InlineData(600f, 1f, 75f)]
    [InlineData(600f, 3f, 0f)]
    [InlineData(800f, 0.5f, 100f)]
    public void Speed_is_the_chord_per_second_on_its_curve(float length, float seconds, float expected)
    {
        Vector2[] line = [new(100f, 100f), new(100f, 100f + length / 2f), new(100f, 100f + length)];
        Assert.Equal(expected, BoxInput.SpeedScore(line, seconds), 3);
    }

    /// <summary>
    /// The expected scores fit bow / chord / 0.18 x 100, held at 100: 30 / 300 = 0.1 gives 55.56, 6
    /// / 300 = 0.02 gives 11.11, and 60 / 300 = 0.2 is past the top.
    /// </summary>
    [Theory]
    [InlineData(300f, 0f, 0f, SideSpinGrade.None)]
    [InlineData(300f, 30f, 55.5556f, SideSpinGrade.Two)]
    [InlineData(600f, 30f, 55.5556f, SideSpinGrade.Two)] // the chord counts at most 300 px
    [InlineData(300f, 6f, 11.1111f, SideSpinGrade.One)]
    [InlineData(300f, 60f, 100f, SideSpinGrade.Three)]
    public void Bend_is_the_middle_bow_against_the_chord(float chord, float bow, float expected, SideSpinGrade grade)
    {
        // The middle point sits halfway along the chord and is moved sideways only, so its x is
        // exactly the bow.
        Vector2[] line = [new(0f, 0f), new(bow, chord / 2f), new(0f, chord)];
        float sr = BoxInput.BendScore(line);
        Assert.Equal(expected, sr, 2);
        var score = new ShootScribeScore(Vector3.Zero, 0f, 0f, sr);
        Assert.Equal(grade, BoxInput.ToShootLocusParam(score, line).spinLevel);
    }

    [Fact]
    public void Spin_flips_when_the_same_curve_is_drawn_the_other_way()
    {
        // Only the order of the points differs between the two lines, so the spin must come from
        // the drawing direction and not just from the side the line bows to.
        Vector2[] line = [new(0f, 0f), new(40f, 150f), new(0f, 300f)];
        Vector2[] back = line.Reverse().ToArray();
        Assert.NotEqual(BoxInput.IsSpinClockwise(line), BoxInput.IsSpinClockwise(back));
    }

    [Theory]
    [InlineData(0f, 20f)]
    [InlineData(50f, 25f)]
    [InlineData(100f, 30f)]
    public void Ball_speed_is_20_and_a_tenth_of_the_speed_score(float sv, float speed)
    {
        var score = new ShootScribeScore(new Vector3(1f, 1f, 53f), 50f, sv, 0f);
        var param = BoxInput.ToShootLocusParam(score, [Vector2.Zero, new Vector2(0f, 100f)]);
        Assert.Equal(speed, param.ballSpeed, 4);
        // The scribed point goes through unchanged; only the speed is derived from the score.
        Assert.Equal(score.scribePoint, param.shootPoint);
    }

    [Fact]
    public void A_line_above_the_bar_still_meets_the_goal_plane_and_is_a_miss()
    {
        var camera = new PinholeCamera(new Vector3(0f, 8f, 20f), new Vector3(0f, 0f, 53f));
        var goal = new Vector3(0f, 0f, 53f);
        Vector2[] line = [camera.Screen(new Vector3(0f, 0.1f, 30f)), camera.Screen(new Vector3(1f, 4f, 53f))];
        Vector3 scribe = BoxInput.ScribePointInGoal(camera, goal, line, new ScriptedRandom());
        Assert.Equal(53f, scribe.Z, 3);
        // The line was drawn through a centre 4 m high, but the result is the ball's bottom, one
        // radius lower. Code that needs the centre has to convert it back.
        Assert.Equal(4f - PhyEnvParam.BallRadius, scribe.Y, 2);
        Assert.Equal(GoalZone.Miss, ShotRules.ClassifyGoalZone(scribe));
    }

    [Fact]
    public void A_low_line_has_its_centre_raised_to_three_tenths()
    {
        var camera = new PinholeCamera(new Vector3(0f, 8f, 20f), new Vector3(0f, 0f, 53f));
        // A single point is enough to find the goal point. Its height of 0.05 m is under the 0.3 m
        // minimum for the centre.
        Vector2[] line = [camera.Screen(new Vector3(1f, 0.05f, 53f))];
        Vector3 scribe = BoxInput.ScribePointInGoal(camera, new Vector3(0f, 0f, 53f), line, new ScriptedRandom());
        Assert.Equal(0.3f - PhyEnvParam.BallRadius, scribe.Y, 3);
    }

    [Fact]
    public void A_line_whose_ray_misses_the_goal_plane_gets_a_wide_random_point()
    {
        // looking away from the goal: the ray never reaches its plane
        var camera = new PinholeCamera(new Vector3(0f, 8f, 20f), new Vector3(0f, 0f, 0f));
        // The fallback may take at most these three draws, as a fourth would throw. For a ranged
        // draw 0.5 means the middle of the range.
        var random = new ScriptedRandom(0.5f, 0.9f, 0.5f);
        Vector3 scribe = BoxInput.ScribePointInGoal(camera, new Vector3(0f, 0f, 53f), [new Vector2(270f, 480f)], random);
        Assert.Equal(-4.35f, scribe.X, 3);
        Assert.Equal(2.65f - PhyEnvParam.BallRadius, scribe.Y, 2);
        Assert.Equal(53f, scribe.Z);
        Assert.Equal(GoalZone.Miss, ShotRules.ClassifyGoalZone(scribe));
    }

    [Theory]
    [InlineData(53f, 4f)]
    [InlineData(53f, -4f)]
    [InlineData(-53f, 4f)]
    [InlineData(-53f, -4f)]
    public void A_line_ending_near_the_attacked_goal_line_asks_for_a_shot_on_either_side_of_either_goal(float goalZ, float x)
    {
        // Mirrors the whole set-up, so that distances in front of the goal line are measured into
        // the pitch at both ends.
        float dir = MathF.Sign(goalZ);
        var camera = new PinholeCamera(new Vector3(0f, 20f, goalZ - dir * 33f), new Vector3(0f, 0f, goalZ));
        var goal = new Vector3(0f, 0f, goalZ);
        // The line ends 1 m in front of the goal line and 4 m to the side, so a shot is recognised
        // without the end lying between the posts.
        Vector2 end = camera.Screen(new Vector3(x, 0f, goalZ - dir * 1f));
        Assert.True(BoxInput.IsShootScribe(camera, end, goal, [new Vector3(0f, 0f, goalZ - dir * 20f)]));
        // far from the goal line it is a pass, and so is a line ending nearer a teammate than the goal line
        Assert.False(BoxInput.IsShootScribe(camera, camera.Screen(new Vector3(x, 0f, goalZ - dir * 10f)), goal, []));
        Assert.False(BoxInput.IsShootScribe(camera, end, goal, [new Vector3(x, 0f, goalZ - dir * 1.5f)]));
    }

    [Fact]
    public void A_line_past_the_pitch_lands_on_the_first_boundary_from_over_the_pitch_and_the_second_from_outside()
    {
        var over = new PinholeCamera(new Vector3(0f, 10f, 0f), new Vector3(0f, 10f, 53f)); // level: the top half never meets the ground
        // Screen y grows upwards and 480 is the middle, so 700 looks above the horizon.
        Vector3 p = BoxInput.ScreenToGround(over, new Vector2(270f, 700f));
        Assert.Equal(53f, p.Z, 3);
        // The point stays in the air where the ray crosses the boundary; it is not dropped to the
        // ground.
        Assert.True(p.Y > 0f);
        var outside = new PinholeCamera(new Vector3(0f, 10f, -70f), new Vector3(0f, 10f, 0f));
        Vector3 q = BoxInput.ScreenToGround(outside, new Vector2(270f, 700f));
        // From z = -70 the ray crosses the near boundary at -53 first. Stopping there would put
        // the point on the wrong side of the pitch.
        Assert.Equal(53f, q.Z, 3);
        // on the pitch the ground point itself
        Vector3 g = BoxInput.ScreenToGround(over, new Vector2(270f, 100f));
        Assert.Equal(0f, g.Y, 4);
    }

    [Fact]
    public void A_point_whose_ray_misses_the_head_plane_falls_back_to_the_ground_and_logs()
    {
        var camera = new PinholeCamera(new Vector3(0f, 10f, 0f), new Vector3(0f, 12f, 40f)); // looking up
        var errors = new List<string>();
        Vector3 p = BoxInput.ScreenToHead(camera, new Vector2(270f, 900f), errors.Add);
        Assert.Single(errors);
        Assert.StartsWith("GetDrawPointInWorldHead but no result", errors[0]);
        // The ray climbs and misses the ground too, so the fallback in turn ends on
        // ScreenToGround's boundary point.
        Assert.Equal(BoxInput.ScreenToGround(camera, new Vector2(270f, 900f)), p);
        var down = new PinholeCamera(new Vector3(0f, 10f, 0f), new Vector3(0f, 0f, 20f));
        // The head plane is 2 m above the ground. This ray meets it, so the error count below must
        // stay at one.
        Assert.Equal(2f, BoxInput.ScreenToHead(down, new Vector2(270f, 480f), errors.Add).Y, 3);
        Assert.Single(errors);
    }
}
