/*
 * Binds the lineup board's widgets to LineupManageModel and sends its button clicks to
 * LineupManageController. InitEvents wires the input, InitRenderModel binds the model's properties
 * to the labels, the pitch and the reserve list, and FiniEvents undoes the wiring. A swap reported
 * by the pitch goes straight to the model, without passing the controller. Reserve cards need
 * wiring of their own: HookReserveCells runs after the list is bound and again on each list
 * refresh, and remembers the cells it has handled. Every widget reference may be null, in which
 * case its part of the board is skipped.
 */
using System.Globalization;
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.RedDot;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Lineup;

/// <summary>The lineup board: the eleven on the pitch, the reserves below, powers, formation, tactic and chemistry.</summary>
public class LineupManageView : UIBase<LineupManageModel, LineupManageController>
{
    [SerializeField] private Label? _lineupNumber = null;
    [SerializeField] private Label? _totalPower = null;
    [SerializeField] private Label? _atkPower = null;
    [SerializeField] private Label? _ctrlPower = null;
    [SerializeField] private Label? _defPower = null;
    [SerializeField] private GameObject? _powerDetail = null;
    [SerializeField] private Label? _atkDetail = null;
    [SerializeField] private Label? _ctrlDetail = null;
    [SerializeField] private Label? _defDetail = null;
    [SerializeField] private Label? _chemistryScore = null;
    [SerializeField] private Label? _chemistryBonus = null;
    [SerializeField] private Label? _formationName = null;
    [SerializeField] private Label? _tacticName = null;
    [SerializeField] private Label? _tacticLevel = null;
    [SerializeField] private FormationComp? _formationComp = null;
    [SerializeField] private InfiniteScrollView? _reserveList = null;
    [SerializeField] private RedDotWrapper? _tacticRedDot = null;
    [SerializeField] private RedDotWrapper? _recommendRedDot = null;
    [SerializeField] private ButtonWrapper? _formationBtn = null;
    [SerializeField] private ButtonWrapper? _recommendBtn = null;
    [SerializeField] private ButtonWrapper? _tacticBtn = null;
    [SerializeField] private ButtonWrapper? _chemistryBtn = null;
    [SerializeField] private ButtonWrapper? _chemicalReactionBtn = null;
    [SerializeField] private ButtonWrapper? _powerDetailBtn = null;
    [SerializeField] private ButtonWrapper? _powerDetailCloseBtn = null;
    [SerializeField] private ButtonWrapper? _returnBtn = null;
    [SerializeField] private ButtonWrapper? _lineupSwitchBtn = null;
    [SerializeField] private ButtonWrapper? _replaceBtn = null;
    /// <summary>
    /// Cells that already carry the pitch's overlap handlers. The set keeps a cell from being
    /// subscribed twice, which would run each handler twice per overlap, and tells FiniEvents which
    /// cells to release.
    /// </summary>
    private readonly HashSet<PlayerCardChemicalLink> _hookedReserves = [];
    /// <summary>
    /// Kept in a field because an event gives up a lambda only when handed the same delegate
    /// instance; writing the lambda again in FiniEvents would remove nothing.
    /// </summary>
    private Action<int, StateModel, int, StateModel>? _onSwapped;

    public FormationComp? FormationComp => _formationComp;
    public InfiniteScrollView? ReserveList => _reserveList;
    public Label? LineupNumber => _lineupNumber;
    public Label? ChemistryScore => _chemistryScore;

    protected override void InitEvents()
    {
        if (_formationComp is not null)
        {
            _formationComp.Mgr = this;
            // The model is read when a swap happens, not when the handler is attached, so a swap
            // arriving while there is no model does nothing.
            _onSwapped = (ti, t, fi, f) => model?.OnModelSwapped(ti, t, fi, f);
            _formationComp.OnModelSwapped += _onSwapped;
        }
        if (_reserveList is not null)
        {
            _reserveList.Mgr = this;
            // The list can bring in new cells when it refreshes, so each refresh looks for cells
            // that still lack the handlers.
            _reserveList.onRefresh += HookReserveCells;
        }
        // The click lambdas look up the controller at click time and are not stored, so FiniEvents
        // has to clear the buttons' listeners wholesale.
        _formationBtn?.onClick.AddListener(() => controller?.OnFormationClick());
        _recommendBtn?.onClick.AddListener(() => controller?.OnRecommendClick());
        _tacticBtn?.onClick.AddListener(() => controller?.OnTacticsReplaceClick());
        _chemistryBtn?.onClick.AddListener(() => controller?.OnChemistryDetailClick());
        _chemicalReactionBtn?.onClick.AddListener(() => controller?.OnChemicalReactionClick());
        _powerDetailBtn?.onClick.AddListener(() => controller?.OnPowerDetailClick());
        _powerDetailCloseBtn?.onClick.AddListener(() => controller?.OnPowerDetailCloseClick());
        _returnBtn?.onClick.AddListener(() => controller?.OnReturnClick());
        _lineupSwitchBtn?.onClick.AddListener(() => controller?.OnLineupSwitchClick());
    }

