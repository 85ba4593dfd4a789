using Pitchside.Framework.Core;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Match;

/// <summary>The charge popup's tap: the charge grows and the match hears its fraction.</summary>
public class CombatChargeController : BaseController<CombatChargeController, CombatChargeModel, CombatChargeView>
{
    public void OnTap()
    {
        if (Model is null) return;
        float fraction = Model.Tap();
        GameMgr.EventDispatcher?.DispatchEvent(EventConst.ShootChargeClicked, fraction);
    }
}
