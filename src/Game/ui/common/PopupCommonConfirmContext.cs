using Pitchside.UI.Core;

namespace Pitchside.UI.Common;

/// <summary>Opens the confirmation popup: title, text, the two button texts, their callbacks, and whether only the confirm button shows.</summary>
public class PopupCommonConfirmContext : UIBaseContext
{
    public PopupCommonConfirmContext(string title, string content, string confirmText, string cancelText, Action? confirmCb = null, Action? cancelCb = null, bool onlyConfirm = false)
    {
        Title = title;
        Content = content;
        ConfirmText = confirmText;
        CancelText = cancelText;
        ConfirmCb = confirmCb;
        CancelCb = cancelCb;
        OnlyConfirm = onlyConfirm;
    }

    public string Title;
    public string Content;
    public string ConfirmText;
    public string CancelText;
    public Action? ConfirmCb;
    public Action? CancelCb;
    public bool OnlyConfirm;
}
