/*
 * Pairs a position with its mutable on/off state, which the toggle displays and the list model
 * reads when it filters cards.
 */
using Pitchside.Config.Formation;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Athlete;

/// <summary>One position of the roster's position filter.</summary>
public class AthleteFilterPosModel : StateModel
{
    public FormatPos filterPos;
    public bool selected;

    public AthleteFilterPosModel(FormatPos filterPos, bool selected)
    {
        this.filterPos = filterPos;
        this.selected = selected;
    }
}
