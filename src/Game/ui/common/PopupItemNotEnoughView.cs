/*
 * Binds the item-not-enough popup to its model: title, item texts, reward cell and the scrolling
 * list of gain ways. The model sets the list and the noGainWay flag together, so the label for "no
 * way" stands in when the list is empty. Closing goes straight to CloseSelf, as the controller
 * adds no behaviour.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.UI.Common;

/// <summary>Says an item is missing and lists the unlocked systems where it is won, each with a go button.</summary>
public class PopupItemNotEnoughView : UIBase<PopupItemNotEnoughModel, PopupItemNotEnoughController>
{
    [SerializeField] private Label? _itemName = null;
    [SerializeField] private Label? _itemDesc = null;
    [SerializeField] private RewardItem? _rewardItem = null;
    [SerializeField] private Button? _closeBtn = null;
    [SerializeField] private VerticalInfiniteScrollView? _ways = null;
    [SerializeField] private Label? _noWay = null;
    [SerializeField] private Label? _title = null;

    public VerticalInfiniteScrollView? Ways => _ways;
    public RewardItem? Reward => _rewardItem;
    public Label? NoWay => _noWay;

    protected override void InitComps()
    {
        // The scroll view gets this popup as its Mgr here, apart from the data binding in
        // InitRenderModel.
        if (_ways is not null) _ways.Mgr = this;
    }

    protected override void InitEvents() => _closeBtn?.onClick.AddListener(CloseSelf);

    protected override void FiniEvents() => _closeBtn?.onClick.RemoveAllListeners();

    protected override void InitRenderModel(PopupItemNotEnoughModel renderModel)
    {
        if (_title is not null) this.BindAttrText(_title, renderModel.title);
        if (_itemName is not null) this.BindAttrText(_itemName, renderModel.itemName);
        if (_itemDesc is not null) this.BindAttrText(_itemDesc, renderModel.itemDesc);
        // Unlike the neighbouring bindings, this one is made even without a reward cell; the null
        // check runs inside the handler on each change.
        this.BindAttrChanged(renderModel.reward, r => _rewardItem?.BindModel(r));
        if (_ways is not null) this.BindAttrScrollview(_ways, renderModel.gainWays);
        // The flag is true when no gain way is unlocked, so the label shows only then.
        if (_noWay is not null) this.BindAttrActiveAll(_noWay.gameObject, [renderModel.noGainWay]);
    }
}
