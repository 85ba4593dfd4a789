/*
 * Runs the leaderboard screen against a local server through a ScreenSession that each test
 * creates and disposes. The tests open the view by way of OpenWithThreeClubs, which stores two
 * rivals beside the player's club and waits for the rows to arrive. They then act through the
 * controller, the buttons or the network client, and compare up to three places: the view's cells,
 * the board model behind them and the state the server stored. Server answers arrive over later
 * frames, so a check that depends on one comes after Until or Settle.
 */
using Pitchside.Protocol;
using Pitchside.Screens.League;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.EndToEnd.Tests.Screens;

/// <summary>The leaderboards against the local server with three stored clubs, a like and its reward.</summary>
public class LeaderboardScreenTests
{
    /// <summary>
    /// Returns only once the team board holds exactly three rows, so callers can index the podium
    /// and use Single on the models without waiting again.
    /// </summary>
    private static LeaderboardView OpenWithThreeClubs(ScreenSession s)
    {
        // Two more clubs on the server beside the player's own.
        OtherClubs.Add(s.Server, "rival-1");
        OtherClubs.Add(s.Server, "rival-2");
        var view = s.Open<LeaderboardView>(UIName.Leaderboard);
        s.Until(() => view.BoardModel!.teamModels.Value is { Count: 3 }, "the server's boards");
        return view;
    }

