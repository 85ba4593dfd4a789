/*
 * Steps through the model's footballers: a tap on the background moves the index on and publishes
 * the footballer at it, and a tap on the last one closes the popup.
 */
using Pitchside.Framework.Core;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Gacha;

/// <summary>Announces its visibility (the draw display pauses its reveal meanwhile); a tap shows the next footballer or closes.</summary>
public class PopupNewFootballerDisplayController : BaseController<PopupNewFootballerDisplayController, PopupNewFootballerDisplayModel, PopupNewFootballerDisplayView>
{
    public override void OnVisible()
    {
        GameMgr.EventDispatcher?.DispatchEvent(EventConst.GachaNewFootballerDisplay, true);
        if (Model is { Footballers.Count: 0 }) View?.CloseSelf();
    }

    public override void OnInvisible() => GameMgr.EventDispatcher?.DispatchEvent(EventConst.GachaNewFootballerDisplay, false);

    public void OnBackgroundClick()
    {
        if (Model is not { } m) return;
        // With three footballers the index runs 0, 1, 2, and a tap at 2 meets 2 >= 2 and closes.
        // An empty list gives 0 >= -1 and closes too.
        if (m.Index >= m.Footballers.Count - 1)
        {
            View?.CloseSelf();
            return;
        }
        m.Index++;
        m.ActiveFootballer.Value = m.Footballers[m.Index];
        View?.RebindAnimator();
    }
}
