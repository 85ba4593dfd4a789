/*
 * Checks the campaign map's model, its controller and the versus panel against the same tables the
 * server runs on. Most tests open a CampaignSession, put the avatar on a level with OnLevel, then
 * build the model and read its values. The model keeps what it last read, so a test that changes
 * level afterwards calls Refresh before asserting. Controllers are mostly driven without a view;
 * only the return test opens the full screen.
 */
using Pitchside.Systems;
using System.Numerics;
using Pitchside.Config.Architecture;
using Pitchside.Framework.Core;
using Pitchside.Match;
using Pitchside.Screens.Campaign;
using Pitchside.UI;

namespace Pitchside.EndToEnd.Tests.Screens;

/// <summary>The campaign map and the idle reward, fed by the real systems after a login.</summary>
public class CampaignScreenTests
{
    /// <summary>
    /// Runs the two calls a screen would make, init before show, with no view or controller. No
    /// timer runs, so the values stay as read at this moment, and OnLevel has to be called first.
    /// </summary>
    private static MainCampaignModel ShowCampaign()
    {
        var m = new MainCampaignModel();
        m.OnInit();
        m.OnShow(null);
        return m;
    }

    [Fact]
    public void The_map_shows_the_current_level_and_the_next_two_with_badges_beside_them()
    {
        using var s = new CampaignSession();
        // 3723 seconds is 3600 + 120 + 3, which the idle clock must show as 01:02:03.
        s.OnLevel(1, idleSeconds: 3723);
        var m = ShowCampaign();

        // Four rows are needed for three marks, because the third mark also points at the position
        // of the row after it.
        var rows = Enumerable.Range(1, 4).Select(k => s.Tables.MainBattleTb!.Get(k)).ToList();
        Assert.Equal([0, 1, 2], m.mapMarks.Value.Select(x => x.index.Value));
        Assert.Equal(rows.Take(3).Select(r => r.MapPos), m.mapMarks.Value.Select(x => x.curMarkPos.Value));
        Assert.Equal(rows.Skip(1).Select(r => r.MapPos), m.mapMarks.Value.Select(x => x.nextMarkPos.Value));
        var first = rows[0];
        var rival = s.Tables.Teams!.Get(s.Tables.EliteChallengeTb!.Get(first.LevelId).OpponentId);
        Assert.Equal(rival.IconPath, m.mapTeams.Value[0].teamBadgePath.Value);
        // The badge sits 65 further from the map's centre on the mark's own side: X = -200 gives
        // -265 and X = 200 gives 265. It is 30 lower in Y, and the notice 50 above that.
        Assert.Equal(new Vector2(first.MapPos.X + MathF.Sign(first.MapPos.X) * 65, first.MapPos.Y - 30), m.mapTeams.Value[0].teamBadgePos.Value);
        Assert.Equal(m.mapTeams.Value[0].teamBadgePos.Value + new Vector2(0, 50), m.noticePos.Value);
        Assert.Equal((LevelType.EliteChallenge, "Level 1", "01:02:03"), (m.curLevelType.Value, m.levelNo.Value, m.hangUpTime.Value));
        // A training level carries the club's own badge.
        int training = s.Tables.MainBattleTb!.DataList.First(r => r.Type == LevelType.OpenTraining).MainlineLevelId;
        // The marks start at the current level, so standing two levels earlier puts the training
        // row at index 2.
        s.OnLevel(training - 2);
        m.Refresh();
        Assert.Equal(CampaignLookupBadge, m.mapTeams.Value[2].teamBadgePath.Value);
    }

    private const string CampaignLookupBadge = "Assets/Resources_ab/UI/DynamicSprites/TeamIcon/50004.png";

    [Theory]
    [InlineData(3)]
    [InlineData(2)]
    [InlineData(1)]
    public void Near_the_end_of_the_table_only_the_rows_that_exist_get_marks(int marks)
    {
        using var s = new CampaignSession();
        int last = s.Tables.MainBattleTb!.DataList.Max(r => r.MainlineLevelId);
        // With marks = 3 the level is last - 2, which leaves exactly last - 2, last - 1 and last
        // to show.
        s.OnLevel(last - marks + 1);
        var m = ShowCampaign();
        Assert.Equal(marks, m.mapMarks.Value.Count);
        Assert.Equal(marks, m.mapTeams.Value.Count);
        var end = m.mapMarks.Value[^1];
        // The last row has no successor, so its mark uses its own position for both ends.
        Assert.Equal(end.curMarkPos.Value, end.nextMarkPos.Value);
    }

    [Fact]
    public void A_level_the_table_lacks_opens_the_screen_with_no_marks()
    {
        using var s = new CampaignSession();
        s.OnLevel(9999);
        var m = ShowCampaign();
        Assert.Empty(m.mapMarks.Value);
        Assert.Equal("", m.levelNo.Value);
    }

