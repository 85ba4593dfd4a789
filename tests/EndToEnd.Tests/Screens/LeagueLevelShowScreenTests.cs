/*
 * Checks the hub's league level show at rest, during a rank change and when it is interrupted.
 * Show opens the hub and finds the one component; Rank rewrites every club's points to put the
 * player at a chosen place. A rank change is staged by ranking, calling GetPreviousRank, ranking
 * again and then dispatching PopupGetRewardClosed, which starts the animation. Tests count
 * LeagueRankChangeAnimEnd through a handler on the shared event dispatcher, so each one
 * unregisters it in a finally block.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Core;
using Pitchside.Screens.League;
using Pitchside.Systems.League;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.EndToEnd.Tests.Screens;

/// <summary>The hub's league level show over the league a real login fills: its rows and the player's rank change.</summary>
public class LeagueLevelShowScreenTests
{
    /// <summary>
    /// Inactive children are searched as well, and Single fails the test if the hub holds none or
    /// more than one.
    /// </summary>
    private static CommonLeagueLevelShow Show(ScreenSession s)
    {
        var hub = s.Open<LeagueV1View>(UIName.LeagueV1);
        return hub.GetComponentsInChildren<CommonLeagueLevelShow>(true).Single();
    }

    /// <summary>Moves the player to the given rank by giving the clubs points: a rank below the player's adds points to rivals.</summary>
    private static void Rank(LeagueSystem league, int rank)
    {
        var teams = league.GetStandings();
        foreach (var team in teams.Values) team.points = 0;
        // Points fall by one per place, so no two clubs tie. For rank 4, three rivals get 100, 99
        // and 98, the player gets 97 and the remaining clubs follow from 96.
        int points = 100;
        var order = teams.Values.Where(t => t.teamID != 0).ToList();
        // The rank counts from 1 and the list from 0. A rank must lie between 1 and the number of
        // rivals plus one, or Insert throws.
        order.Insert(rank - 1, league.GetTeam(0)!);
        foreach (var team in order) team.points = points--;
    }

    [Fact]
    public void The_level_show_names_the_level_and_lists_three_clubs_around_the_player()
    {
        using var s = new ScreenSession();
        var show = Show(s);
        var league = s.Client.Avatar.LeagueSys;
        // The level row is looked up by the current season id, and its Stage is the number the
        // label shows.
        var level = ScreenSession.Tables.LeagueLevels!.GetByLeagueLevel(league.CurSeasonId)!;
        Assert.Equal($"Lv.{level.Stage}", show.TextLeagueStage!.text);
        var rows = show.LevelModel!.rankModels.Value;
        Assert.Equal(3, rows.Count);
        Assert.Contains(rows, r => r.isSelf.Value && r.markSelf.Value);
        Assert.False(show.Marker!.gameObject.activeSelf);
    }

    [Fact]
    public void An_unchanged_rank_plays_nothing_and_raises_nothing()
    {
        using var s = new ScreenSession();
        var show = Show(s);
        int ended = 0;
        Act end = () => ended++;
        GameMgr.EventDispatcher!.Regist(EventConst.LeagueRankChangeAnimEnd, end);
        try
        {
            // The same event starts the animation in the tests below; here no rank has moved, so
            // it must have no visible effect.
            GameMgr.EventDispatcher.DispatchEvent(EventConst.PopupGetRewardClosed);
            // Three seconds of session time give a wrongly started animation the chance to show
            // itself before the count is read.
            s.Seconds(3f);
            Assert.Equal(0, ended);
            Assert.False(show.Marker!.gameObject.activeSelf);
            Assert.Equal(3, show.LevelModel!.rankModels.Value.Count);
        }
        finally { GameMgr.EventDispatcher.UnRegist(EventConst.LeagueRankChangeAnimEnd, end); }
    }

    /// <summary>
    /// A larger rank number is a worse place, so 1 to 4 plays the "down" states and 5 to 2 the "up"
    /// states.
    /// </summary>
    [Theory]
    [InlineData(1, 4, "down")]
    [InlineData(5, 2, "up")]
    public void A_rank_change_plays_its_states_and_ends_with_the_players_row_marked(int from, int to, string way)
    {
        using var s = new ScreenSession();
        var show = Show(s);
        var league = s.Client.Avatar.LeagueSys;
        Rank(league, from);
        // The result is dropped because the call matters for its effect. It must come while the
        // player still stands at the first rank, which the show is then expected to start from.
        league.GetPreviousRank();
        Rank(league, to);
        var played = new List<string>();
        show.Marker!.stateEnded += played.Add;
        int ended = 0;
        Act end = () => ended++;
        GameMgr.EventDispatcher!.Regist(EventConst.LeagueRankChangeAnimEnd, end);
        try
        {
            GameMgr.EventDispatcher.DispatchEvent(EventConst.PopupGetRewardClosed);
            s.Until(() => show.Marker.gameObject.activeSelf, "the marker");
            Assert.Equal(from, show.LevelModel!.lastRank.Value);
            // During the change the list holds the whole standings instead of the three rows shown
            // at rest, so the player's row can travel past any club.
            Assert.Equal(league.GetStandings().Count, show.LevelModel.rankModels.Value.Count);
            s.Until(() => ended == 1, "the end of the rank change");
            Assert.All(played, p => Assert.StartsWith(CommonLeagueLevelController.AnimPrefix + way + "_", p));
            // Assert.All also passes on an empty list, so this line is what proves that states
            // were played at all.
            Assert.Contains(CommonLeagueLevelController.AnimPrefix + way + "_luo", played);
            Assert.Equal(to, show.LevelModel.lastRank.Value);
            Assert.False(show.Marker.gameObject.activeSelf);
            // Exactly one active row may belong to the player; a second one left over from the
            // animation would make Single throw.
            var self = show.Ranks!.GetComponentsInChildren<UILeagueMainRankItem>().Single(c => c.gameObject.activeSelf && ((UILeagueMainRankModel)c.Model!).isSelf.Value);
            Assert.True(self.CheckMarkSelf!.activeSelf);
        }
        finally { GameMgr.EventDispatcher.UnRegist(EventConst.LeagueRankChangeAnimEnd, end); }
    }

    [Fact]
    public void Hiding_the_hub_mid_way_stops_the_rank_change_and_its_tweens()
    {
        using var s = new ScreenSession();
        var show = Show(s);
        var league = s.Client.Avatar.LeagueSys;
        Rank(league, 1);
        league.GetPreviousRank();
        Rank(league, 6);
        int ended = 0;
        Act end = () => ended++;
        GameMgr.EventDispatcher!.Regist(EventConst.LeagueRankChangeAnimEnd, end);
        try
        {
            GameMgr.EventDispatcher.DispatchEvent(EventConst.PopupGetRewardClosed);
            // Waiting for both the flag and the marker makes sure the interruption hits a change
            // already on screen, not one still waiting to begin.
            s.Until(() => show.LevelController!.IsPlayingRankChange && show.Marker!.gameObject.activeSelf, "the rank change");
            s.Seconds(0.5f);
            show.LevelController!.OnInvisible();
            Assert.False(show.LevelController.IsPlayingRankChange);
            Assert.False(show.Marker!.gameObject.activeSelf);
            // Stopping must also end the tweens on the list and the marker, which could otherwise
            // keep moving them after the flag is cleared.
            Assert.False(Pitchside.Engine.Tween.Tweens.Manager.IsTweening(show.Ranks!.GetRectTransform()));
            Assert.False(Pitchside.Engine.Tween.Tweens.Manager.IsTweening(show.Marker.transform));
            // The end event must not arrive late either: a listener would take it for a change
            // that was played to its end.
            s.Seconds(3f);
            Assert.Equal(0, ended);
        }
        finally { GameMgr.EventDispatcher.UnRegist(EventConst.LeagueRankChangeAnimEnd, end); }
    }
}
