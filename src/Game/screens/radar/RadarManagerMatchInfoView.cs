/*
 * Renders a radar match's information from its model and passes presses of the go button to its
 * controller. InitRenderModel ties the widgets to model properties, so later changes to the model
 * reach the screen without further calls here. The city panel works differently: it is a part view
 * that GetPartUIList subscribes to OnRadarCityInfoShow, and ShowCityInfo raises that event with a
 * context. Serialized widgets may be null, in which case their binding or listener is skipped and
 * the rest of the screen still works.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Radar;

/// <summary>The radar match information: title, city, both teams with power and formation, rewards, invitations and start.</summary>
public class RadarManagerMatchInfoView : UIBase<RadarManagerMatchInfoModel, RadarManagerMatchInfoController>
{
    [SerializeField] private Label? _textTitle = null;
    [SerializeField] private GameObject? _leftTimeRoot = null;
    [SerializeField] private Label? _leftTime = null;
    [SerializeField] private InfiniteScrollView? _scrollViewRewards = null;
    [SerializeField] private LayoutView? _layoutViewRewards = null;
    [SerializeField] private ButtonWrapper? _btnGo = null;
    [SerializeField] private ButtonWrapper? _btnClose = null;
    [SerializeField] private Label? _textEnergy = null;
    [SerializeField] private Image? _imgEnergy = null;
    [SerializeField] private Image? _imgLeftTeamIcon = null;
    [SerializeField] private Label? _textLeftTeamName = null;
    [SerializeField] private Label? _textLeftTeamEffectiveness = null;
    [SerializeField] private FormationComp? _formationCompLeft = null;
    [SerializeField] private Image? _imgRightTeamIcon = null;
    [SerializeField] private Label? _textRightTeamName = null;
    [SerializeField] private Label? _textRightTeamEffectiveness = null;
    [SerializeField] private FormationComp? _formationCompRight = null;
    [SerializeField] private GameObject? _passRoot = null;
    [SerializeField] private GameObject? _noPassRoot = null;
    [SerializeField] private RadarCityInfo? _cityInfo = null;

    /// <summary>
    /// Null until GetPartUIList subscribes the city panel, so a ShowCityInfo call made earlier, or
    /// with no panel assigned, does nothing and is not replayed later.
    /// </summary>
    public RadarCityInfoShow? OnRadarCityInfoShow;

    public RadarManagerMatchInfoModel? Model => model;
    public RadarManagerMatchInfoController? Controller => controller;
    public Label? TextTitle => _textTitle;
    public Label? LeftTime => _leftTime;
    public GameObject? LeftTimeRoot => _leftTimeRoot;
    public GameObject? PassRoot => _passRoot;
    public GameObject? NoPassRoot => _noPassRoot;
    public RadarCityInfo? CityInfo => _cityInfo;
    public InfiniteScrollView? ScrollViewRewards => _scrollViewRewards;
    public LayoutView? LayoutViewRewards => _layoutViewRewards;
    public ButtonWrapper? BtnGo => _btnGo;

    public void ShowCityInfo(RadarCityInfoContext context) => OnRadarCityInfoShow?.Invoke(context);

    /// <summary>
    /// Hooks the panel's ShowUI to the event and its HideUI to the hiding of the root before
    /// returning it as the sole part. The subscription is additive and is not undone in this class,
    /// so the method relies on running once per instance; a second run would show the panel twice
    /// per event.
    /// </summary>
    protected override List<IPartView> GetPartUIList()
    {
        if (_cityInfo is null) return [];
        OnRadarCityInfoShow += _cityInfo.ShowUI;
        AddOnRootUIHide(_cityInfo.HideUI);
        return [_cityInfo];
    }

    protected override void InitComps()
    {
        // Both reward containers get this view as their Mgr, because the reward count decides only
        // later which of the two is filled.
        if (_layoutViewRewards is not null) _layoutViewRewards.Mgr = this;
        if (_scrollViewRewards is not null) _scrollViewRewards.Mgr = this;
    }

    protected override void InitEvents()
    {
        // The lambda reads the controller at press time, not when the listener is added, so a
        // press with no controller does nothing.
        _btnGo?.onClick.AddListener(() => controller?.OnGoClick());
        _btnClose?.onClick.AddListener(CloseSelf);
    }

    protected override void FiniEvents()
    {
        // The go listener is an unnamed lambda with no stored reference, so it cannot be removed
        // singly; clearing the buttons also drops listeners that other code added to them.
        _btnGo?.onClick.RemoveAllListeners();
        _btnClose?.onClick.RemoveAllListeners();
    }

    protected override void InitRenderModel(RadarManagerMatchInfoModel m)
    {
        if (_textTitle is not null) this.BindAttrText(_textTitle, m.TitleTxt);
        if (_leftTimeRoot is not null) this.BindAttrActive(_leftTimeRoot.transform, m.showLeftTime);
        // Localized once per binding and captured by the callback below, so a countdown tick only
        // fills in the time and does not look the text up again.
        string format = TextExtension.Localize("tid_Radar_Time_Left");
        if (_leftTime is not null) this.BindAttrChanged(m.LeftTime, s => _leftTime.text = RadarText.WithTime(format, s));
        if (_imgLeftTeamIcon is not null) this.BindAttrSprite(_imgLeftTeamIcon, m.HomeTeamIcon);
        if (_textLeftTeamName is not null) this.BindAttrText(_textLeftTeamName, m.HomeTeamName);
        if (_textLeftTeamEffectiveness is not null) this.BindAttrLongShort(_textLeftTeamEffectiveness, m.HomeTeamEffectiveness);
        if (_imgRightTeamIcon is not null) this.BindAttrSprite(_imgRightTeamIcon, m.AwayTeamIcon);
        if (_textRightTeamName is not null) this.BindAttrText(_textRightTeamName, m.AwayTeamName);
        if (_textRightTeamEffectiveness is not null) this.BindAttrLongShort(_textRightTeamEffectiveness, m.AwayTeamEffectiveness);
        // Only a change of the player list redraws a formation; the formation ID is read at that
        // moment. The model therefore has to set the ID before the list, or the new players are
        // laid out with the old ID.
        this.BindAttrChanged(m.HomeModels, list => _formationCompLeft?.SetFormation(m.HomeFormationID.Value, list));
        this.BindAttrChanged(m.AwayModels, list => _formationCompRight?.SetFormation(m.AwayFormationID.Value, list));
        RadarRewardLists.BindEnergy(this, _textEnergy, m.CurEnergy, m.NeedEnergyRequre);
        if (_imgEnergy is not null) this.BindAttrSprite(_imgEnergy, m.iconAddress);
        // Five rewards or fewer fill the layout row and six or more the scrolling list; the
        // container not in use is deactivated.
        RadarRewardLists.Bind(this, _scrollViewRewards, _layoutViewRewards, m.RewardsPass);
        // One flag drives both roots in opposite directions, so they are not shown together.
        this.BindAttrChanged(m.CanWin, win =>
        {
            _passRoot?.SetActive(win);
            _noPassRoot?.SetActive(!win);
        });
        if (_cityInfo is not null) this.BindAttrActive(_cityInfo, m.ShowName);
    }
}
