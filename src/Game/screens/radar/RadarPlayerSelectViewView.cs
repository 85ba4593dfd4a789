/*
 * Shows the candidate cards from the model and sends a selected cell to the controller, which
 * decides whether the athlete may be taken and closes the view if so.
 */
using Pitchside.Engine;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Radar;

/// <summary>The list of candidates for a fan-activity slot; a tap outside the list closes it without a choice.</summary>
public class RadarPlayerSelectViewView : UIBase<RadarPlayerSelectViewModel, RadarPlayerSelectViewController>
{
    [SerializeField] private InfiniteScrollView? _playerCards = null;
    [SerializeField] private ButtonWrapper? _btnBg = null;
    [SerializeField] private ButtonWrapper? _btnClose = null;

    /// <summary>
    /// Kept in a field because the -= in FiniEvents needs the same delegate that InitEvents added;
    /// a fresh lambda there would remove nothing.
    /// </summary>
    private Action<StateItem>? _onCard;

    public InfiniteScrollView? PlayerCards => _playerCards;
    public RadarPlayerSelectViewController? Controller => controller;

    protected override void InitComps()
    {
        if (_playerCards is not null) _playerCards.Mgr = this;
    }

    protected override void InitEvents()
    {
        _onCard = c => controller?.OnCardSelected(c);
        if (_playerCards is not null) _playerCards.onCellSelected += _onCard;
        // Background and close button share CloseSelf, so neither path touches the fan activity.
        _btnBg?.onClick.AddListener(CloseSelf);
        _btnClose?.onClick.AddListener(CloseSelf);
    }

    protected override void FiniEvents()
    {
        // Removes only this view's handler and leaves other subscribers of the list alone, unlike
        // the buttons below, which are cleared whole.
        if (_playerCards is not null && _onCard is not null) _playerCards.onCellSelected -= _onCard;
        _btnBg?.onClick.RemoveAllListeners();
        _btnClose?.onClick.RemoveAllListeners();
    }

    protected override void InitRenderModel(RadarPlayerSelectViewModel m)
    {
        if (_playerCards is not null) this.BindAttrScrollview(_playerCards, m.playerCards);
    }
}
