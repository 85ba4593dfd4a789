using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Lobby;

/// <summary>Leads from the power split to the ways of raising it.</summary>
public class PopupPowerDetailsController : BaseController<PopupPowerDetailsController, PopupPowerDetailsModel, PopupPowerDetailsView>
{
    public void OpenEnhance()
    {
        UIManager.Instance.AddUI(UIName.PopupEnhance);
        View?.CloseSelf();
    }
}
