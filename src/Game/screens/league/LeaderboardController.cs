/*
 * Runs a visit to the leaderboards. Showing the screen subscribes to confirmed likes, requests the
 * boards and notes the time; hiding it unsubscribes and logs the visit. In between, tab choices,
 * the reply and likes are passed to the model, while isClickReward, isThumbUp and clickBoardList
 * gather what the log will report.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Pitchside.Engine;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Net;
using Pitchside.Systems;
using Pitchside.Systems.Tasks;
using Pitchside.Protocol.Messages;
using Pitchside.UI;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.League;

/// <summary>Asks for the boards on every show, applies them and confirmed likes, opens the rank rewards and logs the visit.</summary>
public class LeaderboardController : BaseController<LeaderboardController, LeaderboardModel, LeaderboardView>
{
    public double enterTime;
    public bool isClickReward;
    public bool isThumbUp;
    public List<ELeaderboardType> clickBoardList = [];

    /// <summary>The network manager and analytics of the scene's network root.</summary>
    public static NetMgr? Net => INetRoot.Current?.Net;

    public static GaLogManager? Ga => INetRoot.Current?.Ga;

    /// <summary>
    /// Lets LoadBoards drop a reply that arrives after the screen was hidden.
    /// </summary>
    private bool _visible;

    /// <summary>The boards asked for on the last show; it ends once their reply is shown.</summary>
    public Task? BoardsLoad { get; private set; }

    public override void OnVisible()
    {
        base.OnVisible();
        _visible = true;
        _eventProxy?.Add<string, int>(EventConst.LeaderboardLiked, OnLeaderboardLiked);
        BoardsLoad = LoadBoards();
        enterTime = ServerManager.Now();
    }

    // The screen shows the boards of the reply it awaited; a refusal was logged by its row.
    private async Task LoadBoards()
    {
        var answer = await Net.Ask(new RankQueryAllRequest());
        if (_visible && answer.Reply is { } r) OnLeaderboardUpdate(r.Datas as JsonObject, r.Likes as JsonObject, ThreeDayLoginSystem.SettlementOf(r));
    }

    public override void OnInvisible()
    {
        _visible = false;
        _eventProxy?.Clear();
        // Choosing Build and then TeamPower logs "TeamPower,Build", as ClickedBoards sorts by enum
        // value. The last argument is the time since the latest show.
        Ga?.LogLeaderboardClick(isClickReward, ClickedBoards(), isThumbUp, ServerManager.Now() - enterTime);
    }

    /// <summary>The boards chosen, each once, in enum order.</summary>
    public string ClickedBoards() => string.Join(",", clickBoardList.Distinct().Order().Select(b => b.ToString()));

    public void OnTabSelected(ToggleTabModel tab)
    {
        if (Model is not { } m) return;
        foreach (var t in m.tabs.Value) t.selected.Value = ReferenceEquals(t, tab);
        // The cast relies on tab indexes following the enum's values: the tab with index 2 selects
        // Build.
        var board = (ELeaderboardType)tab.index;
        m.SelectBoard(board);
        if (!clickBoardList.Contains(board)) clickBoardList.Add(board);
    }

    public void OnLeaderboardUpdate(JsonObject? datas, JsonObject? likes, int settlementTime)
    {
        Rt.Log(ELogType.UI, string.Format(CultureInfo.InvariantCulture, "OnLeaderboardUpdate: {0}, {1}", datas?.ToJsonString(), likes?.ToJsonString()));
        Model?.ApplyBoards(datas, likes);
    }

    public void OnLeaderboardLiked(string rankKey, int likedUserId)
    {
        // When ApplyLike returns false the method ends here, so there is no reward popup and the
        // like is not logged.
        if (Model is not { } m || !m.ApplyLike(rankKey, likedUserId)) return;
        // Only the first entry of the reward list is used. A missing or empty list skips the
        // popup, but the like still counts for the log.
        if (GameAthletes.CurrentTables.RankConfigTb?.GetOrDefault(rankKey)?.LikeRewardList is [int reward, ..])
            UIManager.Instance.AddUI(UIName.CommonGetReward, new PopupGetRewardContext(reward));
        isThumbUp = true;
        if (m.BoardList(rankKey).FirstOrDefault(r => r.userId.Value == likedUserId) is { } row)
        {
            // The map leads from board to key, so it is searched backwards; First throws if no
            // board has this key.
            var board = LeaderboardModel.rankKeyMap.First(p => p.Value == rankKey).Key;
            var c = CultureInfo.InvariantCulture;
            Ga?.LogLeaderboardThumbUp(board.ToString(), likedUserId.ToString(c), row.value.Value.ToString(c), row.rank.Value.ToString(c));
        }
    }

    public void OpenRankRewards()
    {
        if (Model is not { } m) return;
        string key = LeaderboardModel.rankKeyMap[m.curLeaderboard.Value];
        if (GameAthletes.CurrentTables.RankConfigTb?.GetOrDefault(key) is not { } config)
        {
            Rt.LogError(ELogType.UI, $"Leaderboard {key} has no rank configuration; its rewards cannot be shown");
            return;
        }
        UIManager.Instance.AddUI(UIName.RankRewards, new RankRewardContext(config.RankName, config.RankList, config.RankRewardList));
        // Set only once the popup has been requested, so a board without a configuration does not
        // count as a reward click.
        isClickReward = true;
    }
}
