/*
 * Ties the tactics training model to the labels, sliders, reward cells and lists of its screen.
 * InitEvents hooks up the close button and hands this view to the two layouts; InitRenderModel
 * then binds the model's properties, so later changes in the model reach the widgets without a
 * redraw call. Values that need more than a plain number pass through the small setters, which
 * build the text. Serialized widgets may be unassigned, and those are skipped.
 */
using System.Globalization;
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Tactics;

/// <summary>The tactics training screen: resource, power, the additions, the stage with its three milestones and the tactic cells.</summary>
public class TacticsTrainView : UIBase<TacticsTrainModel, TacticsTrainController>
{
    [SerializeField] private ButtonWrapper? _closeBtn = null;
    [SerializeField] private Label? _textCombatPower = null;
    [SerializeField] private LayoutView? _layoutViewRes = null;
    [SerializeField] private Label? _textCurLevel = null;
    [SerializeField] private Label? _textStageName = null;
    [SerializeField] private Label? _textAtkPower = null;
    [SerializeField] private Label? _textCtrlPower = null;
    [SerializeField] private Label? _textDefPower = null;
    [SerializeField] private Label? _textTacticLevel = null;
    [SerializeField] private Label? _textLevelP1 = null;
    [SerializeField] private Label? _textLevelP2 = null;
    [SerializeField] private Label? _textLevelP3 = null;
    [SerializeField] private Slider? _sliderLevelP1 = null;
    [SerializeField] private Slider? _sliderLevelP2 = null;
    [SerializeField] private Slider? _sliderLevelP3 = null;
    [SerializeField] private RewardItem? _rewardLevelP1 = null;
    [SerializeField] private RewardItem? _rewardLevelP2 = null;
    [SerializeField] private RewardItem? _rewardLevelP3 = null;
    [SerializeField] private LayoutView? _layoutViewTactic = null;

    public LayoutView? TacticList => _layoutViewTactic;
    public Label? TacticLevelText => _textTacticLevel;
    public Label? StageName => _textStageName;

    protected override void InitEvents()
    {
        _closeBtn?.onClick.AddListener(CloseSelf);
        if (_layoutViewTactic is not null) _layoutViewTactic.Mgr = this;
        if (_layoutViewRes is not null) _layoutViewRes.Mgr = this;
    }

    /// <summary>
    /// Clears the button's whole click list, not just CloseSelf, so a listener added to it
    /// elsewhere goes too.
    /// </summary>
    protected override void FiniEvents() => _closeBtn?.onClick.RemoveAllListeners();

    protected override void InitRenderModel(TacticsTrainModel m)
    {
        if (_textCombatPower is not null) this.BindAttrLongShort(_textCombatPower, m.totalPower);
        if (_layoutViewRes is not null) this.BindAttrLayoutView(_layoutViewRes, m.currencyModels);
        if (_textCurLevel is not null) this.BindAttrInt(_textCurLevel, m.CurStageID);
        if (_textStageName is not null) this.BindAttrText(_textStageName, m.CurStageName);
        // The three additions go through setters instead of BindAttrInt because their labels carry
        // a leading plus sign.
        this.BindAttrChanged(m.AtkPowerAddition, SetAtkPowerText);
        this.BindAttrChanged(m.CtrlPowerAddition, SetCtrlPowerText);
        this.BindAttrChanged(m.DefPowerAddition, SetDefPowerText);
        // One label shows two properties, so both feed a single binding: the pair carries them
        // together and is taken apart again for SetTacticLevelText.
        this.BindAttrLambda(m.CurStageLevel, m.NextStageLevel, (a, b) => (a, b), p => SetTacticLevelText(p.a, p.b));
        // The three arrays must keep the same milestone order, because index n joins a label, a
        // slider and a reward cell to entry n of the model's lists.
        Label?[] levels = [_textLevelP1, _textLevelP2, _textLevelP3];
        Slider?[] sliders = [_sliderLevelP1, _sliderLevelP2, _sliderLevelP3];
        RewardItem?[] rewards = [_rewardLevelP1, _rewardLevelP2, _rewardLevelP3];
        for (int n = 0; n < 3; n++)
        {
            if (levels[n] is { } l) this.BindAttrInt(l, m.LevelP[n]);
            if (sliders[n] is { } s) this.BindAttrSlider(s, m.ProgressP[n]);
            // A null reward is ignored, so the cell keeps what it showed before rather than being
            // cleared.
            if (rewards[n] is { } r) this.BindAttrChanged(m.RewardModelP[n], v => { if (v is not null) r.BindModel(v); });
        }
        if (_layoutViewTactic is not null) this.BindAttrLayoutView(_layoutViewTactic, m.TacticModels);
    }

    public void SetAtkPowerText(int v) => Plus(_textAtkPower, v);
    public void SetCtrlPowerText(int v) => Plus(_textCtrlPower, v);
    public void SetDefPowerText(int v) => Plus(_textDefPower, v);

    /// <summary>
    /// The plus is literal text in the format: 5 gives "+5" and 0 gives "+0".
    /// </summary>
    private static void Plus(Label? label, int v)
    {
        if (label is not null) label.text = string.Format(CultureInfo.InvariantCulture, "+{0}", v);
    }

    public void SetTacticLevelText(int cur, int next)
    {
        // The size tag wraps just the current level: 3 and 5 give "<size=64>3</size>/5", so the
        // next level keeps the label's own size.
        if (_textTacticLevel is not null) _textTacticLevel.text = string.Format(CultureInfo.InvariantCulture, "<size=64>{0}</size>/{1}", cur, next);
    }

    /// <summary>The first tactic that can be trained, for the tutorial; the screen itself without one.</summary>
    public override Transform GetGuideCom(int index)
    {
        // Takes the first match in CellList order and ignores index, which counts only in the
        // fallback to the base method.
        if (_layoutViewTactic is not null)
            foreach (var (m, cell) in _layoutViewTactic.CellList)
                if (m is TacticUpgradeModel { isCanLevelUp.Value: true }) return cell.transform;
        return base.GetGuideCom(index);
    }
}
