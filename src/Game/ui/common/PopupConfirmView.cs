/*
 * Binds the confirmation popup's labels and buttons to PopupConfirmModel and sends each press to
 * the controller, which runs the callback and closes the popup. The model's CancelBtnVis drives
 * two things here: whether the cancel button shows and where the confirm button stands. Unassigned
 * serialized fields are skipped, so a layout may lack any of them.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.UI.Common;

/// <summary>The confirmation popup: a title, a text and one or two buttons; it has no background button.</summary>
public class PopupConfirmView : UIBase<PopupConfirmModel, PopupConfirmController>
{
    [SerializeField] private Label? _textTitle = null;
    [SerializeField] private Label? _textContent = null;
    [SerializeField] private Label? _textConfirm = null;
    [SerializeField] private Label? _textCancel = null;
    [SerializeField] private Button? _confirmButton = null;
    [SerializeField] private Button? _cancelButton = null;

    public Button? ConfirmButton => _confirmButton;
    public Button? CancelButton => _cancelButton;

    protected override void InitEvents()
    {
        _confirmButton?.onClick.AddListener(() => controller?.OnConfirm());
        _cancelButton?.onClick.AddListener(() => controller?.OnCancel());
    }

    protected override void FiniEvents()
    {
        // The listeners are lambdas with no kept reference, so they can't be removed one by one;
        // this also drops listeners added through the public button properties.
        _confirmButton?.onClick.RemoveAllListeners();
        _cancelButton?.onClick.RemoveAllListeners();
    }

    protected override void InitRenderModel(PopupConfirmModel renderModel)
    {
        if (_textTitle is not null) this.BindAttrText(_textTitle, renderModel.Title);
        if (_textContent is not null) this.BindAttrText(_textContent, renderModel.Content);
        if (_textConfirm is not null) this.BindAttrText(_textConfirm, renderModel.ConfirmBtnText);
        if (_textCancel is not null) this.BindAttrText(_textCancel, renderModel.CancelBtnText);
        if (_cancelButton is not null) this.BindAttrActive(_cancelButton, renderModel.CancelBtnVis);
        // A lone confirm button stands in the middle, not at the right of the gap the hidden cancel leaves.
        if (_confirmButton?.transform is RectTransform confirm)
        {
            // Keeps the X from the first call only; a later call could find the button already
            // moved to 0 and would lose its paired place.
            _confirmX ??= confirm.anchoredPosition.X;
            float pairedX = _confirmX.Value;
            // With a paired X of 200, true puts the button at 200 and false at 0; Y stays as it
            // is.
            this.BindAttrChanged(renderModel.CancelBtnVis, paired => confirm.anchoredPosition = confirm.anchoredPosition with { X = paired ? pairedX : 0f });
        }
    }

    private float? _confirmX;
}
