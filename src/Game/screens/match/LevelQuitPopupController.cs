/*
 * Turns the popup's two choices into global events. The view's Take methods decide whether a click
 * counts, and the popup closes after the event is sent.
 */
using Pitchside.Framework.Core;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Match;

/// <summary>Restarts or ends the level training, each once per showing.</summary>
public class LevelQuitPopupController : BaseController<LevelQuitPopupController, LevelQuitPopupModel, LevelQuitPopupView>
{
    public void OnRestart()
    {
        // A missing view gives null, which also fails this test, so nothing is dispatched.
        if (View?.TakeRestart() != true) return;
        GameMgr.EventDispatcher?.DispatchEvent(EventConst.QueryRestartLevel);
        View.CloseSelf();
    }

    public void OnExit()
    {
        if (View?.TakeExit() != true) return;
        GameMgr.EventDispatcher?.DispatchEvent(EventConst.ExitBattleFromClient);
        View.CloseSelf();
    }
}
