/*
 * Binds the popup's two card lists to SubstitutionPopupModel and makes the substitutes' cells
 * report overlaps to it. The reserves' cells get no handlers here. The model's OnCardOverlap then
 * changes the open lineup board, not this popup.
 */
using Pitchside.Engine;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Lineup;

/// <summary>The substitution popup: the substitutes' list (drop targets) beside the reserves.</summary>
public class SubstitutionPopupView : UIBase<SubstitutionPopupModel, SubstitutionPopupController>
{
    [SerializeField] private InfiniteScrollView? _substitutes = null;
    [SerializeField] private InfiniteScrollView? _reserves = null;
    [SerializeField] private ButtonWrapper? _closeBtn = null;
    /// <summary>
    /// Cells that already have the handlers, so binding a model again does not subscribe them
    /// twice.
    /// </summary>
    private readonly HashSet<PlayerCardChemicalLink> _hooked = [];

    public InfiniteScrollView? ReserveList => _reserves;

    protected override void InitEvents()
    {
        if (_substitutes is not null) _substitutes.Mgr = this;
        if (_reserves is not null) _reserves.Mgr = this;
        _closeBtn?.onClick.AddListener(CloseSelf);
    }

    protected override void FiniEvents() => _closeBtn?.onClick.RemoveAllListeners();

    protected override void InitRenderModel(SubstitutionPopupModel m)
    {
        if (_substitutes is not null) this.BindAttrScrollview(_substitutes, m.Substitutes);
        if (_reserves is not null) this.BindAttrScrollview(_reserves, m.Reserves);
        if (_substitutes is null) return;
        // Searches after the list is bound and takes inactive cells too, but reaches just the
        // cells that exist at this moment.
        foreach (var cell in _substitutes.GetComponentsInChildren<PlayerCardChemicalLink>(includeInactive: true))
        {
            if (!_hooked.Add(cell)) continue;
            // One handler serves both begin and end. It returns early when the target's id is no
            // longer among the starters.
            cell.AddOverlapBegin(m.OnCardOverlap);
            cell.AddOverlapEnd(m.OnCardOverlap);
        }
    }
}
