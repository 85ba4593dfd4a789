/*
 * Checks how BoxPresenter prepares a match and runs it. The first tests cover normalising
 * abilities and drawing the seed without a scene. The others start a MatchSceneFixture and check
 * that units are bound to views, that the clock follows the chosen speed, and that zero scale and
 * pause hold the simulation still. They advance time either by calling Presenter.Tick or by
 * running harness frames, and compare the box's clock and step count before and after.
 */
using Pitchside.Game.Tests.Framework;
using Pitchside.Match;
using Pitchside.Match.Box;
using Pitchside.Match.Scenes;
using Pitchside.Sim;
using Pitchside.Systems;
using MatchType = Pitchside.Systems.MatchType;

namespace Pitchside.Game.Tests.MatchScene;

public class MatchHostTests
{
    /// <summary>
    /// Gives every ability the value v, with the first one replaced when shoot is zero or more; the
    /// default of -1 means no replacement.
    /// </summary>
    private static AthleteAbility Ability(float v, float shoot = -1) =>
        new(shoot < 0 ? v : shoot, v, v, v, v, v, v, v, v, v, v, v);

    [Fact]
    public void Normalising_gives_the_best_on_the_pitch_0_8_scales_the_rest_in_proportion_and_an_ability_nobody_has_0()
    {
        var cp = new CombatPower(1, 1, 1);
        var manager = new BoxPresenter.AttributeManager(0.8f);
        var best = (BoxPresenter.FootballerAttributeSet)manager.Register(Ability(50), cp);
        var half = (BoxPresenter.FootballerAttributeSet)manager.Register(Ability(25), cp);
        // The sets are filled when the manager is disposed, because the best value is known only
        // after everyone has registered. Here 50 becomes 0.8 and 25 becomes 0.4.
        manager.Dispose();

        float[] Values(IAttributeSet s) => [s.Dri, s.Sho, s.Pas, s.Tac, s.Int, s.Blk, s.Pac, s.Str, s.Jdg, s.Sav, s.Pos, s.Rct];
        Assert.All(Values(best), v => Assert.Equal(0.8f, v));
        Assert.All(Values(half), v => Assert.Equal(0.4f, v, 5));
        // With a best value of 0, scaling by the maximum would be 0 / 0 and give NaN, so this case
        // must yield 0.
        var zeros = new BoxPresenter.AttributeManager(0.8f);
        var z = zeros.Register(Ability(0), cp);
        zeros.Dispose();
        Assert.All(Values(z), v => Assert.Equal(0f, v));
        Assert.Same(cp, best.Cp);
    }

    /// <summary>
    /// A first argument of 200 gives the 210 that is multiplied by the draw. Rounding goes up, so
    /// 0.0001 gives 0.021 and then 1, and only a zero draw here gives 0. An infinite draw must come
    /// out as int.MinValue without throwing.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 105)]
    [InlineData(1f, 210)]
    [InlineData(0.0001f, 1)]
    [InlineData(float.PositiveInfinity, int.MinValue)]
    public void The_seed_is_the_ceiling_of_210_times_the_draw(float draw, int seed) => Assert.Equal(seed, BoxPresenter.Seed(200, draw));

    [Fact]
    public void A_started_match_binds_every_unit_to_its_view_and_sends_game_start_with_its_keys_in_order()
    {
        using var f = new MatchSceneFixture();
        var box = f.Presenter.Box!;
        // Twenty-two players come first and the ball is last, at index 22; the loop and the ball
        // check below depend on that order.
        Assert.Equal(23, f.Presenter.Presenters.Count);
        foreach (var p in f.Presenter.Presenters.Take(22))
        {
            var unit = (SoccerPlayer)p.Point;
            var view = (BattleAvatar)p.Target;
            Assert.Equal(unit.CharacterID, view.CharacterId);
            Assert.Equal(unit.TeamIndex == 0 ? TeamIndex.Home : TeamIndex.Away, view.TeamIndex);
        }
        Assert.Same(f.Field.ball, f.Presenter.Presenters[22].Target);
        Assert.Same(box, Pitchside.Game.Anim.Controllers.CurrentMatch.Gameplay);
        Assert.All(f.Field.GetComponents<BoxBehaviour>(), b => Assert.True(b.Initialized));
        var start = Assert.Single(f.Events, e => e.Name == "game_start").Properties;
        Assert.Equal(
            ["match_type", "level_no", "ingame_level_no", "team_attk_power", "team_con_power", "team_def_power", "team_tactic", "team_tactic_level",
             "team_formation_id", "rival_name", "rival_power", "rival_attk_power", "rival_con_power", "rival_def_power", "rival_tactic",
             "rival_tactic_level", "rival_formation_id", "expect_team_goal", "expect_rival_goal", "tactic_counter_type"],
            start.Select(p => p.Key));
        Assert.Equal("RadarManagerMatch", (string)start["match_type"]!);
        Assert.Equal("均势", (string)start["tactic_counter_type"]!);
        Assert.Equal(OperationMode.Auto, box.OperationMode);
    }

