using Pitchside.Config.Formation;
using Pitchside.Config.Gameplay;
using Pitchside.Config.Tactics;
using Pitchside.Framework.Core;
using Pitchside.Screens.Athlete;
using Pitchside.Screens.Tactics;
using Pitchside.Systems;
using Pitchside.Systems.Team;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Lineup;

/// <summary>The lineup board's choices: recommend, formation, tactics, chemistry, the power breakdown, links, the lineup switch and the way back.</summary>
public class LineupManageController : BaseController<LineupManageController, LineupManageModel, LineupManageView>
{
    /// <summary>The lineup slots the switch cycles through.</summary>
    public const int LineupSlots = 4;

    public override void OnVisible()
    {
        _eventProxy?.Add<FormationID>(EventConst.FormationIDUpdated, f => Model?.ChangeFormation(f));
        _eventProxy?.Add(EventConst.LineupAdded, OnLineupsChanged);
        _eventProxy?.Add(EventConst.LineupDeleted, OnLineupsChanged);
        _eventProxy?.Add(EventConst.LineupSwitched, OnLineupsChanged);
        _eventProxy?.Add(EventConst.LineupUpdated, OnLineupUpdated);
        _eventProxy?.Add<int, TacticType>(EventConst.TacticEquipChanged, OnTacticEquipChanged);
        // A tactic equipped on the tactics page, which covers the board, came while its events were off.
        if (Model?.LineUpCache is not null && AthleteScreens.Team is { Lineups.Count: > 0 } team && Model.LineupIndex.Value == team.LineupIndex)
            OnTacticEquipChanged(team.LineupIndex, team.GetCurrentLineup().equippedTactic);
    }

    public override void OnInvisible()
    {
        Model?.SaveIfChanged();
        GameMgr.EventDispatcher?.DispatchEvent(EventConst.LineupExit);
        _eventProxy?.Clear();
    }

    public void OnLineupsChanged() => Model?.Reload();

    /// <summary>A lineup the team holds otherwise than the board shows (a refused save put back) is taken again.</summary>
    public void OnLineupUpdated()
    {
        if (Model is null || AthleteScreens.Team is not { Lineups.Count: > 0 } team || Model.LineupIndex.Value != team.LineupIndex) return;
        var held = team.GetCurrentLineup();
        var shown = Model.LineUpCache;
        if (!held.starters.SequenceEqual(shown.starters) || held.formationID != shown.formationID || held.equippedTactic != shown.equippedTactic) Model.Reload();
    }

    public void OnTacticEquipChanged(int index, TacticType tactic)
    {
        if (Model is null) return;
        Model.ApplyEquippedTactic(index, tactic);
        Model.RefreshPower();
    }

    public void OnRecommendClick()
    {
        if (Model is null) return;
        if (Model.LOG is not null) Model.LOG.recommend_times += 1;
        Model.SetLineup(RecommendLineupHelper.BuildRecommendedLineup(Model.CandidateAthletes, Model.LineUpCache));
        GameMgr.EventDispatcher?.DispatchEvent(EventConst.LineupRecommend);
    }

    public void OnFormationClick()
    {
        if (Model is not null) UIManager.Instance.AddUI(UIName.FormationSelect, new TeamLineupContext(Model.LineUpCache));
    }

    public void OnTacticsReplaceClick()
    {
        if (Model is not null) UIManager.Instance.AddUI(UIName.TacticsMgr, new TacticsMgrContext(Model.LineupIndex.Value));
    }

    public void OnChemistryDetailClick()
    {
        if (Model is null) return;
        if (Model.LOG is not null) Model.LOG.chemistry_info_times += 1;
        UIManager.Instance.AddUI(UIName.ChemistryDetail, new ChemistryDetailContext(Model.ChemistryCount.Value));
    }

    public void OnPowerDetailClick()
    {
        if (Model is null) return;
        if (Model.LOG is not null) Model.LOG.lineup_power_info_times += 1;
        Model.PowerDetailVis.Value = true;
    }

    public void OnPowerDetailCloseClick()
    {
        if (Model is not null) Model.PowerDetailVis.Value = false;
    }

    public void OnChemicalReactionClick()
    {
        if (Model is null) return;
        if (Model.LOG is not null) Model.LOG.chemistry_switch_times += 1;
        Model.ToggleLinks();
    }

    public void OnReturnClick() => _ = SystemJumper.Instance.ReturnToClub();

    /// <summary>Saves the working copy under its slot, then asks for the next lineup the team holds.</summary>
    public void OnLineupSwitchClick()
    {
        if (Model is null || AthleteScreens.Team is not { Lineups.Count: > 0 } team) return;
        int next = Model.LineupIndex.Value < LineupSlots - 1 ? Model.LineupIndex.Value + 1 : 0;
        // A slot still being made answers first: a second one would land under the wrong number.
        if (next > team.Lineups.Count) return;
        if (Model.LOG is not null) Model.LOG.switch_lineup_no = "切换";
        Model.SaveLineup();
        Model.LineupIndex.Value = next;
        // A slot the team does not hold yet starts as a copy of the lineup shown; its answer appends and selects it.
        if (next < team.Lineups.Count) AthleteScreens.Requests.TeamSetLineupIndex(next);
        else AthleteScreens.Requests.TeamCreateLineupFromLineUp(Model.LineUpCache);
    }
}
