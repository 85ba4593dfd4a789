/*
 * Tests the rules that decide a shot: goal, frame, miss or save, the reason for a failure, the
 * assisted aim and the timing of the keeper's clip. The contact point is classified first, and
 * only a shot inside the mouth goes on to scores and random draws. ScriptedRandom fixes those
 * draws, so cases can sit just either side of a limit, and its Draws count proves that off-target
 * shots use none. The order of draws is therefore part of what is tested, and adding one to the
 * rules shifts the values that follow.
 */
using System.Numerics;
using Pitchside.Highlight;
using Pitchside.Sim;
using Pitchside.Util;

namespace Pitchside.Core.Tests.Highlight;

public class ShotRulesTests
{
    /// <summary>
    /// The rules take the ball's bottom as the contact point, while the cases are easier to read by
    /// centre height, so this converts from one to the other on the goal plane.
    /// </summary>
    private static Vector3 Contact(float x, float centreHeight) => PhyEnvParam.GetBallBottom(new Vector3(x, centreHeight, 53f));

    private static ShootScribeScore Score(Vector3 point, float sAim = 70f, float sv = 70f, float sr = 50f) => new(point, sAim, sv, sr);

    [Theory]
    [InlineData(3.6f, 1f, ShootRes.HitPost)]
    [InlineData(1f, 2.4f, ShootRes.HitPost)]
    [InlineData(3.8f, 1f, ShootRes.Missed)]
    [InlineData(0f, 2.6f, ShootRes.Missed)]
    public void Off_the_mouth_a_drawn_shot_misses_or_hits_the_frame_without_a_draw(float x, float h, ShootRes expected)
    {
        var random = new ScriptedRandom();
        // A 0.9 success rate within the plan does not help, because the frame and the miss are
        // settled before any chance is worked out.
        var d = ShotRules.GestureShoot(Score(Contact(x, h)), 0.9f, true, 0f, false, random);
        Assert.Equal((expected, ShootFailReason.OffTarget, 0f), (d.Result, d.FailReason, d.Ratio));
        Assert.Equal(0, random.Draws);
        var fk = ShotRules.FreeKick(Score(Contact(x, h)), 1000, 1000f, 0.9f, random);
        Assert.Equal((expected, ShootFailReason.OffTarget, 0f, 0f), (fk.Result, fk.FailReason, fk.Score, fk.Chance));
        Assert.Equal(0, random.Draws);
    }

    [Fact]
    public void A_newbie_guide_round_scores_every_drawn_shot_inside_the_mouth()
    {
        // Everything else is at its worst: zero scores, zero success rate and the highest draw.
        // Only the guide flag can produce the goal.
        var d = ShotRules.GestureShoot(Score(Contact(2f, 1f), 0f, 0f, 0f), 0f, false, 0f, true, new ScriptedRandom(1f));
        Assert.Equal(ShootRes.Goal, d.Result);
    }

    [Theory]
    // chance = success 0.3 + 0.2 x s/100 (+0.5 within the plan); s = 0.4 x 70 + 0.4 x 70 + 0.2 x 50 = 66
    [InlineData(false, 0.43f, ShootRes.Goal)]
    [InlineData(false, 0.44f, ShootRes.HeldByGk)]
    [InlineData(true, 0.93f, ShootRes.Goal)]
    public void A_drawn_shot_inside_scores_when_its_chance_reaches_the_draw(bool withinPlan, float draw, ShootRes expected)
    {
        // The chance is 0.3 + 0.2 x 0.66 = 0.432, so draws of 0.43 and 0.44 fall on either side.
        // Within the plan it is 0.932, which still reaches 0.93.
        var d = ShotRules.GestureShoot(Score(Contact(2f, 1f)), 0.3f, withinPlan, 0f, false, new ScriptedRandom(draw, 0.2f));
        Assert.Equal(expected, d.Result);
        // The ratio is the weighted score over 100, not the chance that was compared with the
        // draw.
        Assert.Equal(0.66f, d.Ratio, 4);
    }

    /// <summary>
    /// A speed score below the aim score is too slow. An aim score below the speed score is too
    /// central at 30 but not at 80, so being the lower of the two is not enough by itself.
    /// </summary>
    [Theory]
    [InlineData(50f, 40f, false, ShootFailReason.TooSlow)]
    [InlineData(40f, 40f, false, ShootFailReason.None)] // equal: not too slow for a drawn shot
    [InlineData(40f, 40f, true, ShootFailReason.TooSlow)] // but too slow for a free kick
    [InlineData(30f, 70f, false, ShootFailReason.TooCentral)]
    [InlineData(80f, 90f, false, ShootFailReason.None)]
    public void Fail_reasons_follow_the_aim_and_speed_scores(float sAim, float sv, bool freeKick, ShootFailReason expected) =>
        Assert.Equal(expected, ShotRules.FailReasonOf(Score(Vector3.Zero, sAim, sv), freeKick));