    [Theory]
    [InlineData(4f, 90f)]
    [InlineData(1f, 22.5f)]
    public void A_real_second_of_open_play_moves_the_match_clock_by_22_5_times_the_speed(float speed, float matchSeconds)
    {
        using var f = new MatchSceneFixture();
        f.Field.boxUI!.SetMatchSpeed(speed);
        var box = f.Presenter.Box!;
        // Waits until the clock is running and past the first minute, so the measured second falls
        // in open play.
        Assert.True(f.RunUntil(() => box.IsClockRunning && box.TimeSpan.TotalSeconds > 60, 0.05f));
        double before = box.TimeSpan.TotalSeconds;
        f.Presenter.Tick(0.5f);
        f.Presenter.Tick(0.5f);
        // Had the clock stopped during the two half-second ticks, the difference would be too
        // small, so this is checked before the 22.5 or 90 seconds are compared.
        Assert.True(box.IsClockRunning);
        Assert.Equal(matchSeconds, box.TimeSpan.TotalSeconds - before, 1);
    }

    [Fact]
    public void A_zero_scale_stops_clock_and_animation_and_its_dispose_returns_to_the_players_speed_while_paused_views_still_sync()
    {
        using var f = new MatchSceneFixture();
        var box = f.Presenter.Box!;
        Assert.True(f.RunUntil(() => box.IsClockRunning, 0.05f));
        using (f.Presenter.ScaleTime(0))
        {
            double clock = box.TimeSpan.TotalSeconds;
            long steps = box.StepCount;
            f.Harness.Frames(5, 0.1f);
            Assert.Equal(clock, box.TimeSpan.TotalSeconds);
            Assert.Equal(steps, box.StepCount);
            Assert.All(f.Field.CombatAvatarMap.Values, v => Assert.Equal(0f, v.PlaySpeed));
        }
        // A TempScale of -1 means that no temporary scale is in force, and the views go back to
        // the player's chosen speed.
        Assert.Equal(-1f, f.Presenter.TempScale);
        Assert.All(f.Field.CombatAvatarMap.Values, v => Assert.Equal(f.Presenter.AdditionalScale, v.PlaySpeed));

        f.Presenter.Tick(0);
        // The count is taken after one zero tick, so the comparison covers the second one alone.
        long atZero = box.StepCount;
        f.Presenter.Tick(0);
        Assert.Equal(atZero, box.StepCount);

        f.Presenter.Pause();
        var unit = box.Teams[0].Players[3];
        var view = f.Field.GetAvatarByCid(TeamIndex.Home, unit.CharacterID);
        // The view is pushed far from its unit so that its return during the pause proves views
        // are still synced while the step count stands still.
        view.transform.position = new System.Numerics.Vector3(99, 0, 99);
        long paused = box.StepCount;
        f.Harness.Frames(3, 0.1f);
        Assert.Equal(paused, box.StepCount);
        Assert.Equal(unit.Position, view.TargetPosition);
        Assert.Equal(unit.Position, view.transform.position);
    }

    [Fact]
    public void A_manual_manager_match_plays_in_manual_mode()
    {
        // The match type alone selects manual operation here; the fixture's default radar match
        // runs in Auto.
        using var f = new MatchSceneFixture(new OfflineMatchData(MatchType.ManualManager));
        Assert.Equal(OperationMode.Manual, f.Presenter.Box!.OperationMode);
        Assert.Equal(MatchMode.Normal, f.Presenter.Box.MatchMode);
    }
}
