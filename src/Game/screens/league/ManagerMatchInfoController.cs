/*
 * Handles the pre-match screen's clicks and the tactic events that arrive while it is visible.
 * OnVisible fills the two tactic panels from the model and subscribes; OnInvisible drops the
 * subscriptions. Tactic events update the model, whose bound properties redraw the view. The flags
 * gather what the player did, and Log passes them on when the screen is closed or a match start is
 * requested.
 */
using Pitchside.Config.Tactics;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Match;
using Pitchside.Systems;
using Pitchside.Systems.League;
using Pitchside.Systems.Team;
using Pitchside.UI;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using MatchType = Pitchside.Systems.MatchType;

namespace Pitchside.Screens.League;

/// <summary>Follows tactic changes while shown, remembers what the player looked at for the analytics, and starts the match once.</summary>
public class ManagerMatchInfoController : BaseController<ManagerMatchInfoController, ManagerMatchInfoModel, ManagerMatchInfoView>
{
    public bool isClickFootballerState;
    public bool isClickRivalLineup;
    public bool isClickTacticInfo;
    public bool isChangeTactic;
    public bool isChangeCounterTactic;

    public override void OnVisible()
    {
        if (Model is { } m && View is { } v)
        {
            v.ShowTacticVsPanel(m.BuildTacticsVsInfoContext());
            v.ShowTacticChangePanel(m.BuildTacticsChangeContext());
        }
        _eventProxy?.Add<int, TacticType>(EventConst.TacticEquipChanged, OnTacticEquipChanged);
        _eventProxy?.Add<TacticType, int>(EventConst.TacticUpgraded, OnTacticUpgraded);
        _eventProxy?.Add(EventConst.TacticMgrShow, OnTacticMgrShow);
    }

    /// <summary>
    /// Clearing the proxy keeps a later OnVisible from subscribing the same handlers twice.
    /// </summary>
    public override void OnInvisible()
    {
        base.OnInvisible();
        _eventProxy?.Clear();
    }

    public void OnTacticEquipChanged(int lineupIndex, TacticType tactic)
    {
        if (Model is not { } m) return;
        m.SetTactic(tactic);
        View?.SetTacticsChangePanelVisible(false);
        isChangeTactic = true;
        // Judged afresh on each change, so it describes the last tactic chosen, whereas
        // isChangeTactic stays true once set.
        isChangeCounterTactic = TacticHelper.GetCounterRatio(tactic, m.rivalTeamTactic.Value) > 0;
    }

    public void OnTacticUpgraded(TacticType tactic, int level)
    {
        if (Model is not { } m) return;
        // For the equipped tactic SetTactic also reads the new level again; for another tactic the
        // shown level stands and only the powers are recomputed.
        if (tactic == m.curTeamTactic.Value) m.SetTactic(tactic);
        else m.RefreshPower();
    }

    public void OnTacticMgrShow() => isClickTacticInfo = true;

    public void OnTacticsChangeClick() => View?.SetTacticsChangePanelVisible(true);

    public void OnCloseClick()
    {
        Log(goGame: false);
        View?.CloseSelf();
    }

    /// <summary>
    /// Energy is checked before the match, so a player short of energy gets the toast even on a day
    /// without a match. Both refusals return before anything is logged or requested.
    /// </summary>
    public void OnGoClick()
    {
        if (Model?.Sys is not { } league) return;
        var match = league.GetMatchOfDay(league.CurDayIndex);
        if (!league.HasEnoughEnergy())
        {
            Toast.Info("tid_Toast_14");
            return;
        }
        if (match is null)
        {
            Rt.LogError(ELogType.League, $"day {league.CurDayIndex} holds no match of the player");
            return;
        }
        Log(goGame: true);
        // Team id 0 is the player's, so a fixture with homeTeamID 0 is played from the home side
        // and any other from the away side.
        var request = new MatchRequest(MatchType.League, match.homeTeamID == 0 ? TeamIndex.Home : TeamIndex.Away, match.battleId, match.month, match.day);
        // A refused start leaves the button usable; the launcher logs why.
        if (OfflineServer.Instance.StartMatch(request)) View?.SetGoInteractable(false);
    }

    private void Log(bool goGame)
    {
        if (Model is not { Sys: { } league } m) return;
        LeagueHelper.LogLeagueGoGame(league, m.rivalTeamID.Value, goGame, isClickFootballerState, isClickRivalLineup, isClickTacticInfo,
            isChangeTactic, isChangeCounterTactic, m.curTeamTactic.Value);
    }
}
