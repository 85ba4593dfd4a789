/*
 * Binds the three-day model to the widgets and passes input on: a tab press goes to the model's
 * SelectDay, the reward button to the controller's OnRewardClick. Display runs the other way,
 * through the bindings made in InitRenderModel, so the click handlers touch no widget themselves.
 * Widgets left unassigned are skipped.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Tasks;

/// <summary>The three-day event: day tabs, the day's tasks with a status column, the day's footballer and one reward button.</summary>
public class ThreeDaysEventView : UIBase<ThreeDaysEventModel, ThreeDaysEventController>
{
    [SerializeField] private Image? _imgPlayerPhoto = null;
    [SerializeField] private PlayerCardBig? _playerCard = null;
    [SerializeField] private LayoutView? _dayNavLayout = null;
    [SerializeField] private LayoutView? _taskLayout = null;
    [SerializeField] private LayoutView? _taskStateLayout = null;
    [SerializeField] private ButtonWrapper? _btnClose = null;
    [SerializeField] private ButtonWrapper? _btnReward = null;
    /// <summary>
    /// Kept in a field because removing a handler needs an equal delegate; a second lambda written
    /// in FiniEvents would not match, and the first would stay subscribed.
    /// </summary>
    private Action<StateModel>? _onDaySelected;

    public ButtonWrapper? BtnReward => _btnReward;
    public LayoutView? DayNavLayout => _dayNavLayout;
    public LayoutView? TaskLayout => _taskLayout;

    protected override void InitComps()
    {
        foreach (var list in new[] { _dayNavLayout, _taskLayout, _taskStateLayout })
            if (list is not null) list.Mgr = this;
    }

    protected override void InitEvents()
    {
        _btnClose?.onClick.AddListener(CloseSelf);
        _btnReward?.onClick.AddListener(() => controller?.OnRewardClick());
        _onDaySelected = cell => model?.SelectDay(cell);
        if (_dayNavLayout is not null) _dayNavLayout.onCellSelected += _onDaySelected;
    }

    protected override void FiniEvents()
    {
        _btnClose?.onClick.RemoveAllListeners();
        _btnReward?.onClick.RemoveAllListeners();
        if (_dayNavLayout is not null) _dayNavLayout.onCellSelected -= _onDaySelected;
    }

    protected override void InitRenderModel(ThreeDaysEventModel m)
    {
        if (_imgPlayerPhoto is not null) this.BindAttrSprite(_imgPlayerPhoto, m.PlayerPhoto);
        // A null card hides the widget and leaves its last binding in place, out of sight, until a
        // day with a card binds a new one.
        this.BindAttrChanged(m.PlayerCard, card =>
        {
            if (_playerCard is null) return;
            _playerCard.gameObject.SetActive(card is not null);
            if (card is not null) _playerCard.BindModel(card);
        });
        if (_dayNavLayout is not null) this.BindAttrLayoutView(_dayNavLayout, m.DayModels);
        if (_taskLayout is not null) this.BindAttrLayoutView(_taskLayout, m.DayTaskModels);
        // The same list as the task column, so both columns have the same rows in the same order,
        // and one status change updates the tick and the row together.
        if (_taskStateLayout is not null) this.BindAttrLayoutView(_taskStateLayout, m.DayTaskModels);
        // Either flag enables the button; which claim it sends is decided in OnRewardClick, so a
        // new kind of claim has to be added in both places.
        if (_btnReward is not null) this.BindAttrLambda(m.CanRewardTask, m.CanRewardDaily, (task, daily) => task || daily, on => _btnReward.interactable = on);
    }
}