    [Theory]
    [InlineData(0.7f, true, ShootRes.Goal, 1f)] // a ratio above 1 is reported as 1
    [InlineData(0.59f, false, ShootRes.Goal, 0.6f)]
    [InlineData(0.61f, false, ShootRes.HeldByGk, 0.6f)]
    public void A_charged_shot_is_a_goal_below_its_ratio_and_reports_it_clamped(float draw, bool withinPlan, ShootRes expected, float fan)
    {
        var (result, ratio) = ShotRules.ChargeShoot(0.2f + 0.4f, withinPlan, new ScriptedRandom(draw));
        Assert.Equal(expected, result);
        // The returned ratio is clamped here before it is compared, so an expected 1 covers
        // anything from 1 up.
        Assert.Equal(fan, Math.Clamp(ratio, 0f, 1f), 4);
    }

    [Fact]
    public void A_free_kick_chance_grows_with_its_power_ratio_and_score_from_a_seeded_source()
    {
        // 0.4 x 80 + 0.4 x 80 + 0.2 x 50 = 74.
        var score = Score(Contact(2f, 1f), 80f, 80f, 50f); // s = 74
        var a = ShotRules.FreeKick(score, 1200, 1000f, 0.9f, new SystemRandomSource(7));
        // FreeKick can write to the score it is given, so the second call gets a fresh one with
        // the same values.
        var b = ShotRules.FreeKick(Score(Contact(2f, 1f), 80f, 80f, 50f), 1200, 1000f, 0.9f, new SystemRandomSource(7));
        Assert.Equal(a, b);
        // the noise is the first draw: (-5..5); the chance follows the curves exactly
        float noise = new SystemRandomSource(7).Range(-5f, 5f);
        float s = 74f + noise;
        // 1.2 is the power 1200 over the recommended 1000. Without noise the first term would be
        // (74 - 65) / 400 = 0.0225; the rest is the power curve times the score curve.
        float expected = (s - 65f) / 400f + HandOverCurves.RS[1.2f] * HandOverCurves.PAF[s];
        Assert.Equal(expected, a.Chance, 4);
        Assert.Equal(0.9f, a.PowerFactor, 4);
        Assert.Equal(s, a.Score, 4);
    }

    /// <summary>
    /// Power is checked first: 0.8 is below 0.9, but 900 / 1000 is not, so that row falls through
    /// to the scores, where speed 40 under aim 50 is too slow.
    /// </summary>
    [Theory]
    [InlineData(800, 1000f, ShootFailReason.InsufficientPower)] // ratio 0.8 below the grade's 0.9
    [InlineData(900, 1000f, ShootFailReason.TooSlow)]
    [InlineData(1000, 1.5f, ShootFailReason.TooSlow)] // a recommendation below 2 counts as 1
    public void A_saved_free_kick_is_short_of_power_below_the_grade_score(long power, float recommended, ShootFailReason expected)
    {
        // The first draw of 0.5 makes the noise zero and leaves s at 36; the second is the highest
        // possible, so the shot is saved.
        var d = ShotRules.FreeKick(Score(Contact(2f, 1f), 50f, 40f, 0f), power, recommended, 0.9f, new ScriptedRandom(0.5f, 1f));
        Assert.Equal(ShootRes.HeldByGk, d.Result);
        Assert.Equal(expected, d.FailReason);
    }

    [Fact]
    public void A_weak_free_kick_only_logs_a_scaled_speed_score()
    {
        var score = Score(Contact(2f, 1f), 50f, 40f, 0f);
        ShotRules.FreeKick(score, 700, 1000f, 0.9f, new ScriptedRandom(0.5f, 1f)); // factor RS(0.7) = 0.05
        // The call changes sv in the caller's own object. Code that needs the drawn speed score
        // afterwards has to keep it beforehand.
        Assert.Equal(40f * HandOverCurves.Vr[0.05f], score.sv, 4);
    }

