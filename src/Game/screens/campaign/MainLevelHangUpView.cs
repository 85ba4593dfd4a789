/*
 * Shows the idle time, the rates and the rewards that a claim would give. Everything on display is
 * bound to the model, which its own loop and Refresh keep up to date. A claim goes to the
 * controller as a request, and the new state comes back through the same bindings once the claimed
 * event has refreshed the model.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Campaign;

/// <summary>The idle reward popup: the accumulated time against the 9-hour cap, the rates and the claimable rewards.</summary>
public class MainLevelHangUpView : UIBase<MainLevelHangUpModel, MainLevelHangUpController>
{
    [SerializeField] private Label? _hangUpTime = null;
    [SerializeField] private Slider? _timeSlider = null;
    [SerializeField] private Image? _timeSliderFill = null;
    [SerializeField] private Label? _euroPerMin = null;
    [SerializeField] private Label? _expPerMin = null;
    [SerializeField] private InfiniteScrollView? _rewardList = null;
    [SerializeField] private GameObject? _maxNotice = null;
    [SerializeField] private ButtonWrapper? _bgButton = null;
    [SerializeField] private ButtonWrapper? _closeButton = null;
    [SerializeField] private ButtonWrapper? _claimButton = null;

    public MainLevelHangUpModel? Model => model;

    protected override void InitEvents()
    {
        _bgButton?.onClick.AddListener(CloseSelf);
        _closeButton?.onClick.AddListener(CloseSelf);
        // The popup isn't closed here; it stays open and shows the refreshed time and rewards
        // after the claim.
        _claimButton?.onClick.AddListener(() => controller?.OnClaimClick());
    }

    protected override void FiniEvents()
    {
        _bgButton?.onClick.RemoveAllListeners();
        _closeButton?.onClick.RemoveAllListeners();
        // The claim listener is a lambda with no stored reference, so the whole list is cleared.
        _claimButton?.onClick.RemoveAllListeners();
    }

    protected override void InitRenderModel(MainLevelHangUpModel renderModel)
    {
        if (_hangUpTime is not null) this.BindAttrText(_hangUpTime, renderModel.hangUpTime);
        // The model supplies a fraction of the idle cap, so half the cap gives 0.5 and a full one
        // gives 1.
        if (_timeSlider is not null) this.BindAttrSlider(_timeSlider, renderModel.timeSliderPercent);
        // The fill has one colour below the cap and another at it; the model picks it from isMax
        // in Refresh.
        if (_timeSliderFill is not null) this.BindAttrImageColor(_timeSliderFill, renderModel.timeSliderColor);
        if (_euroPerMin is not null) this.BindAttrText(_euroPerMin, renderModel.euroPerMin);
        if (_expPerMin is not null) this.BindAttrText(_expPerMin, renderModel.expPerMin);
        if (_rewardList is not null) this.BindAttrScrollview(_rewardList, renderModel.rewardModels);
        // Right after a claim the rewards start again from nothing: a claim of nothing would only show an empty reward.
        if (_claimButton is not null) this.BindAttrChanged(renderModel.rewardModels, rewards => _claimButton.interactable = rewards.Any(r => r.cnt.Value > 0));
        // isMax turns true when the slider fraction reaches 1, so the notice appears together with
        // the full bar.
        if (_maxNotice is not null) this.BindAttrChanged(renderModel.isMax, _maxNotice.SetActive);
    }
}
