using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Athlete;

/// <summary>The footballer popup's way on to the full detail screen.</summary>
public class AthleteDetailPopupController : BaseController<AthleteDetailPopupController, AthleteDetailPopupModel, AthleteDetailPopupView>
{
    public void OnDetailClick()
    {
        if (Model?.athlete is not { } a) return;
        UIManager.Instance.AddUI(UIName.FootballerDetail, new UIFootballerContext([a], 0, PlayerUIMode.Info));
    }
}