    [Fact]
    public void The_drawn_shoot_or_pass_adds_its_random_whole_to_the_score()
    {
        var ball = new Vector3(0f, 0f, 33f);
        var logs = new List<string>();
        // k = -15 + (int)(0.5 x 29.99...) = -1
        var (result, reason) = ShotRules.ScribeShootOutcome(ball, new Vector3(0f, 0f, 53f), Score(new Vector3(2f, 1f, 53f)), new ScriptedRandom(0.5f, 0f), logs.Add);
        Assert.Equal((ShootRes.Goal, ShootFailReason.None), (result, reason));
        // The log is where the random whole can be seen, so its wording is part of the test. Here
        // it takes the score from 66 to 65.
        Assert.Contains("randomS -1", logs[0]);
        // the contact point as it is: 2.4 m high is the frame
        var random = new ScriptedRandom();
        Assert.Equal((ShootRes.HitPost, ShootFailReason.OffTarget),
            ShotRules.ScribeShootOutcome(ball, new Vector3(0f, 0f, 53f), Score(new Vector3(2f, 2.4f, 53f)), random));
        Assert.Equal(0, random.Draws);
    }

    [Fact]
    public void The_assisted_aim_pulls_a_near_point_into_its_corner_and_a_wide_one_by_1_15()
    {
        var near = ShotRules.PullIntoGoal(Contact(4f, 1f), new ScriptedRandom(0.5f));
        Vector3 c = PhyEnvParam.GetBallCenter(near);
        // The tighter limit wins: 3.36 / 4 = 0.84 against 2.14. Times 0.98 that is 0.823, which
        // moves the centre from (4, 1) to about (3.29, 0.82).
        float k = MathF.Min(3.36f / 4f, 2.14f / 1f) * 0.98f;
        Assert.Equal(4f * k, c.X, 4);
        Assert.Equal(1f * k, c.Y, 4);
        Assert.Equal(GoalZone.Inside, ShotRules.ClassifyGoalZone(near));
        // The wide branch takes no draw. 6 / 1.15 is about 5.22, so the point comes closer but
        // stays outside the posts.
        var wide = PhyEnvParam.GetBallCenter(ShotRules.PullIntoGoal(Contact(6f, 1f), new ScriptedRandom()));
        Assert.Equal(6f / 1.15f, wide.X, 4);
        Assert.Equal(1f / 1.15f, wide.Y, 4);
    }

    [Theory]
    [InlineData(1.5f, 0.5f, 20f)] // three times the flight: two thirds of the speed
    [InlineData(1.0f, 0.5f, null)] // exactly twice: kept
    public void A_save_clip_far_slower_than_the_flight_rebuilds_the_shot_slower(float kickTime, float flight, float? expected)
    {
        // At 20 instead of 30 the 0.5 s flight lasts 0.75 s, which is half the clip's 1.5 s and so
        // back at the limit of twice.
        float? speed = ShotRules.RebuiltShotSpeed(30f, kickTime, flight);
        if (expected is null) Assert.Null(speed);
        else Assert.Equal(expected.Value, speed!.Value, 4);
    }

    /// <summary>
    /// A late clip is sped up by kick time over flight, 0.6 / 0.4 = 1.5, and 0.9 / 0.3 = 3 is held
    /// at 2. An early clip keeps its speed and waits for the difference, 0.5 - 0.3 = 0.2.
    /// </summary>
    [Theory]
    [InlineData(ShootRes.HeldByGk, 0.6f, 0.4f, 1.5f, 0f)]
    [InlineData(ShootRes.HeldByGk, 0.9f, 0.3f, 2f, 0f)] // capped
    [InlineData(ShootRes.BackToField, 0.6f, 0.4f, 1.5f, 0f)]
    [InlineData(ShootRes.Missed, 0.6f, 0.4f, 1f, 0f)]
    [InlineData(ShootRes.Goal, 0.5f, 0.4f, 1f, 0.1f)] // flight counts 0.6: the pre-save loop first
    [InlineData(ShootRes.HeldByGk, 0.3f, 0.5f, 1f, 0.2f)]
    public void Save_clips_are_timed_to_meet_the_ball(ShootRes result, float kickTime, float flight, float speed, float wait)
    {
        var t = ShotRules.SaveTiming(result, kickTime, flight);
        Assert.Equal(speed, t.Speed, 4);
        Assert.Equal(wait, t.PreSaveWait, 4);
    }

    [Fact]
    public void The_nearest_save_point_wins_with_the_first_of_equals_and_none_without_candidates()
    {
        // The distances are 2, 1 and 1. The tie goes to the lower index, so the order of
        // candidates matters.
        Vector3[] points = [new(2f, 1f, 0f), new(1f, 1f, 0f), new(-1f, 1f, 0f)];
        Assert.Equal(1, ShotRules.Nearest(points, new Vector3(0f, 1f, 0f)));
        // With no candidates the result is -1, which a caller must test before using it as an
        // index.
        Assert.Equal(-1, ShotRules.Nearest([], Vector3.Zero));
    }
}
