/*
 * Connects the roster's widgets to its controller and model. Taps and toggles go to the
 * controller, which changes the model, and the bindings made in InitRenderModel carry the new
 * values back to the panels, the card grid and the position list. Listeners added in InitEvents
 * are removed in FiniEvents, so a widget added to one belongs in the other too. The view also
 * finds an athlete's card for the tutorial hand by scrolling to it.
 */
using Pitchside.Config.Global;
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Athlete;

/// <summary>The roster screen: a grid of large cards, the rarity and position filters, recruitment and the way back.</summary>
public class AthleteListView : UIBase<AthleteListModel, AthleteListController>, Lobby.IGuideTargetSource
{
    [SerializeField] private InfiniteScrollView? _playerCards = null;
    [SerializeField] private ButtonWrapper? _showPosFilters = null;
    [SerializeField] private ButtonWrapper? _showRarityFilters = null;
    [SerializeField] private GameObject? _noPlayersText = null;
    [SerializeField] private GameObject? _rarityFiltersRoot = null;
    [SerializeField] private GameObject? _rarityMask = null;
    [SerializeField] private LayoutView? _posFiltersRoot = null;
    [SerializeField] private GameObject? _posMask = null;
    [SerializeField] private Toggle? _r = null;
    [SerializeField] private Toggle? _sr = null;
    [SerializeField] private Toggle? _ssr = null;
    [SerializeField] private ButtonWrapper? _recruit = null;
    [SerializeField] private ButtonWrapper? _btnReturn = null;

    public InfiniteScrollView? PlayerCards => _playerCards;

    protected override void InitEvents()
    {
        // Cells reach the roster controller through their manager's GetController, so both lists
        // are given this view as their manager.
        if (_playerCards is not null) _playerCards.Mgr = this;
        if (_posFiltersRoot is not null) _posFiltersRoot.Mgr = this;
        _showRarityFilters?.onClick.AddListener(() => controller?.OnRarityFilterButtonClick());
        _showPosFilters?.onClick.AddListener(() => controller?.OnPosFilterButtonClick());
        _recruit?.onClick.AddListener(() => controller?.OnRecruitClick());
        _btnReturn?.onClick.AddListener(() => controller?.OnReturnClick());
        // These toggles report changes but are not set from the model; a rarity that was never
        // toggled has no entry there and counts as allowed.
        _r?.onValueChanged.AddListener(on => controller?.OnRarityFilterChanged(Rarity.R, on));
        _sr?.onValueChanged.AddListener(on => controller?.OnRarityFilterChanged(Rarity.SR, on));
        _ssr?.onValueChanged.AddListener(on => controller?.OnRarityFilterChanged(Rarity.SSR, on));
        // A tap on the dimmed area closes the open filter panel.
        if (_rarityMask?.GetComponent<Button>() is { } rm) rm.onClick.AddListener(() => controller?.OnRarityFilterButtonClick());
        if (_posMask?.GetComponent<Button>() is { } pm) pm.onClick.AddListener(() => controller?.OnPosFilterButtonClick());
    }

    protected override void FiniEvents()
    {
        _showRarityFilters?.onClick.RemoveAllListeners();
        _showPosFilters?.onClick.RemoveAllListeners();
        _recruit?.onClick.RemoveAllListeners();
        _btnReturn?.onClick.RemoveAllListeners();
        _r?.onValueChanged.RemoveAllListeners();
        _sr?.onValueChanged.RemoveAllListeners();
        _ssr?.onValueChanged.RemoveAllListeners();
        _rarityMask?.GetComponent<Button>()?.onClick.RemoveAllListeners();
        _posMask?.GetComponent<Button>()?.onClick.RemoveAllListeners();
    }

    protected override void InitRenderModel(AthleteListModel m)
    {
        if (_recruit is not null) this.BindAttrActive(_recruit, m.gachaUnlocked);
        // Panel and mask follow the same flag and must switch together, or the mask would stay
        // behind without its panel.
        this.BindAttrChanged(m.showRarityFilter, v =>
        {
            _rarityFiltersRoot?.SetActive(v);
            _rarityMask?.SetActive(v);
        });
        this.BindAttrChanged(m.showPosFilter, v =>
        {
            _posFiltersRoot?.gameObject.SetActive(v);
            _posMask?.SetActive(v);
        });
        // The pattern fails for a null list as well as an empty one, so the text appears in both
        // cases, including when the filters leave no card.
        this.BindAttrChanged(m.playerCards, cards => _noPlayersText?.SetActive(cards is not { Count: > 0 }));
        if (_playerCards is not null) this.BindAttrScrollview(_playerCards, m.playerCards);
        if (_posFiltersRoot is not null) this.BindAttrLayoutView(_posFiltersRoot, m.posFilters);
    }

    /// <summary>
    /// The index is ignored: the target is the recruit button, or the view's own transform when no
    /// button is assigned.
    /// </summary>
    public override Transform GetGuideCom(int index) => _recruit is not null ? _recruit.transform : transform;

    /// <summary>The guide hand's target on this list: the card of the athlete whose id is given, scrolled into view.</summary>
    public Transform? GetGuideTarget(int index) => SnapToAthleteCard(index);

    /// <summary>Scrolls to an athlete's card and gives its tutorial target.</summary>
    public Transform? SnapToAthleteCard(int id)
    {
        if (_playerCards is null) return null;
        int index = -1;
        // Searches the cards currently listed, so an athlete hidden by a filter is not found and
        // the result is null. The position found, not the athlete id, drives the scroll: id 57 on
        // the third card gives index 2.
        for (int i = 0; i < _playerCards.DataList.Count; i++)
            if (_playerCards.DataList[i] is AthleteCardModel c && c.Cid.Value == id) { index = i; break; }
        if (index < 0) return null;
        // Scroll before reading CellList, since the cell is looked up at the same index
        // afterwards. The result is still null when that index lies past the cells or its slot is
        // empty, so callers must handle a missing target.
        _playerCards.Snap(index, 0f);
        return index < _playerCards.CellList.Count && _playerCards.CellList[index] is { } cell ? cell.GetGuideCom(0) : null;
    }
}
