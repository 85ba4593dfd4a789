/*
 * Binds the manager's widgets to TacticsMgrModel and sends input back. Button presses go to the
 * controller, while a chosen cell goes straight to the model, whose changed properties then update
 * the labels through the bindings made in InitRenderModel. Model properties drive the labels, so
 * no handler here writes a power or a name itself. InitEvents and FiniEvents pair up the
 * listeners. Widget references may be null, and the code then skips that widget.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.RedDot;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Tactics;

/// <summary>The tactics manager: the tactic tiles, the counter chain, the selected tactic's cards and power preview, equip and training.</summary>
public class TacticsMgrView : UIBase<TacticsMgrModel, TacticsMgrController>
{
    [SerializeField] private ButtonWrapper? _closeBtn = null;
    [SerializeField] private ButtonWrapper? _btnTacticsTraining = null;
    [SerializeField] private RedDotWrapper? _redDotTacticsTraining = null;
    [SerializeField] private ButtonWrapper? _btnConfirm = null;
    [SerializeField] private Label? _textConfirm = null;

    public const string EquipText = "tid_Tactics_Equip";
    public const string EquippedText = "tid_Tactics_Equipped";

    public Label? TextConfirm => _textConfirm;
    [SerializeField] private InfiniteScrollView? _scrollViewTactic = null;
    [SerializeField] private InfiniteScrollView? _scrollViewTacticCard = null;
    [SerializeField] private Label? _textTacticName1 = null;
    [SerializeField] private Label? _textTacticName2 = null;
    [SerializeField] private Label? _textTacticName3 = null;
    [SerializeField] private Label? _textTacticName4 = null;
    [SerializeField] private Label? _textTacticName5 = null;
    [SerializeField] private Label? _textTacticName6 = null;
    [SerializeField] private Label? _textCurTacticInfo = null;
    [SerializeField] private Label? _textTotalPower = null;
    [SerializeField] private Label? _textAtkPower = null;
    [SerializeField] private Label? _textCtrlPower = null;
    [SerializeField] private Label? _textDefPower = null;
    [SerializeField] private Label? _textTotalPowerChange = null;
    [SerializeField] private Label? _textAtkPowerChange = null;
    [SerializeField] private Label? _textCtrlPowerChange = null;
    [SerializeField] private Label? _textDefPowerChange = null;
    /// <summary>
    /// The handler added to the tactic list's event, kept so that FiniEvents can take off this one;
    /// null until InitEvents subscribes.
    /// </summary>
    private Action<StateItem>? _onCell;

    public InfiniteScrollView? TacticList => _scrollViewTactic;
    public Label? TotalPowerChange => _textTotalPowerChange;

    protected override void InitEvents()
    {
        _closeBtn?.onClick.AddListener(CloseSelf);
        // The controller is looked up at the moment of the press, so a press without one does
        // nothing.
        _btnTacticsTraining?.onClick.AddListener(() => controller?.OpenTraining());
        _btnConfirm?.onClick.AddListener(() => controller?.ConfirmTactic());
        if (_scrollViewTactic is not null)
        {
            _scrollViewTactic.Mgr = this;
            _onCell = OnTacticCellSelected;
            _scrollViewTactic.onCellSelected += _onCell;
        }
        if (_scrollViewTacticCard is not null) _scrollViewTacticCard.Mgr = this;
    }

    protected override void FiniEvents()
    {
        // The lambdas added in InitEvents were not kept and could not be removed one by one, so
        // the buttons are cleared as a whole.
        _closeBtn?.onClick.RemoveAllListeners();
        _btnTacticsTraining?.onClick.RemoveAllListeners();
        _btnConfirm?.onClick.RemoveAllListeners();
        // Removes just this view's handler and leaves other subscribers of the list's event in
        // place.
        if (_scrollViewTactic is not null && _onCell is not null) _scrollViewTactic.onCellSelected -= _onCell;
    }

    public void OnTacticCellSelected(StateItem cell)
    {
        // A cell that has no model bound is ignored; the model itself then checks the type and
        // whether the tactic is a new choice.
        if (cell.Model is { } m) model?.OnTacticCellSelected(m);
    }

    protected override void InitRenderModel(TacticsMgrModel m)
    {
        if (_btnTacticsTraining is not null) this.BindAttrActive(_btnTacticsTraining, m.tacticTrainingUnlocked);
        // The proxy is created in the model's OnInit, so that has to run before this binding.
        // Without a proxy the dot is cleared.
        if (m.tacticTrainingRedDotProxy is not null) this.BindAttrRedDot(_redDotTacticsTraining, m.tacticTrainingRedDotProxy);
        else _redDotTacticsTraining?.SetDotCount(0);
        if (_scrollViewTactic is not null) this.BindAttrScrollview(_scrollViewTactic, m.tacticModels);
        if (_scrollViewTacticCard is not null) this.BindAttrScrollview(_scrollViewTacticCard, m.tacticCardModels);
        if (_textTacticName1 is not null) this.BindAttrText(_textTacticName1, m.curTacticName);
        // The equipped tactic's button says so and takes no press; another tactic's offers to equip it.
        this.BindAttrChanged(m.showChange, other =>
        {
            _textConfirm?.SetLocalizedText(other ? EquipText : EquippedText);
            // Blocking the press here is what stops a request for the tactic already equipped,
            // since ConfirmTactic does not compare the two.
            if (_btnConfirm is not null) _btnConfirm.interactable = other;
        });
        // The first label shows the selected tactic itself, so the second to sixth take slots 0 to
        // 4 of the counter chain. The array must not grow longer than nextTacticNames, which is
        // read with the same index.
        Label?[] next = [_textTacticName2, _textTacticName3, _textTacticName4, _textTacticName5, _textTacticName6];
        for (int i = 0; i < next.Length; i++)
            if (next[i] is { } l) this.BindAttrText(l, m.nextTacticNames[i]);
        // SelectTactic has already localized this text and added the level, so it is assigned as
        // it stands.
        if (_textCurTacticInfo is not null) this.BindAttrChanged(m.selectedTacticName, v => _textCurTacticInfo.text = v);
        if (_textTotalPower is not null) this.BindAttrLongShort(_textTotalPower, m.totalPower);
        if (_textAtkPower is not null) this.BindAttrLongShort(_textAtkPower, m.atkPower);
        if (_textCtrlPower is not null) this.BindAttrLongShort(_textCtrlPower, m.ctrlPower);
        if (_textDefPower is not null) this.BindAttrLongShort(_textDefPower, m.defPower);
        // Each label is paired with its own text, and the four share one visibility flag, so they
        // appear and vanish together.
        foreach (var (label, text) in new[] { (_textTotalPowerChange, m.totalPowerChange), (_textAtkPowerChange, m.atkPowerChange), (_textCtrlPowerChange, m.ctrlPowerChange), (_textDefPowerChange, m.defPowerChange) })
        {
            if (label is null) continue;
            // The loop variable is new in each round, so each callback keeps writing to its own
            // label. The text brings its sign and colour markup from FormatPowerChange.
            this.BindAttrChanged(text, v => label.text = v);
            this.BindAttrActive(label, m.showChange);
        }
    }
}
