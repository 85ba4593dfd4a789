/*
 * Copies a PopupCommonConfirmContext into bindable properties when the popup shows, while the two
 * callbacks stay plain properties because the controller reads them only when a button is pressed.
 */
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.UI.Common;

/// <summary>The texts of the confirmation popup, whether its cancel button shows, and the button callbacks.</summary>
public class PopupConfirmModel : Model
{
    public ModelProperty<string> Title { get; } = new("");
    public ModelProperty<string> Content { get; } = new("");
    public ModelProperty<string> ConfirmBtnText { get; } = new("");
    public ModelProperty<string> CancelBtnText { get; } = new("");
    public ModelProperty<bool> CancelBtnVis { get; } = new(true);
    public Action? ConfirmCb { get; set; }
    public Action? CancelCb { get; set; }

    public override void OnShow(UIBaseContext? baseContext)
    {
        // Any other context, or null, leaves the previous texts and callbacks in place.
        if (baseContext is not PopupCommonConfirmContext c) return;
        Title.Value = c.Title;
        Content.Value = c.Content;
        ConfirmBtnText.Value = c.ConfirmText;
        CancelBtnText.Value = c.CancelText;
        ConfirmCb = c.ConfirmCb;
        CancelCb = c.CancelCb;
        // Inverted: OnlyConfirm true gives false, which hides cancel and centres confirm in the
        // view.
        CancelBtnVis.Value = !c.OnlyConfirm;
    }
}
