/*
 * Connects the rival model to its labels and formation board, with no logic of its own beyond
 * formatting the tactic name and level. InitRenderModel makes all the bindings, so what OnShow
 * writes to the model reaches the screen through them. The close button is the only input.
 */
using System.Globalization;
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Screens.Match;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.League;

/// <summary>The rival's total, attack, control and defence powers, its tactic and its starters on their formation.</summary>
public class RivalOpponentInfoView : UIBase<RivalOpponentInfoModel, RivalOpponentInfoController>
{
    [SerializeField] private Label? _textEffectiveness = null;
    [SerializeField] private Label? _textAckPower = null;
    [SerializeField] private Label? _textCtrlPower = null;
    [SerializeField] private Label? _textDefPower = null;
    [SerializeField] private Label? _textTactics = null;
    [SerializeField] private Label? _textTacticsLevel = null;
    [SerializeField] private ButtonWrapper? _btnClose = null;
    [SerializeField] private FormationManageView? _formationView = null;

    public RivalOpponentInfoModel? RivalModel => model;
    public Label? TextEffectiveness => _textEffectiveness;
    /// <summary>
    /// The order is total, attack, control, defence, which differs from the model's, where defence
    /// precedes control; code that reads by index depends on it. Each access builds a new list.
    /// </summary>
    public IReadOnlyList<Label?> PowerTexts => [_textEffectiveness, _textAckPower, _textCtrlPower, _textDefPower];
    public Label? TextTactics => _textTactics;
    public Label? TextTacticsLevel => _textTacticsLevel;
    public FormationManageView? Formation => _formationView;

    protected override void InitEvents() => _btnClose?.onClick.AddListener(CloseSelf);

    protected override void FiniEvents() => _btnClose?.onClick.RemoveAllListeners();

    protected override void InitRenderModel(RivalOpponentInfoModel m)
    {
        if (_textEffectiveness is not null) this.BindAttrLong(_textEffectiveness, m.effectiveness);
        if (_textAckPower is not null) this.BindAttrLong(_textAckPower, m.teamAck);
        if (_textCtrlPower is not null) this.BindAttrLong(_textCtrlPower, m.teamCtrl);
        if (_textDefPower is not null) this.BindAttrLong(_textDefPower, m.teamDef);
        // The null check sits inside the callback, so the binding is made even without a formation
        // view and then does nothing.
        this.BindAttrChanged(m.formationModel, shown => _formationView?.ShowFormation(shown));
        // The property holds an enum value, so the text comes from TacticName, the same source the
        // match screen's tactics panel provides.
        if (_textTactics is not null) this.BindAttrChanged(m.tacticsType, t => _textTactics.text = TacticsVsInfoPanel.TacticName(t));
        // Level 3 reads "Lv.3"; the prefix is fixed text and is not localized.
        if (_textTacticsLevel is not null)
            this.BindAttrChanged(m.tacticsLevel, lv => _textTacticsLevel.text = string.Format(CultureInfo.InvariantCulture, "Lv.{0}", lv));
    }
}
