/*
 * Shows the charge as two bars over the same fraction: one jumps to the new value at once and the
 * other glides after it. A tap goes to the controller, which raises the model's score, and the
 * changed score brings control back here through the bindings to Refresh. The view keeps only the
 * running tween and the animator, and Fini stops the tween.
 */
using Pitchside.Engine;
using Pitchside.Engine.Tween;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Match;

/// <summary>The charge popup of a charge shot: one big button to tap fast, and the bar it fills.</summary>
public class CombatChargeView : UIBase<CombatChargeModel, CombatChargeController>
{
    public const string DownTrigger = "down";
    public const float FillSeconds = 0.5f;

    [SerializeField] private ButtonWrapper? _chargeBtn = null;
    [SerializeField] private Image? _chargeFilled = null;
    [SerializeField] private Image? _chargePreFilled = null;
    [SerializeField] private RectTransform? _targetPoint = null;

    private Tweener? _filling;
    private UiAnimator? _animator;

    public CombatChargeModel? Model => model;
    public ButtonWrapper? ChargeButton => _chargeBtn;
    public Image? Filled => _chargeFilled;
    public Image? PreFilled => _chargePreFilled;

    protected override void InitComps()
    {
        // Both bars start empty, so no fill set in the layout shows before the first refresh.
        if (_chargeFilled is not null) _chargeFilled.fillAmount = 0f;
        if (_chargePreFilled is not null) _chargePreFilled.fillAmount = 0f;
        _targetPoint?.gameObject.SetActive(false);
        _animator = GetComponent<UiAnimator>();
    }

    protected override void InitEvents()
    {
        // The controller's tap first, then the press animation.
        _chargeBtn?.onClick.AddListener(() => controller?.OnTap());
        _chargeBtn?.onClick.AddListener(() => _animator?.SetTrigger(DownTrigger));
    }

    protected override void FiniEvents() => _chargeBtn?.onClick.RemoveAllListeners();

    protected override void InitRenderModel(CombatChargeModel m)
    {
        // Either value changes the fraction, so both lead to the same refresh and the order in
        // which the model sets them does not matter.
        this.BindAttrChanged(m.chargeCurScore, _ => Refresh());
        this.BindAttrChanged(m.chargeRefScore, _ => Refresh());
    }

    private void Refresh()
    {
        if (model is null) return;
        // A score of 2 against a reference of 8 fills a quarter. The reference is 0 when there is
        // no full charge to scale from, and the bar then stays empty instead of dividing by zero.
        float fill = model.chargeRefScore.Value > 0f ? model.chargeCurScore.Value / model.chargeRefScore.Value : 0f;
        if (_chargePreFilled is not null) _chargePreFilled.fillAmount = fill;
        // Fast taps arrive before the half second is over, so the old tween is stopped first;
        // otherwise two tweens would drive the same bar to different values.
        _filling?.Kill();
        _filling = _chargeFilled?.TweenFill(fill, FillSeconds);
    }

    public override void Fini()
    {
        // Stopped before the base teardown so the tween does not go on writing to an image of a
        // closed popup.
        _filling?.Kill();
        base.Fini();
    }
}
