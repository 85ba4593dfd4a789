using Pitchside.UI.Core;

namespace Pitchside.UI.Common;

/// <summary>Runs the pressed button's callback, then closes the popup.</summary>
public class PopupConfirmController : BaseController<PopupConfirmController, PopupConfirmModel, PopupConfirmView>
{
    public void OnConfirm()
    {
        Model?.ConfirmCb?.Invoke();
        View?.CloseSelf();
    }

    public void OnCancel()
    {
        Model?.CancelCb?.Invoke();
        View?.CloseSelf();
    }
}
