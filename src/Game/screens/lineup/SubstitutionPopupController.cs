/*
 * Dispatches FormationSubstituteOpen each time the popup becomes visible, so listeners elsewhere
 * can react; with no dispatcher, nothing is sent.
 */
using Pitchside.Framework.Core;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Lineup;

/// <summary>The substitution popup announces itself when shown.</summary>
public class SubstitutionPopupController : BaseController<SubstitutionPopupController, SubstitutionPopupModel, SubstitutionPopupView>
{
    public override void OnVisible() => GameMgr.EventDispatcher?.DispatchEvent(EventConst.FormationSubstituteOpen);
}