    /// <summary>
    /// Own power is fixed at 1000. The order of the bands matters: 1100 gives text 4, yet 1200
    /// falls back to text 3 before 1300 gives text 5.
    /// </summary>
    [Theory]
    [InlineData(800, "tid_Interface_CombatPower_Compare_1", "5aa852")]
    [InlineData(900, "tid_Interface_CombatPower_Compare_2", "5aa852")]
    [InlineData(1000, "tid_Interface_CombatPower_Compare_3", "31363e")]
    [InlineData(1100, "tid_Interface_CombatPower_Compare_4", "d8955e")]
    [InlineData(1200, "tid_Interface_CombatPower_Compare_3", "31363e")]
    [InlineData(1300, "tid_Interface_CombatPower_Compare_5", "d65944")]
    public void The_versus_comparison_takes_the_first_band_that_holds(long rival, string text, string colour) =>
        Assert.Equal((text, colour), TeamVsModel.Compare(1000, rival));

    [Fact]
    public void The_versus_panel_puts_the_player_home_and_only_elite_challenges_have_one()
    {
        using var s = new CampaignSession();
        s.OnLevel(1);
        var m = ShowCampaign();
        var e = m.CurrentChallenge();
        Assert.NotNull(e);
        var vs = new TeamVsModel();
        vs.OnShow(new TeamVsContext { isPlayerHome = true, rivalTeamID = e!.OpponentId, rivalTeamPower = e.OpponentPower });
        Assert.Equal((Const.DefaultSelfTeamName, s.Avatar.TeamSys.GetLineupPower()), (vs.homeTeamName.Value, vs.homeTeamPower.Value));
        Assert.Equal((s.Tables.Teams!.Get(e.OpponentId).Name, (long)e.OpponentPower), (vs.awayTeamName.Value, vs.awayTeamPower.Value));
        int training = s.Tables.MainBattleTb!.DataList.First(r => r.Type == LevelType.OpenTraining).MainlineLevelId;
        s.OnLevel(training);
        m.Refresh();
        Assert.Null(m.CurrentChallenge());
    }

    [Fact]
    public void The_idle_time_stops_at_nine_hours_and_ticks_once_a_second_in_one_loop_per_showing()
    {
        using var s = new CampaignSession();
        // Ten hours is above the cap, so the clock must read nine.
        s.OnLevel(1, idleSeconds: 10 * 3600);
        var m = ShowCampaign();
        Assert.Equal("09:00:00", m.hangUpTime.Value);

        s.OnLevel(1, idleSeconds: 10);
        var controller = new MainCampaignController();
        controller.Init(null, m);
        controller.OnVisible();
        controller.OnInvisible();
        controller.OnVisible();
        // The extra 0.05 s keeps the third tick clear of rounding: 10 idle seconds plus 3 ticks
        // gives 13. Two starts are counted, but hiding must have ended the first loop.
        s.Run(3.05);
        Assert.Equal("00:00:13", m.hangUpTime.Value);
        Assert.Equal(2, controller.TimerStarts);
        controller.OnInvisible();
        s.Run(2.05);
        Assert.Equal("00:00:13", m.hangUpTime.Value);
    }

    [Fact]
    public void Play_routes_by_level_type_and_a_training_without_recommended_power_starts_at_once()
    {
        using var s = new CampaignSession();
        // Both conditions matter: a training row with zero recommended power is the one that
        // launches straight from the click.
        var quick = s.Tables.MainBattleTb!.DataList.First(r => r.Type == LevelType.OpenTraining && r.RecommendPower == 0);
        s.OnLevel(quick.MainlineLevelId);
        var m = ShowCampaign();
        var controller = new MainCampaignController();
        controller.Init(null, m);
        controller.OnPlayClick();
        var launch = Assert.Single(s.Launches);
        Assert.Equal(Pitchside.Systems.MatchType.LevelTrain, launch.MatchType);

        // A challenge opens its information screen instead: nothing starts.
        s.OnLevel(1);
        m.Refresh();
        controller.OnPlayClick();
        Assert.Single(s.Launches);
    }

    [Fact]
    public void The_return_leads_back_to_the_club_before_its_building_system_opens()
    {
        using var s = new ScreenSession();
        // The return must work while Construction is still locked, so the test first makes sure a
        // new account is in that state.
        Assert.False(Pitchside.Systems.SystemUnlockMgr.Instance.IsUnlocked(Pitchside.Config.Gameplay.SystemName.Construction));
        var view = s.Open<MainCampaignView>(UIName.MainCampaign);
        var controller = new MainCampaignController();
        controller.Init(view, view.GetModel());

        controller.OnReturnClick();
        s.Until(() => s.Ui.CurFullScreenUIName == UIName.Architecture && s.IsOpen(UIName.Architecture), "the club's screen");
    }
}
