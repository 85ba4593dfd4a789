/*
 * Puts a RadarModel on screen and passes taps on to the RadarController. InitComps wires the child
 * item views to this screen, InitEvents attaches the tap handlers that FiniEvents later detaches,
 * and InitRenderModel ties each widget to its model property. The level change animation is not
 * bound to the model: it runs only through PlayLevelChange and ResetLevelAnim, which outside code
 * can call. Each serialized widget may be null, in which case its wiring is skipped.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Screens.Lobby;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;
using Pitchside.Util;

namespace Pitchside.Screens.Radar;

/// <summary>The radar screen: level and experience bar, invitations, next refresh, and the event points on the map.</summary>
public class RadarView : UIBase<RadarModel, RadarController>
{
    /// <summary>
    /// Both trigger names are passed to the animator as plain strings, so they have to match the
    /// triggers set up in its asset.
    /// </summary>
    public const string NormalTrigger = "Normal";
    public const string ChangeTrigger = "Change";

    [SerializeField] private UiAnimator? _animator = null;
    [SerializeField] private GameObject? _eventRoot = null;
    [SerializeField] private Label? _textNextRefreshTime = null;
    [SerializeField] private GameObject? _refreshTimeRoot = null;
    [SerializeField] private ButtonWrapper? _tipBtn = null;
    [SerializeField] private ButtonWrapper? _previewBtn = null;
    [SerializeField] private ButtonWrapper? _btnBack = null;
    [SerializeField] private Label? _textLevel = null;
    [SerializeField] private Label? _textLvBack = null;
    [SerializeField] private Label? _textProgress = null;
    [SerializeField] private Slider? _progressSlider = null;
    [SerializeField] private DynamicItemView? _eventPointView = null;
    [SerializeField] private LayoutView? _layoutViewCurrency = null;

    /// <summary>
    /// Kept in a field because FiniEvents must unsubscribe the same delegate instance; a second,
    /// identical lambda would not compare equal and the handler would stay attached.
    /// </summary>
    private Action<Pitchside.UI.Core.StateModel>? _onCellSelected;

    public DynamicItemView? EventPointView => _eventPointView;
    public Label? TextNextRefreshTime => _textNextRefreshTime;
    public GameObject? RefreshTimeRoot => _refreshTimeRoot;
    public Label? TextProgress => _textProgress;
    public Label? TextLevel => _textLevel;
    public Label? TextLvBack => _textLvBack;
    public ButtonWrapper? PreviewBtn => _previewBtn;
    public ButtonWrapper? TipBtn => _tipBtn;
    public UiAnimator? Animator => _animator;
    public RadarModel? Model => model;
    public RadarController? Controller => controller;

    protected override void InitComps()
    {
        if (_eventPointView is not null) _eventPointView.Mgr = this;
        if (_layoutViewCurrency is not null) _layoutViewCurrency.Mgr = this;
        _eventRoot?.SetActive(true);
    }

    protected override void InitEvents()
    {
        // The lambda reads the controller at tap time, not now, so a tap while there is none does
        // nothing.
        _previewBtn?.onClick.AddListener(() => controller?.OnPreviewClick());
        _btnBack?.onClick.AddListener(CloseSelf);
        _tipBtn?.onClick.AddListener(() => controller?.OnTipClick());
        _onCellSelected = m => controller?.OnEventPointSelected(m);
        if (_eventPointView is not null) _eventPointView.onCellSelected += _onCellSelected;
    }

    protected override void FiniEvents()
    {
        _previewBtn?.onClick.RemoveAllListeners();
        _btnBack?.onClick.RemoveAllListeners();
        _tipBtn?.onClick.RemoveAllListeners();
        // Subtracts only this screen's own handler, unlike the buttons above, where
        // RemoveAllListeners also drops listeners that other code added.
        if (_eventPointView is not null && _onCellSelected is not null) _eventPointView.onCellSelected -= _onCellSelected;
    }

    protected override void InitRenderModel(RadarModel m)
    {
        // Returns the animation to rest while binding, so a view bound again does not keep the
        // previous-level label of an earlier level change.
        ResetLevelAnim();
        if (_layoutViewCurrency is not null) this.BindAttrLayoutView(_layoutViewCurrency, m.currencyModels);
        if (_refreshTimeRoot is not null) this.BindAttrActive(_refreshTimeRoot.transform, m.ShowNextRefreshTime);
        // The format is read once, when the screen binds.
        string format = Pitchside.UI.Common.TextExtension.Localize("tid_Radar_Next_Refresh");
        // The label is checked once here, and the callback then uses it unchecked. With a format
        // such as "Next {0}" the time replaces the placeholder; a text without one gets the time
        // appended.
        if (_textNextRefreshTime is not null)
            this.BindAttrChanged(m.NextRefreshLeftTime, s => _textNextRefreshTime.text = RadarText.WithTime(format, s));
        if (_progressSlider is not null) this.BindAttrSlider(_progressSlider, m.ProgressV);
        if (_textProgress is not null) this.BindAttrText(_textProgress, m.ProgressDesc);
        if (_textLevel is not null) this.BindAttrInt(_textLevel, m.EventLvTxt);
        if (_textLvBack is not null) this.BindAttrInt(_textLvBack, m.EventLvBack);
        if (_eventPointView is not null) this.BindDynamicAttrItemView(_eventPointView, m.AllEventModels);
    }

    /// <summary>Hides the previous level and goes back to the resting state.</summary>
    public void ResetLevelAnim()
    {
        _textLvBack?.gameObject.SetActive(false);
        _animator?.SetTrigger(NormalTrigger);
    }

    /// <summary>
    /// Sets the trigger only; the previous-level label that ResetLevelAnim switches off is not
    /// switched on here.
    /// </summary>
    public void PlayLevelChange() => _animator?.SetTrigger(ChangeTrigger);
}
