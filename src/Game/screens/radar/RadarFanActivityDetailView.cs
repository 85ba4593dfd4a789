/*
 * Binds the fan activity screen to its model and passes presses on to its controller. The city
 * header is a part with its own model: GetPartUIList hooks its ShowUI to OnRadarCityInfoShow, and
 * the controller's OnVisible raises that delegate through ShowCityInfo. Slot taps arrive from the
 * item view as models and go to OnSlotSelected, while start and fill go to their own handlers. The
 * results come back only through the model's properties, so the view keeps no copy of the
 * activity's state.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Systems.Radar;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;
using Pitchside.Util;

namespace Pitchside.Screens.Radar;

/// <summary>The fan activity: city header, time left, duration, rewards, invitations, three slots, fill and start.</summary>
public class RadarFanActivityDetailView : UIBase<RadarFanActivityDetailModel, RadarFanActivityDetailController>
{
    [SerializeField] private Label? _leftTime = null;
    [SerializeField] private GameObject? _leftTimeRoot = null;
    [SerializeField] private Label? _textTitle = null;
    [SerializeField] private InfiniteScrollView? _scrollViewRewards = null;
    [SerializeField] private LayoutView? _layoutViewRewards = null;
    [SerializeField] private ButtonWrapper? _btnGo = null;
    [SerializeField] private ButtonWrapper? _btnOneKeyMatch = null;
    [SerializeField] private ButtonWrapper? _btnClose = null;
    [SerializeField] private Label? _textEnergy = null;
    [SerializeField] private Image? _imgEnergy = null;
    [SerializeField] private Label? _needTime = null;
    [SerializeField] private GameObject? _bgR = null;
    [SerializeField] private GameObject? _bgSR = null;
    [SerializeField] private GameObject? _bgSSR = null;
    [SerializeField] private ItemCollectionView? _playerView = null;
    [SerializeField] private RadarCityInfo? _cityInfo = null;

    /// <summary>
    /// Link between this screen and its header; until GetPartUIList has subscribed the header,
    /// raising it does nothing.
    /// </summary>
    public RadarCityInfoShow? OnRadarCityInfoShow;
    /// <summary>
    /// Kept in a field so that FiniEvents removes the very delegate InitEvents added; a second
    /// lambda with the same body would not match it.
    /// </summary>
    private Action<StateModel>? _onSlot;

    public RadarFanActivityDetailModel? Model => model;
    public RadarFanActivityDetailController? Controller => controller;
    public ItemCollectionView? PlayerView => _playerView;
    public InfiniteScrollView? ScrollViewRewards => _scrollViewRewards;
    public LayoutView? LayoutViewRewards => _layoutViewRewards;
    public GameObject? LeftTimeRoot => _leftTimeRoot;
    public Label? TextEnergy => _textEnergy;
    public ButtonWrapper? BtnGo => _btnGo;
    public ButtonWrapper? BtnOneKeyMatch => _btnOneKeyMatch;
    public RadarCityInfo? CityInfo => _cityInfo;

    public void ShowCityInfo(RadarCityInfoContext context) => OnRadarCityInfoShow?.Invoke(context);

    protected override List<IPartView> GetPartUIList()
    {
        // With no header assigned the screen has no parts, and ShowCityInfo has nobody to call.
        if (_cityInfo is null) return [];
        OnRadarCityInfoShow += _cityInfo.ShowUI;
        // Ties the header's hiding to that of the root screen, as showing it is tied to the
        // delegate above.
        AddOnRootUIHide(_cityInfo.HideUI);
        return [_cityInfo];
    }

    protected override void InitComps()
    {
        if (_playerView is not null) _playerView.Mgr = this;
        if (_layoutViewRewards is not null) _layoutViewRewards.Mgr = this;
        if (_scrollViewRewards is not null) _scrollViewRewards.Mgr = this;
    }

    protected override void InitEvents()
    {
        // The controller is looked up at each press, so a press while it is null is ignored.
        // Invitations, empty slots and an unanswered start are checked there, not in the view.
        _btnGo?.onClick.AddListener(() => controller?.OnBtnGoCLickd());
        _btnOneKeyMatch?.onClick.AddListener(() => controller?.OnOneKeyMatchClick());
        _btnClose?.onClick.AddListener(CloseSelf);
        _onSlot = m => controller?.OnSlotSelected(m);
        if (_playerView is not null) _playerView.onCellSelected += _onSlot;
    }

    protected override void FiniEvents()
    {
        // This drops every listener added to these buttons from code, so one added elsewhere at
        // run time would go too. The item view's event loses only this screen's handler.
        _btnGo?.onClick.RemoveAllListeners();
        _btnOneKeyMatch?.onClick.RemoveAllListeners();
        _btnClose?.onClick.RemoveAllListeners();
        if (_playerView is not null && _onSlot is not null) _playerView.onCellSelected -= _onSlot;
    }

    protected override void InitRenderModel(RadarFanActivityDetailModel m)
    {
        // The root is switched as a whole, apart from the text, so leftTime can go on counting
        // while the block is hidden.
        if (_leftTimeRoot is not null) this.BindAttrActive(_leftTimeRoot.transform, m.showLeftTime);
        // The model holds plain seconds and the text is formatted here on each change, unlike
        // needTimeStr, which the model formats itself.
        if (_leftTime is not null) this.BindAttrChanged(m.leftTime, s => _leftTime.text = TimeUtils.FormatSeconds(s));
        if (_textTitle is not null) this.BindAttrText(_textTitle, m.title);
        if (_needTime is not null) this.BindAttrText(_needTime, m.needTimeStr);
        // Same scheme as the city header's frames, but driven by this screen's own rarity, so the
        // background does not wait for the header to be shown.
        this.BindAttrChanged(m.rarity, r =>
        {
            _bgR?.SetActive(r == Rarity.R);
            _bgSR?.SetActive(r == Rarity.SR);
            _bgSSR?.SetActive(r == Rarity.SSR);
        });
        RadarRewardLists.BindEnergy(this, _textEnergy, m.curEnergy, m.needEnergyRequre);
        if (_imgEnergy is not null) this.BindAttrSprite(_imgEnergy, m.iconAddress);
        RadarRewardLists.Bind(this, _scrollViewRewards, _layoutViewRewards, m.rewardsPass);
        // Each list published by BuildEmptySlots, AutoFill or ChangeSlotAthlete reaches the slots
        // through this binding.
        if (_playerView is not null) this.BindAttrItemView(_playerView, m.playerModels);
    }
}
