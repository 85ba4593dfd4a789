/*
 * Shows the turf cards under a test camera and checks where they lie, what their labels read and
 * when they close. Most tests build a Pitch, which sets the table override, aims a tagged camera
 * at the world origin and hands out cards from the package; a card starts inactive and its Show
 * call opens it. Run then steps the clock, and the checks fall before, inside and after each roll,
 * fade or countdown. The toast test needs no package and builds its panel on a bare harness.
 */
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;
using Pitchside.Game.Tests.Framework;
using Pitchside.Game.Tests.Ui;
using Pitchside.Match;
using Pitchside.Match.Scenes;
using Pitchside.Mathematics;
using Pitchside.Screens.Match;
using Pitchside.Screens.Match.Cards;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Game.Tests.Screens.Match;

/// <summary>The shot cards of the built package on the turf, on a manual clock: placement, number rolls, grades, the result word, the range fan and the toasts.</summary>
public class ShotCardTests
{
    /// <summary>
    /// One read of the table folder serves the whole class; Pitch installs the result as the static
    /// override and removes it again.
    /// </summary>
    private static readonly Lazy<Pitchside.Config.ITables> _tables = new(() => Pitchside.Config.TableSet.FromFolder(Path.Combine(AppContext.BaseDirectory, "tables")));

    private sealed class Pitch : IDisposable
    {
        public readonly UiHarness H = UiHarness.FromPackage();
        public readonly Camera Camera;

        /// <summary>
        /// The camera is turned first and then moved back 30 units along its own forward, so it
        /// looks at the origin from any angle. At 45 degrees it stands about 21.2 units up.
        /// </summary>
        public Pitch(float pitchDegrees = 45f, float yawDegrees = 30f)
        {
            GameAthletes.TablesOverride = _tables.Value;
            Camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
            Camera.transform.rotation = QuaternionEx.Euler(pitchDegrees, yawDegrees, 0f);
            Camera.transform.position = -Camera.transform.forward * 30f;
            H.Engine.Frames(1);
        }

        /// <summary>
        /// The instance is switched off before it is handed over, so an active card later proves
        /// that Show opened it.
        /// </summary>
        public T Card<T>(string address) where T : Component
        {
            var go = UIManager.Instance.Loader.Instantiate(address, null);
            go.SetActive(false);
            return go.GetComponent<T>()!;
        }

        /// <summary>
        /// Steps of 0.05 s, with a small margin against float rounding, so 0.55 s is exactly 11
        /// frames.
        /// </summary>
        public void Run(float seconds)
        {
            for (float t = 0f; t < seconds - 1e-4f; t += 0.05f) H.Engine.Frames(1, 0.05f);
        }

        /// <summary>
        /// The override is static, so leaving it set would carry these tables into other tests.
        /// </summary>
        public void Dispose()
        {
            GameAthletes.TablesOverride = null;
            H.Dispose();
        }
    }

    private static Label Text(Component card, string path) => card.transform.Find(path)!.GetComponent<Label>()!;

    [Theory]
    [InlineData(45f, 30f, 1.75f)]
    [InlineData(20f, 200f, 2f)]
    [InlineData(90f, 0f, 1f)]
    public void A_card_lies_flat_at_the_cameras_heading_and_spans_its_share_of_the_screen_width(float pitch, float yaw, float stretch)
    {
        using var p = new Pitch(pitch, yaw);
        var hud = p.Card<ShootHud>(MatchField.ShootHudAddress);
        hud.Show(10001, 1450, 9, 20f, 0.4f, new Vector3(3f, 0f, 4f), 5f);
        var t = hud.transform;
        // The card was given height 0 and rests at 0.05, just above the turf.
        Assert.Equal(new Vector3(3f, 0.05f, 4f), t.position);
        Assert.True(QuaternionEx.Angle(t.rotation, QuaternionEx.Euler(90f, yaw, 0f)) < 0.1f);
        // The depth is stretched against the foreshortening of a low camera: not at all when
        // looking straight down, and twice at 20 degrees.
        Assert.Equal(stretch, t.localScale.Y / t.localScale.X, 3);
        // Its width on the screen, measured where it lies.
        float width = t.GetRectTransform()!.rect.Width * t.localScale.X;
        // Half the card's width along the camera's level right, so projecting both ends gives the
        // width as seen on the screen.
        var right = Vector3.Transform(Vector3.UnitX, QuaternionEx.Euler(0f, yaw, 0f)) * width / 2f;
        float shown = Vector3.Distance(p.Camera.WorldToScreenPoint(t.position + right), p.Camera.WorldToScreenPoint(t.position - right));
        Assert.InRange(shown / Screen.Width, hud.screenWidthPercentage * 0.97f, hud.screenWidthPercentage * 1.03f);
    }

