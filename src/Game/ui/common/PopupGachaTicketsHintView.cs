/*
 * Shows the ticket count as text and as a slider, both bound to the model, and hands a press of
 * the jump button to the controller, which opens recruitment and closes the hint.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.UI.Common;

/// <summary>The hint of how many recruitment tickets are held, with a button to recruitment.</summary>
public class PopupGachaTicketsHintView : UIBase<PopupGachaTicketsHintModel, PopupCouponHintController>
{
    [SerializeField] private Label? _textCurCouponNum = null;
    [SerializeField] private Slider? _slider = null;
    [SerializeField] private ButtonWrapper? _jumpBtn = null;

    public ButtonWrapper? JumpBtn => _jumpBtn;

    /// <summary>
    /// The controller is looked up at the press, so a press without one does nothing.
    /// </summary>
    protected override void InitEvents() => _jumpBtn?.onClick.AddListener(() => controller?.OnJump());

    protected override void FiniEvents() => _jumpBtn?.onClick.RemoveAllListeners();

    protected override void InitRenderModel(PopupGachaTicketsHintModel renderModel)
    {
        if (_textCurCouponNum is not null) this.BindAttrText(_textCurCouponNum, renderModel.GachaTicketsNum);
        // Progress is the held count over ten: 7 tickets give 0.7 beside the text "7/10".
        if (_slider is not null) this.BindAttrSlider(_slider, renderModel.Progress);
    }
}
