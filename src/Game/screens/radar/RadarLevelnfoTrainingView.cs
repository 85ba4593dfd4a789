/*
 * Presents the training camp and passes its input to the controller. InitRenderModel binds labels,
 * rewards, squad cells and tips to the model, while InitEvents routes button and cell clicks to
 * controller methods. The city panel is a separate part view: GetPartUIList connects it to the
 * OnRadarCityInfoShow delegate, and the controller reaches it through ShowCityInfo once the screen
 * is visible. Only the close button is handled here without the controller.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;
using Pitchside.Util;

namespace Pitchside.Screens.Radar;

/// <summary>The training camp: city, level and description, recommended power, rewards, squad, tips, invitations and start.</summary>
public class RadarLevelnfoTrainingView : UIBase<RadarLevelnfoTrainingModel, RadarLevelnfoTrainingController>
{
    [SerializeField] private ButtonWrapper? _btnClose = null;
    [SerializeField] private ButtonWrapper? _btnGo = null;
    [SerializeField] private ButtonWrapper? _btnEnhance = null;
    [SerializeField] private ButtonWrapper? _btnChange = null;
    [SerializeField] private ButtonWrapper? _btnOneKeyMatch = null;
    [SerializeField] private Label? _titleTxt = null;
    [SerializeField] private Label? _levelDesc = null;
    [SerializeField] private Label? _recommendPower = null;
    [SerializeField] private Label? _leftTime = null;
    [SerializeField] private Label? _textEnergy = null;
    [SerializeField] private Image? _imgEnergy = null;
    [SerializeField] private InfiniteScrollView? _scrollViewRewards = null;
    [SerializeField] private LayoutView? _layoutViewRewards = null;
    [SerializeField] private ItemCollectionView? _playerView = null;
    [SerializeField] private GameObject? _passTip = null;
    [SerializeField] private GameObject? _changeTip = null;
    [SerializeField] private GameObject? _entranceTip = null;
    [SerializeField] private GameObject? _tipRoot = null;
    [SerializeField] private GameObject? _leftTimeRoot = null;
    [SerializeField] private UiAnimator? _autoAnim = null;
    [SerializeField] private RadarCityInfo? _cityInfo = null;

    /// <summary>
    /// Links this view to the city panel; it stays null when the layout has no panel, and
    /// ShowCityInfo then does nothing.
    /// </summary>
    public RadarCityInfoShow? OnRadarCityInfoShow;
    /// <summary>
    /// Keeps the exact delegate added to the squad list, because removing a newly written lambda
    /// would not match it.
    /// </summary>
    private Action<StateModel>? _onCell;

    public RadarLevelnfoTrainingModel? Model => model;
    public RadarLevelnfoTrainingController? Controller => controller;
    public ItemCollectionView? PlayerView => _playerView;
    public GameObject? PassTip => _passTip;
    public GameObject? ChangeTip => _changeTip;
    public GameObject? EntranceTip => _entranceTip;
    public ButtonWrapper? BtnGo => _btnGo;

    public void ShowCityInfo(RadarCityInfoContext context) => OnRadarCityInfoShow?.Invoke(context);

    /// <summary>
    /// Besides returning the part, this connects it: showing goes through the delegate and hiding
    /// follows the root view. Each call adds another subscription, so calling it twice on one
    /// instance would show the panel twice.
    /// </summary>
    protected override List<IPartView> GetPartUIList()
    {
        if (_cityInfo is null) return [];
        OnRadarCityInfoShow += _cityInfo.ShowUI;
        AddOnRootUIHide(_cityInfo.HideUI);
        return [_cityInfo];
    }

    /// <summary>
    /// The squad list and both reward widgets get this view as their manager; either reward widget
    /// may be absent.
    /// </summary>
    protected override void InitComps()
    {
        if (_playerView is not null) _playerView.Mgr = this;
        if (_layoutViewRewards is not null) _layoutViewRewards.Mgr = this;
        if (_scrollViewRewards is not null) _scrollViewRewards.Mgr = this;
    }

    protected override void InitEvents()
    {
        _btnClose?.onClick.AddListener(CloseSelf);
        // The lambdas read the controller field at the time of the click, so a controller that is
        // null then makes the click do nothing.
        _btnEnhance?.onClick.AddListener(() => controller?.OnEnhanceClick());
        _btnChange?.onClick.AddListener(() => controller?.OnChangeClick());
        _btnGo?.onClick.AddListener(() => controller?.OnBtnGoCLickd());
        _btnOneKeyMatch?.onClick.AddListener(() => controller?.OnOneKeyMatchClick());
        _onCell = m => controller?.OnPlayerCellSelected(m);
        if (_playerView is not null) _playerView.onCellSelected += _onCell;
    }

    /// <summary>
    /// Mirrors InitEvents, so a control wired there needs its removal here, or it would fire twice
    /// after the events are set up again.
    /// </summary>
    protected override void FiniEvents()
    {
        _btnClose?.onClick.RemoveAllListeners();
        _btnEnhance?.onClick.RemoveAllListeners();
        _btnChange?.onClick.RemoveAllListeners();
        _btnGo?.onClick.RemoveAllListeners();
        _btnOneKeyMatch?.onClick.RemoveAllListeners();
        // Only this view's own handler is taken off the list, unlike the buttons, which are
        // cleared completely.
        if (_playerView is not null && _onCell is not null) _playerView.onCellSelected -= _onCell;
    }

    protected override void InitRenderModel(RadarLevelnfoTrainingModel m)
    {
        if (_titleTxt is not null) this.BindAttrText(_titleTxt, m.title);
        if (_levelDesc is not null) this.BindAttrText(_levelDesc, m.levelDesc);
        if (_recommendPower is not null) this.BindAttrLongShort(_recommendPower, m.recommendPower);
        // Both reward widgets are passed along with the one reward list; the helper receives them
        // even when null.
        RadarRewardLists.Bind(this, _scrollViewRewards, _layoutViewRewards, m.rewardsPass);
        if (_playerView is not null)
        {
            // Cells are hidden before the list is bound, so ones left from the layout do not show
            // until the model supplies players.
            _playerView.HideAllCells();
            this.BindAttrItemView(_playerView, m.playerModels);
        }
        // Exactly one of the three states holds, and a needed entrance outranks the win chance.
        // With entrance false, win true shows the pass tip and win false the change tip; with
        // entrance true only the entrance tip shows, whatever win says.
        this.BindAttrLambda(m.canWin, m.needEntrance, (win, entrance) => (win, entrance), s =>
        {
            _passTip?.SetActive(s.win && !s.entrance);
            _changeTip?.SetActive(!s.win && !s.entrance);
            _entranceTip?.SetActive(s.entrance);
            if (_autoAnim is null) return;
            // The animation is reset and evaluated at time 0 before it is switched on or off, so
            // it starts from its beginning and does not stay frozen midway when disabled. It runs
            // only beside the change tip, drawing attention to the automatic fill.
            _autoAnim.Rebind();
            _autoAnim.Evaluate(0f);
            _autoAnim.enabled = !s.win && !s.entrance;
        });
        // The property holds whole seconds; the text is formatted anew with each change, which the
        // countdown makes once a second.
        if (_leftTime is not null) this.BindAttrChanged(m.leftTime, s => _leftTime.text = TimeUtils.FormatSeconds(s));
        // Hides the whole time block, not just its label, while the model's showLeftTime is false;
        // the countdown itself runs on regardless.
        if (_leftTimeRoot is not null) this.BindAttrActive(_leftTimeRoot.transform, m.showLeftTime);
        // Held and needed invitations go in together, so the label depends on both properties.
        RadarRewardLists.BindEnergy(this, _textEnergy, m.curEnergy, m.needEnergyRequre);
        if (_imgEnergy is not null) this.BindAttrSprite(_imgEnergy, m.iconAddress);
        if (_tipRoot is not null) this.BindAttrActive(_tipRoot.transform, m.showTipRoot);
    }
}