    [Fact]
    public void The_boards_show_every_stored_club_on_the_podium_and_the_players_own_row_without_a_like()
    {
        using var s = new ScreenSession();
        var view = OpenWithThreeClubs(s);
        var m = view.BoardModel!;

        // Three clubs fill the three podium cells exactly, which is why the list below the podium
        // must be empty.
        Assert.All(view.Podium, cell => Assert.True(cell!.gameObject.activeSelf));
        Assert.Equal(["1", "2", "3"], view.Podium.Select(c => c!.TextRank!.text));
        Assert.Empty(view.TeamList!.DataList);
        var mine = m.myTeamModel.Value!;
        Assert.Equal(s.UserId, mine.userId.Value);
        // Only the range is checked, because the test does not fix how the three clubs compare in
        // strength.
        Assert.InRange(mine.rank.Value, 1, 3);
        Assert.False(view.MyTeamItem!.BtnThumbsUp!.gameObject.activeSelf);
        // Three podium cells less the player's own leave two that can be liked.
        Assert.Equal(2, view.Podium.Count(c => c!.BtnThumbsUp!.gameObject.activeSelf));
        var other = m.teamModels.Value!.First(r => r.userId.Value != s.UserId);
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, "team{0}", other.userId.Value), other.name.Value);
        // The player's club has one name, the one its matches show, on its own row and on the board's.
        Assert.Equal(Pitchside.Systems.Const.DefaultSelfTeamName, mine.name.Value);
        Assert.Equal(Pitchside.Systems.Const.DefaultSelfTeamName, m.teamModels.Value!.Single(r => r.userId.Value == s.UserId).name.Value);
        // The player boards show the strongest athlete's portrait.
        Assert.All(m.topPlayerModels, r => Assert.StartsWith("UI/Portraits/", r.icon.Value, StringComparison.Ordinal));

        // Tabs are looked up by the enum's numeric value, so the order of the tab list has to
        // match ELeaderboardType.
        view.BoardController!.OnTabSelected(m.tabs.Value[(int)ELeaderboardType.TopPlayer]);
        Assert.True(view.PlayerList!.gameObject.activeSelf);
        Assert.True(view.MyPlayerItem!.gameObject.activeSelf);
        // The player board has its own list and own-row item, so switching must hide the team pair
        // as well as show the player pair.
        Assert.False(view.TeamList.gameObject.activeSelf);
        Assert.False(view.MyTeamItem.gameObject.activeSelf);
        Assert.Equal(m.topPlayerModels[0].userId.Value, ((LItemModel)view.Podium[0]!.Model!).userId.Value);
    }

    [Fact]
    public void A_like_stores_the_liked_club_pays_the_reward_and_takes_that_boards_like_buttons_away()
    {
        using var s = new ScreenSession();
        var view = OpenWithThreeClubs(s);
        var m = view.BoardModel!;
        view.BoardController!.OnTabSelected(m.tabs.Value[(int)ELeaderboardType.Build]);
        // The player's own row has no like button, so the first cell with an active one belongs to
        // a rival, whichever rank the player holds.
        var target = view.Podium.First(c => c!.BtnThumbsUp!.gameObject.activeSelf)!;
        int liked = ((LItemModel)target.Model!).userId.Value;
        var res = s.Client.Avatar.ResSys;
        // Read before the click, since the paid amount is checked as a difference from this
        // balance.
        int euro = res.GetPropCount(PlayerResourceManager.Euro);

        target.BtnThumbsUp!.onClick.Invoke();
        // Nothing changes before the server confirms.
        Assert.True(target.BtnThumbsUp.gameObject.activeSelf);
        s.Until(() => s.IsOpen(UIName.CommonGetReward), "the like reward popup");

        // A like is used up per board: every row of the build board loses its button, while the
        // team power board must still offer at least one.
        Assert.All(m.buildModels, r => Assert.False(r.canThumbsUp.Value));
        Assert.All(view.Podium, c => Assert.False(c!.BtnThumbsUp!.gameObject.activeSelf));
        Assert.Contains(m.teamPowerModels, r => r.canThumbsUp.Value);
        var popup = (CommonGetRewardModel)s.Ui.GetUI(UIName.CommonGetReward)!.GetModel()!;
        // The expected reward is followed through the config tables: the "power" entry names a
        // package id first in its LikeRewardList, and that package's contents must match the popup
        // in order and amount.
        var paid = ScreenSession.Tables.Packages!.Get(ScreenSession.Tables.RankConfigTb!.Get("power").LikeRewardList[0]).PropContains;
        Assert.Equal(paid.Select(p => (p.Key, p.Value)), popup.rewards.Value.Select(r => (r.propID, r.cnt.Value)));
        // A package without euros counts as 0 here, so the wait would then expect an unchanged
        // balance.
        s.Until(() => res.GetPropCount(PlayerResourceManager.Euro) == euro + paid.GetValueOrDefault(PlayerResourceManager.Euro), "the paid reward");
        var stored = s.Stored;
        Assert.Equal(liked, ProtocolJson.IntOr(stored["rankLiked"]!["power"]));
        Assert.Equal(res.GetPropCount(PlayerResourceManager.Euro), ProtocolJson.IntOr(stored["ftb_euro"]));
        Assert.True(view.BoardController.isThumbUp);
    }

    [Fact]
    public void A_refused_like_leaves_the_buttons_and_the_stored_state()
    {
        using var s = new ScreenSession();
        var view = OpenWithThreeClubs(s);
        // The whole stored state is kept as text, so a change to any field would fail the
        // comparison at the end, not just one to the like or the balance.
        string before = s.Stored.ToJsonString();
        // The player's own club is refused by the server.
        s.Client.Net.RankLike("combatPower", s.UserId);
        // Gives the server's answer time to arrive; without it the checks could pass merely
        // because nothing had been processed yet.
        s.Settle();
        Assert.False(s.IsOpen(UIName.CommonGetReward));
        Assert.Equal(2, view.Podium.Count(c => c!.BtnThumbsUp!.gameObject.activeSelf));
        Assert.Equal(before, s.Stored.ToJsonString());
    }

    [Fact]
    public void The_rank_rewards_of_the_shown_board_open_from_the_leaderboard()
    {
        using var s = new ScreenSession();
        var view = OpenWithThreeClubs(s);
        view.BoardController!.OnTabSelected(view.BoardModel!.tabs.Value[(int)ELeaderboardType.DailyWins]);
        view.BtnRankReward!.onClick.Invoke();
        var rewards = s.Open<RankRewardsView>(UIName.RankRewards);
        var config = ScreenSession.Tables.RankConfigTb!.Get("dailyWin");
        Assert.Equal("dailyWin", rewards.RewardsModel!.titleText.Value);
        Assert.Equal(config.RankList.Count, rewards.RewardsModel.rankRewardModels.Value.Count);
        // The first three ranks have a row each and later ranks share one by range. Together with
        // the count check above, this requires six entries in the config's RankList.
        Assert.Equal(["1", "2", "3", "4-10", "11-50", "51-100"], rewards.RewardsModel.rankRewardModels.Value.Select(r => r.rankStr.Value));
        Assert.True(view.BoardController.isClickReward);
    }
}
