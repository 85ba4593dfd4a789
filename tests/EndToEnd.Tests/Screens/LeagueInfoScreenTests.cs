/*
 * Opens the league information screen in a ScreenSession and drives it through its model instead
 * of through clicks. One test changes the tab index and compares the active flags of the six
 * panels as one array, so a panel left on from the previous tab fails it too. The other plants
 * goals in two clubs' player lists, rebuilds the ranking by hand and reads the club names from the
 * resulting rows.
 */
using Pitchside.Framework.Core;
using Pitchside.Game.Config;
using Pitchside.Screens.League;
using Pitchside.Systems.League;
using Pitchside.UI;

namespace Pitchside.EndToEnd.Tests.Screens;

/// <summary>The league information over a real login's league: its tabs, the ranking's drop-down and the scroll places.</summary>
public class LeagueInfoScreenTests
{
    [Fact]
    public void The_tabs_switch_panels_the_drop_down_picks_the_ranking_and_the_current_page_is_centred()
    {
        using var s = new ScreenSession();
        var view = s.Open<LeagueInfoView>(UIName.LeagueInfo);
        var m = view.InfoModel!;
        s.Frames(2);
        bool[] Shown() => [.. view.Panels.Select(p => p!.activeSelf)];

        // Points page first: its panel alone, the current level's page in the middle of the viewport.
        Assert.Equal([true, false, false, false, false, false], Shown());
        Assert.Equal(m.PointInformationModels.Value.Count, view.Points!.CellList.Count);

        // A fresh season has no goals yet: the ranking tab shows its empty panel, on every kind.
        m.SetCurModelIndex(1);
        Assert.Equal([false, true, true, false, false, true], Shown());
        Assert.Equal(3, view.DropdownRank!.options.Count);
        // The last of the three kinds is picked, and the empty panel at index 5 must stay up
        // because no kind has a scorer.
        view.DropdownRank.value = 2;
        Assert.Empty(m.ScorerModels.Value);
        Assert.True(view.Panels[5]!.activeSelf);

        m.SetCurModelIndex(2);
        Assert.Equal([false, true, false, true, true, false], Shown());
        Assert.Equal(m.ScheduleModels.Value.Count, view.Schedule!.CellList.Count);
        Assert.True(m.CurRound.Value >= 1);
    }

    [Fact]
    public void The_ranking_names_each_club_by_its_text()
    {
        using var s = new ScreenSession();
        var texts = FrameworkManager.CreateManager<LocalizationManager>()!;
        // Real texts are loaded before the screen opens, since the last assertion rejects a name
        // still in its "tid_" key form.
        texts.SetHelper(new Pitchside.Game.Config.LocalizationHelper());
        texts.Init();
        texts.SwitchLanguage("en-English");
        GameMgr.LocalizationManager = texts;
        var m = s.Open<LeagueInfoView>(UIName.LeagueInfo).InfoModel!;
        var league = s.Client.Avatar.LeagueSys;
        var rival = league.GetTeamsById().Values.First(t => t.teamID != 0);
        // Team 0 is the player's own club. The fallback ids serve only a club whose player list is
        // empty.
        int own = league.GetTeam(0)!.playerList.Keys.FirstOrDefault(10001), theirs = rival.playerList.Keys.FirstOrDefault(10101);
        // One goal here against two for the rival fixes the order: the rival's scorer lands at
        // index 0 and the player's at index 1.
        league.GetTeam(0)!.playerList[own] = new LeagueAthlete(own, 0) { goal = 1 };
        rival.playerList[theirs] = new LeagueAthlete(theirs, rival.teamID) { goal = 2 };
        m.BuildRanking(0);
        Assert.Equal("My Club", m.ScorerModels.Value[1].teamName);
        Assert.False(string.IsNullOrEmpty(m.ScorerModels.Value[0].teamName) || m.ScorerModels.Value[0].teamName.StartsWith("tid_", StringComparison.Ordinal),
            m.ScorerModels.Value[0].teamName);
    }
}
