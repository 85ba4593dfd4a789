/*
 * Passes equip events to the model while the screen is visible and sends the player's choice out
 * as a request. ConfirmTactic leaves the model alone; the equipped tactic changes there when
 * TacticEquipChanged arrives.
 */
using Pitchside.Config.Tactics;
using Pitchside.Framework.Core;
using Pitchside.Screens.Athlete;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Tactics;

/// <summary>The tactics manager's choices: equip the selected tactic, go to training.</summary>
public class TacticsMgrController : BaseController<TacticsMgrController, TacticsMgrModel, TacticsMgrView>
{
    public override void OnVisible()
    {
        _eventProxy?.Add<int, TacticType>(EventConst.TacticEquipChanged, (i, t) => Model?.OnTacticEquipChanged(i, t));
        GameMgr.EventDispatcher?.DispatchEvent(EventConst.TacticMgrShow);
    }

    /// <summary>
    /// Dropping the handlers here keeps the next OnVisible from registering them twice.
    /// </summary>
    public override void OnInvisible() => _eventProxy?.Clear();

    public void OpenTraining() => UIManager.Instance.AddUI(UIName.TacticsTrain);

    public void ConfirmTactic()
    {
        if (Model is not null) AthleteScreens.Requests.TeamUpdateLineupTactic(Model.lineupIndex, (int)Model.curTactic);
    }
}
