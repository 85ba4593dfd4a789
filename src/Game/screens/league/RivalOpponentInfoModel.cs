/*
 * Holds what the rival popup shows, copied from a UILeagueOpponentInfoContext when the popup
 * opens. OnShow unpacks the combat power into four separate properties and builds a formation
 * model from the starter ids; RivalOpponentInfoView binds to each of them.
 */
using Pitchside.Config.Tactics;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.League;

/// <summary>The coming opponent: its powers in full, its tactic and level, and its starters on a board.</summary>
public class RivalOpponentInfoModel : Model
{
    public ModelProperty<long> effectiveness { get; } = new(0);
    public ModelProperty<long> teamAck { get; } = new(0);
    public ModelProperty<long> teamDef { get; } = new(0);
    public ModelProperty<long> teamCtrl { get; } = new(0);
    public ModelProperty<TacticType> tacticsType { get; } = new(TacticType.TikiTaka);
    public ModelProperty<int> tacticsLevel { get; } = new(0);
    public ModelProperty<FormationManageModel> formationModel { get; } = new(new FormationManageModel());

    public override void OnInit()
    {
        base.OnInit();
        // The nested model is made by the property's initializer, so OnInit is passed on to it by
        // hand.
        formationModel.Value.OnInit();
    }

    public override void OnShow(UIBaseContext? baseContext)
    {
        if (baseContext is not UILeagueOpponentInfoContext c) return;
        tacticsType.Value = c.tacticType;
        tacticsLevel.Value = c.tacticLevel;
        effectiveness.Value = c.combatPower.TotalPower;
        teamAck.Value = c.combatPower.AtkP;
        teamDef.Value = c.combatPower.DefP;
        teamCtrl.Value = c.combatPower.CtrlP;
        // A new model is filled completely before it is assigned, so the view's formation callback
        // receives formation and cards together rather than a half-updated board.
        formationModel.Value = new FormationManageModel
        {
            formationID = c.formationID,
            playerCards = c.startList.ConvertAll(id => new PlayerCardModel(id)),
        };
    }
}