    // A low camera stretches the card's depth: placed 2.8 x the camera's forward in front of the shooter, its far edge
    // would reach under his feet. It moves back towards the camera until that edge stops short of him, and no further.
    [Theory]
    [InlineData(20f, 200f)]
    [InlineData(45f, 30f)]
    public void The_shot_card_stops_short_of_the_shooter_it_is_for(float pitch, float yaw)
    {
        using var p = new Pitch(pitch, yaw);
        var hud = p.Card<ShootHud>(MatchField.ShootHudAddress);
        var forward = p.Camera.transform.forward;
        // The camera's forward laid on the ground and brought to length 1, so that dot products
        // with it are distances in world units.
        var heading = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z));
        var shooter = new Vector3(3f, 0f, 4f);
        // Uses the flattened forward without normalising it, so the offset shrinks as the camera
        // tilts down: about 2.63 units at 20 degrees and 1.98 at 45.
        var place = shooter - 2.8f * new Vector3(forward.X, 0f, forward.Z);
        // The largest signed distance of the card's four corners from a point, along the heading.
        // A negative result means the whole card lies on the camera's side of that point.
        float Far(Vector3 from)
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            hud.transform.GetRectTransform()!.GetWorldCorners(corners);
            float far = float.MinValue;
            foreach (var c in corners) far = MathF.Max(far, Vector3.Dot(c - from, heading));
            return far;
        }

        hud.Show(10001, 1450, 9, 20f, 0.4f, place, 5f, shooter);
        // Equality, not a bound: the card must stop at the clearance itself and so moves back no
        // further than it has to.
        Assert.Equal(-hud.shooterClearance, Far(shooter), 3);
        // Moved along the heading only.
        var moved = hud.transform.position - (place + new Vector3(0f, hud.groundHeight, 0f));
        // The cross product vanishes only for parallel vectors, so a sideways or vertical shift
        // would show up here.
        Assert.True(Vector3.Cross(moved, heading).Length() < 1e-3f, $"moved by {moved}");

        // A shooter well past the card's far edge leaves it where it was put.
        hud.Show(10001, 1450, 9, 20f, 0.4f, place, 5f, place + heading * 20f);
        // The shooter stood 20 units beyond the requested place, so no correction applies and the
        // height offset is the sole change.
        Assert.Equal(place + new Vector3(0f, hud.groundHeight, 0f), hud.transform.position);
    }

    [Fact]
    public void The_shot_card_rolls_its_numbers_counts_down_and_hides_itself()
    {
        using var p = new Pitch();
        var hud = p.Card<ShootHud>(MatchField.ShootHudAddress);
        hud.Show(10001, 1450, 9, 28.14f, 0.456f, Vector3.Zero, 4f);
        Assert.True(hud.gameObject.activeSelf);
        Assert.Equal("9", Text(hud, "Header/NumBg/Text_Num").text);
        Assert.Equal("1.45K", Text(hud, "Stats/Power/Text_Power").text);
        Assert.EndsWith(" CM", Text(hud, "Header/Detail/Text_Height").text);
        Assert.EndsWith(" KG", Text(hud, "Header/Detail/Text_Weight").text);
        p.Run(0.5f);
        // Halfway through the roll. The upper bound lies just under the target of 0.456, so a
        // number that had already landed would fail.
        Assert.InRange(hud.CurrentGoalRatio, 0.05f, 0.455f);
        p.Run(0.55f);
        // At 1.05 s both rolls have landed; 0.456 is rounded to whole per cent, giving 46%.
        Assert.Equal("46%", Text(hud, "Stats/Chance/Text_Chance").text);
        Assert.Equal("28.14m", Text(hud, "Stats/Distance/Text_Distance").text);
        var ring = hud.transform.Find("Header/CountDown/Ring")!.GetComponent<Image>()!;
        p.Run(0.95f);
        // The runs so far add up to 2 s of the 4 s countdown, so half the ring and two seconds are
        // left.
        Assert.Equal(0.5f, ring.fillAmount, 1);
        Assert.Equal("2<size=90>s</size>", Text(hud, "Header/CountDown/Text_Time").text);
        // The charge raises the chance from where it stands.
        hud.SetGoalChance(0.8f);
        // Leads to 3.05 s: enough for the new roll to land while the countdown, which
        // SetGoalChance does not restart, is still open. The next 1.1 s pass its end at 4 s.
        p.Run(1.05f);
        Assert.Equal("80%", Text(hud, "Stats/Chance/Text_Chance").text);
        Assert.True(hud.gameObject.activeSelf);
        p.Run(1.1f);
        Assert.False(hud.gameObject.activeSelf);
        Assert.False(hud.CountingDown);
    }

    [Fact]
    public void A_new_showing_restarts_the_rolls_and_the_countdown_from_zero()
    {
        using var p = new Pitch();
        var hud = p.Card<ShootHud>(MatchField.ShootHudAddress);
        hud.Show(10001, 1450, 9, 10f, 0.9f, Vector3.Zero, 3f);
        // Stops half a second before the first countdown of 3 s would end.
        p.Run(2.5f);
        hud.Show(10002, 900, 7, 20f, 0.3f, Vector3.Zero, 3f);
        // Read before a frame has run, so Show itself must reset the label.
        Assert.Equal("0.00m", Text(hud, "Stats/Distance/Text_Distance").text);
        p.Run(0.05f);
        // The first showing had rolled up to 0.9, so a ratio within 0.3 proves that the roll did
        // not carry on from the old value.
        Assert.InRange(hud.CurrentGoalRatio, 0f, 0.3f);
        Assert.InRange(hud.CurrentDistance, 0f, 20f);
        // Now 1.55 s into the second countdown but 4.05 s after the first Show, well past the end
        // of the first.
        p.Run(1.5f);
        Assert.True(hud.gameObject.activeSelf); // the first countdown no longer closes it
        Assert.Equal("7", Text(hud, "Header/NumBg/Text_Num").text);
        hud.Hide();
        Assert.False(hud.gameObject.activeSelf);
    }

    /// <summary>
    /// 99.5 and 0 keep one decimal, while a full 100 drops it.
    /// </summary>
    [Theory]
    [InlineData(99.5f, "99.5")]
    [InlineData(100f, "100")]
    [InlineData(0f, "0.0")]
    public void The_result_card_shows_the_operation_score_with_one_decimal_below_100(float score, string shown)
    {
        using var p = new Pitch();
        var card = p.Card<ShootResult>(MatchField.ShootResultAddress);
        card.Show(score, 1450, 1000, 0.456f, Vector3.Zero);
        p.Run(1f);
        Assert.Equal(shown, Text(card, "Operation/Text_Score").text);
        Assert.Equal("46%", Text(card, "Chance/Text_Chance").text);
        Assert.Equal("1.45K", Text(card, "Power/Text_Rate").text);
        Assert.Equal(1f, card.Group.alpha);
    }

    /// <summary>
    /// Thresholds are inclusive: 30 earns grade 1 and 29.9 earns none, which is grade 0 with an
    /// empty description. 94.9 stays in grade 3 because values are not rounded up to the next
    /// threshold.
    /// </summary>
    [Theory]
    [InlineData(29.9f, 0, "")]
    [InlineData(30f, 1, "tid_Shoot_Skill_C")]
    [InlineData(94.9f, 3, "tid_Shoot_Skill_A")]
    [InlineData(100f, 4, "tid_Shoot_Skill_S")]
    public void A_grade_is_the_last_threshold_the_value_reaches(float value, int grade, string desc)
    {
        var rows = _tables.Value.ShootOpRateTb!.DataList.Select(r => (r.Grade, r.Score, r.Desc));
        Assert.Equal((grade, desc), ShootResult.Grade(rows, value));
    }

    [Fact]
    public void A_defence_of_zero_gives_the_highest_power_grade_and_grades_pick_their_colours()
    {
        using var p = new Pitch();
        var card = p.Card<ShootResult>(MatchField.ShootResultAddress);
        card.Show(10f, 1450, 0, 0.5f, Vector3.Zero);
        // The rate is power over defence, and 1450 / 0 in floating point is positive infinity,
        // which reaches any finite threshold.
        Assert.True(float.IsPositiveInfinity(card.TargetCpRate));
        // The top grade is taken from the last row, which relies on the table running from low to
        // high.
        var top = GameAthletes.CurrentTables.ShootCpRateTb!.DataList[^1];
        p.Run(1.5f);
        var cpGrade = Text(card, "Power/Text_Grade");
        // Alpha is set to 1 on both sides, so the comparison covers the tint and ignores any fade.
        Assert.Equal(card.GradeColor(top.Grade) with { A = 1f }, cpGrade.color with { A = 1f });
        // An operation score of 10 lies below the first threshold of 30, so it gets the colour of
        // grade 0 and no text.
        Assert.Equal(card.lv0Color with { A = 1f }, Text(card, "Operation/Text_Grade").color with { A = 1f });
        Assert.Equal("", Text(card, "Operation/Text_Grade").text);
    }

    [Fact]
    public void A_goal_during_the_chance_roll_shrinks_the_number_away_and_the_card_closes_two_seconds_after_the_word()
    {
        using var p = new Pitch();
        var card = p.Card<ShootResult>(MatchField.ShootResultAddress);
        var chance = Text(card, "Chance/Text_Chance");
        card.Show(80f, 1450, 1000, 0.62f, Vector3.Zero);
        // Only 0.2 s in, so the chance is still rolling when the goal comes in.
        p.Run(0.2f);
        card.ShowGoal();
        Assert.True(card.ChanceReplaced);
        p.Run(0.6f); // in the shrink: still the number
        Assert.NotEqual(ShootResult.GoalWord, chance.text);
        p.Run(0.4f);
        Assert.Equal(ShootResult.GoalWord, chance.text);
        // This ends 3.4 s after Show: the 2 s wait after the word is over at 3.3 s, yet the card
        // stays active while it fades.
        p.Run(2.2f); // the word settled at 1.3 s; the close waits 2 s and fades
        Assert.True(card.gameObject.activeSelf);
        p.Run(0.4f);
        Assert.False(card.gameObject.activeSelf);
        // The flag must be cleared with the card, or the next showing would start with its chance
        // already replaced.
        Assert.False(card.ChanceReplaced);
    }

    [Fact]
    public void A_block_after_the_chance_has_landed_still_turns_the_label_into_the_word()
    {
        using var p = new Pitch();
        var card = p.Card<ShootResult>(MatchField.ShootResultAddress);
        card.Show(50f, 900, 1000, 0.3f, Vector3.Zero);
        // After 1 s the roll has finished, so unlike in the goal test there is no running roll for
        // the word to take over from.
        p.Run(1f);
        Assert.Equal("30%", Text(card, "Chance/Text_Chance").text);
        card.ShowBlock();
        p.Run(1.2f);
        Assert.Equal(ShootResult.BlockWord, Text(card, "Chance/Text_Chance").text);
        Assert.True(card.gameObject.activeSelf);
    }

    [Fact]
    public void The_range_fan_lies_on_the_turf_centred_on_the_direction_with_the_range_left_open()
    {
        using var p = new Pitch();
        var range = p.Card<ManualOperationRange>(MatchField.OpRangeAddress);
        var direction = new Vector3(1f, 0f, 1f);
        range.Show(new Vector3(2f, 0.02f, 5f), direction, 90f);
        // The given height of 0.02 is lifted to GroundHeight, while the height of 2 further down
        // is kept: the constant is a lower limit.
        Assert.Equal(new Vector3(2f, ManualOperationRange.GroundHeight, 5f), range.transform.position);
        // The mask shades what lies outside the range, so 90 of 360 degrees stay open and 1 - 90 /
        // 360 = 0.75 is filled.
        Assert.Equal(0.75f, range.Mask!.fillAmount, 4);
        // The direction (1, 0, 1) has a heading of 45 degrees. Turning back by half the range,
        // also 45, puts one edge at 0, and the right line lies the full 90 degrees from it.
        Assert.True(QuaternionEx.Angle(range.transform.rotation, QuaternionEx.Euler(90f, 45f - 45f, 0f)) < 0.1f);
        Assert.True(QuaternionEx.Angle(range.RightLine!.transform.localRotation, QuaternionEx.Euler(0f, 0f, -90f)) < 0.1f);
        Assert.Equal(range.maxAlpha, range.Mask.color.A, 4);
        range.Show(new Vector3(0f, 2f, 0f), direction, 60f);
        Assert.Equal(2f, range.transform.position.Y);
    }

    [Fact]
    public void A_second_flash_replaces_the_first_and_the_shading_rests_at_full_alpha()
    {
        using var p = new Pitch();
        var range = p.Card<ManualOperationRange>(MatchField.OpRangeAddress);
        range.Show(Vector3.Zero, Vector3.UnitZ, 90f);
        range.PlayFlash();
        // Kept so that the first flash can be examined after the second has taken its place in
        // Flashing.
        var first = range.Flashing;
        p.Run(0.1f);
        range.PlayFlash();
        // Without the kill, two tweens would write the mask's colour at once.
        Assert.True(first!.IsKilled);
        Assert.NotSame(first, range.Flashing);
        p.Run(0.1f);
        // 0.1 s into the second flash the shading is dimmed; 1.2 s later it must be back at
        // maxAlpha, not at a value picked up in mid-flash.
        Assert.True(range.Mask!.color.A < range.maxAlpha);
        p.Run(1.2f);
        Assert.Equal(range.maxAlpha, range.Mask.color.A, 3);
        // The urgent flash tints and gives the colour back when done; hiding stops any flash.
        var colour = range.Mask.color;
        range.UrgentFlash();
        // The tint applies at once, before a frame runs, and takes its alpha from maxAlpha.
        Assert.Equal(range.urgentWarningColor with { A = range.maxAlpha }, range.Mask.color);
        p.Run(1f);
        Assert.Equal(colour, range.Mask.color);
        range.Flicker();
        // Hidden with no frame in between, so Hide itself has to stop the flicker and restore the
        // colour.
        range.Hide();
        Assert.Null(range.Flashing);
        Assert.Equal(colour, range.Mask.color);
        Assert.False(range.gameObject.activeSelf);
    }

    [Fact]
    public void A_shot_toast_played_twice_stays_for_its_whole_time_after_the_second_play()
    {
        // The panel goes on a plain node, so the harness is made without the package.
        using var h = new UiHarness();
        var go = UiHarness.Node("Toast", h.Root.transform);
        var toast = go.AddComponent<ShootToastPanel>();
        go.SetActive(false);
        toast.Play();
        // 0.8 s pass before the second play. A timer left over from the first would then close the
        // toast early, within the 1.1 s that follow.
        h.Engine.Frames(8, 0.1f);
        toast.Play();
        h.Engine.Frames(11, 0.1f);
        Assert.True(go.activeSelf);
        // Brings the time since the second play to 1.3 s, so the toast must close between 1.1 s
        // and 1.3 s after it.
        h.Engine.Frames(2, 0.1f);
        Assert.False(go.activeSelf);
        Assert.False(toast.Playing);
    }
}
