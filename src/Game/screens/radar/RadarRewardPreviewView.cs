/*
 * Renders the reward preview from its model and hands the go button to its controller, which
 * starts a sale or asks for a training camp's invitation. One layout serves both event types:
 * bindings on the type switch banners, duration and rarity grounds. The city panel is a part view
 * outside those bindings, shown when the controller calls ShowCityInfo and so raises
 * OnRadarCityInfoShow. Null widgets are skipped.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Systems.Radar;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Radar;

/// <summary>The goods sale preview: banner, city, rarity ground, duration, time left, rewards, invitations and start.</summary>
public class RadarRewardPreviewView : UIBase<RadarRewardPreviewModel, RadarRewardPreviewController>
{
    [SerializeField] private ButtonWrapper? _btnGo = null;
    [SerializeField] private ButtonWrapper? _btnClose = null;
    [SerializeField] private Label? _textTitle = null;
    [SerializeField] private Label? _leftTime = null;
    [SerializeField] private Label? _needTime = null;
    [SerializeField] private Label? _textEnergy = null;
    [SerializeField] private Image? _imgEnergy = null;
    [SerializeField] private GameObject? _leftTimeRoot = null;
    [SerializeField] private GameObject? _needTimeRoot = null;
    [SerializeField] private GameObject? _bannerTraining = null;
    [SerializeField] private GameObject? _bannerSales = null;
    [SerializeField] private GameObject? _bgR = null;
    [SerializeField] private GameObject? _bgSR = null;
    [SerializeField] private GameObject? _bgSSR = null;
    [SerializeField] private InfiniteScrollView? _scrollViewRewards = null;
    [SerializeField] private LayoutView? _layoutViewRewards = null;
    [SerializeField] private RadarCityInfo? _cityInfo = null;

    /// <summary>
    /// Has no subscriber until GetPartUIList runs, and a context raised before then is lost.
    /// </summary>
    public RadarCityInfoShow? OnRadarCityInfoShow;

    public RadarRewardPreviewModel? Model => model;
    public RadarRewardPreviewController? Controller => controller;
    public GameObject? BannerSales => _bannerSales;
    public GameObject? BannerTraining => _bannerTraining;
    public GameObject? NeedTimeRoot => _needTimeRoot;
    public GameObject? BgR => _bgR;
    public GameObject? BgSR => _bgSR;
    public GameObject? BgSSR => _bgSSR;
    public Label? NeedTime => _needTime;
    public ButtonWrapper? BtnGo => _btnGo;

    public void ShowCityInfo(RadarCityInfoContext context) => OnRadarCityInfoShow?.Invoke(context);

    protected override List<IPartView> GetPartUIList()
    {
        if (_cityInfo is null) return [];
        // Adds a handler on each run and nothing in this class removes it, so the method counts on
        // being called once per instance.
        OnRadarCityInfoShow += _cityInfo.ShowUI;
        AddOnRootUIHide(_cityInfo.HideUI);
        return [_cityInfo];
    }

    protected override void InitComps()
    {
        // Either container may end up holding the rewards, so both need their Mgr.
        if (_layoutViewRewards is not null) _layoutViewRewards.Mgr = this;
        if (_scrollViewRewards is not null) _scrollViewRewards.Mgr = this;
    }

    protected override void InitEvents()
    {
        // The controller is looked up on each press, and the lambda is not kept, which is why
        // FiniEvents clears the whole button.
        _btnGo?.onClick.AddListener(() => controller?.OnBtnGoCLickd());
        _btnClose?.onClick.AddListener(CloseSelf);
    }

    protected override void FiniEvents()
    {
        _btnGo?.onClick.RemoveAllListeners();
        _btnClose?.onClick.RemoveAllListeners();
    }

    protected override void InitRenderModel(RadarRewardPreviewModel m)
    {
        if (_leftTimeRoot is not null) this.BindAttrActive(_leftTimeRoot.transform, m.showLeftTime);
        // Fetched once and reused by the callback for every tick of the countdown.
        string format = TextExtension.Localize("tid_Radar_Time_Left");
        if (_leftTime is not null) this.BindAttrChanged(m.leftTime, s => _leftTime.text = RadarText.WithTime(format, s));
        if (_textTitle is not null) this.BindAttrText(_textTitle, m.title);
        if (_needTime is not null) this.BindAttrText(_needTime, m.needTimeStr);
        // The duration belongs to a sale alone, so its root follows the sale banner. A type that
        // is neither of the two hides all three objects.
        this.BindAttrChanged(m.eventType, t =>
        {
            _bannerTraining?.SetActive(t == RadarEventType.TrainingCamp);
            _bannerSales?.SetActive(t == RadarEventType.GoodsSale);
            _needTimeRoot?.SetActive(t == RadarEventType.GoodsSale);
        });
        // The ground depends on type and rarity together, so both are bound as one pair. A sale of
        // rarity SR lights only _bgSR, while a training camp turns all three off whatever its
        // rarity.
        this.BindAttrLambda(m.eventType, m.rarity, (t, r) => (t, r), v =>
        {
            bool sale = v.t == RadarEventType.GoodsSale;
            _bgR?.SetActive(sale && v.r == Rarity.R);
            _bgSR?.SetActive(sale && v.r == Rarity.SR);
            _bgSSR?.SetActive(sale && v.r == Rarity.SSR);
        });
        // A change of either count rewrites the whole "held/needed" text, so the label does not
        // depend on which one the model sets first.
        RadarRewardLists.BindEnergy(this, _textEnergy, m.curEnergy, m.needEnergyRequre);
        if (_imgEnergy is not null) this.BindAttrSprite(_imgEnergy, m.iconAddress);
        // Six rewards go to the scrolling list, five to the plain row, and an empty list still
        // activates the row.
        RadarRewardLists.Bind(this, _scrollViewRewards, _layoutViewRewards, m.rewardsPass);
    }
}
