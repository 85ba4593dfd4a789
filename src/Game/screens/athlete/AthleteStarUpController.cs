/*
 * Sends the star-up request for the previewed athlete and refreshes the model when a star-up event
 * comes in. A tap changes no model value itself; the preview moves on only through that event.
 */
using Pitchside.Framework.Core;
using Pitchside.UI;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Athlete;

/// <summary>The star-up preview follows star-ups of its athlete; its button buys the next star level.</summary>
public class AthleteStarUpController : BaseController<AthleteStarUpController, AthleteStarUpModel, AthleteStarUpView>
{
    public override void OnVisible() => _eventProxy?.Add<int, int>(EventConst.AthleteStarUp, (c, s) => Model?.OnAthleteStarUp(c, s));

    /// <summary>
    /// Pairs with OnVisible; without the clear, showing the screen again would add a second
    /// listener.
    /// </summary>
    public override void OnInvisible() => _eventProxy?.Clear();

    public void OnUpClick()
    {
        if (Model?.athlete is not { } a) return;
        if (Model.curMat.Value < Model.needMat.Value || a.StarLevel >= a.MaxStarLevel)
        {
            UIManager.Instance.AddUI(UIName.PopupPieceNotEnough, new PopupPieceNotEnoughContext(a.CharacterID));
            return;
        }
        AthleteScreens.Requests.CharacterStarUp(a.CharacterID, a.StarLevel);
    }
}