    /// <summary>
    /// Mirrors InitEvents and the hooking of reserve cells. Whatever is subscribed in either place
    /// needs its counterpart here, or a handler would outlive the wiring it belongs to.
    /// </summary>
    protected override void FiniEvents()
    {
        if (_formationComp is not null && _onSwapped is not null) _formationComp.OnModelSwapped -= _onSwapped;
        if (_reserveList is not null) _reserveList.onRefresh -= HookReserveCells;
        // These are the buttons given a listener in InitEvents; a button wired there must be added
        // to this array as well.
        ButtonWrapper?[] buttons = [_formationBtn, _recommendBtn, _tacticBtn, _chemistryBtn, _chemicalReactionBtn, _powerDetailBtn, _powerDetailCloseBtn, _returnBtn, _lineupSwitchBtn];
        foreach (var b in buttons) b?.onClick.RemoveAllListeners();
        foreach (var cell in _hookedReserves)
        {
            // A destroyed cell is skipped, as PlayerCardChemicalLink clears its own overlap events
            // in OnDestroy. Without a pitch component no cell was ever hooked.
            if (!cell.IsAlive() || _formationComp is null) continue;
            cell.RemoveOverlapBegin(_formationComp.OnOverlapBegin);
            cell.RemoveOverlapEnd(_formationComp.OnOverlapEnd);
        }
        // Emptied so that the same cells can be hooked again if the view is wired another time; a
        // leftover entry would make HookReserveCells pass over its cell.
        _hookedReserves.Clear();
    }

    /// <summary>
    /// Each binding is made only when its widget is assigned, so the callbacks can use the widget
    /// without a further null check.
    /// </summary>
    protected override void InitRenderModel(LineupManageModel m)
    {
        // The index counts from zero while the label counts from one: index 0 shows "1" and index
        // 2 shows "3". The invariant culture keeps the digits independent of the device's
        // language.
        if (_lineupNumber is not null) this.BindAttrChanged(m.LineupIndex, i => _lineupNumber.text = (i + 1).ToString(CultureInfo.InvariantCulture));
        if (_totalPower is not null) this.BindAttrLongShort(_totalPower, m.TotalPower);
        if (_atkPower is not null) this.BindAttrLongShort(_atkPower, m.AtkPower);
        if (_ctrlPower is not null) this.BindAttrLongShort(_ctrlPower, m.CtrlPower);
        if (_defPower is not null) this.BindAttrLongShort(_defPower, m.DefPower);
        if (_powerDetail is not null) this.BindAttrActive(_powerDetail.transform, m.PowerDetailVis);
        if (_atkDetail is not null) this.BindAttrChanged(m.AtkDetail, v => _atkDetail.text = v);
        if (_ctrlDetail is not null) this.BindAttrChanged(m.CtrlDetail, v => _ctrlDetail.text = v);
        if (_defDetail is not null) this.BindAttrChanged(m.DefDetail, v => _defDetail.text = v);
        if (_chemistryScore is not null) this.BindAttrInt(_chemistryScore, m.ChemistryCount);
        if (_chemistryBonus is not null) this.BindAttrChanged(m.ChemistryBonus, v => _chemistryBonus.text = v);
        if (_formationName is not null) this.BindAttrText(_formationName, m.FormationName);
        if (_tacticName is not null) this.BindAttrText(_tacticName, m.TacticName);
        if (_tacticLevel is not null) this.BindAttrText(_tacticLevel, m.TacticLevel);
        // The cards and the formation id are joined into one tuple because SetFormation needs
        // both: the id decides the layout that the cards are placed in. A null card list is
        // ignored, which leaves the pitch as it was.
        this.BindAttrLambda(m.InLineupPlayerCardModels, m.FormationID, (cards, formation) => (cards, formation), p =>
        {
            if (_formationComp is not null && p.cards is not null) _formationComp.SetFormation(p.formation, p.cards);
        });
        if (_reserveList is not null)
        {
            this.BindAttrScrollview(_reserveList, m.ReservePlayerCardModels);
            // Covers the cells present once the list is bound; cells that appear later come
            // through onRefresh.
            HookReserveCells();
        }
        // Without a proxy there is nothing to bind, so the dot is set to zero instead of keeping
        // whatever count it had. The recommend dot below follows the same rule.
        if (m.TacticReplaceRedDotProxy is not null) this.BindAttrRedDot(_tacticRedDot, m.TacticReplaceRedDotProxy);
        else _tacticRedDot?.SetDotCount(0);
        if (m.LineupRedDotProxy is not null) this.BindAttrRedDot(_recommendRedDot, m.LineupRedDotProxy);
        else _recommendRedDot?.SetDotCount(0);
    }

    // Reserve cards dragged onto the pitch (and pitch cards onto them) exchange the way two starters do.
    private void HookReserveCells()
    {
        // Both ends are needed: the cells raise the events and the pitch component handles them.
        if (_reserveList is null || _formationComp is null) return;
        // Inactive cells are included, so a cell that is hidden now already has its handlers when
        // the list shows it.
        foreach (var cell in _reserveList.GetComponentsInChildren<PlayerCardChemicalLink>(includeInactive: true))
        {
            // Add returns false for a cell already in the set, which makes repeated calls
            // harmless.
            if (!_hookedReserves.Add(cell)) continue;
            cell.AddOverlapBegin(_formationComp.OnOverlapBegin);
            cell.AddOverlapEnd(_formationComp.OnOverlapEnd);
        }
    }

    /// <summary>
    /// Gives the replace button's transform whatever the index, or the view's own transform when
    /// that button is not assigned.
    /// </summary>
    public override Transform GetGuideCom(int index) => _replaceBtn is not null ? _replaceBtn.transform : transform;
}
