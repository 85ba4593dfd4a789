/*
 * Passes each timed recovery event to the model, whose change notice makes the panel redraw, and
 * listens only between becoming visible and going invisible.
 */
using Pitchside.Framework.Core;
using Pitchside.Match;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Lobby;

/// <summary>Follows the action-point recovery while visible; the plus button offers nothing yet.</summary>
public class ActionPointController : PartController<ActionPointController, ActionPointModel, ActionPointPanel>
{
    public override void OnVisible() => _eventProxy!.Add<ActionPoint>(EventConst.ApRecoverByTime, OnApRecoverByTime);

    public override void OnInvisible() => _eventProxy?.Clear();

    /// <summary>
    /// Value and limit arrive together, so the model raises one notice for both.
    /// </summary>
    public void OnApRecoverByTime(ActionPoint point) => Model!.SetAp(point.Value, point.MaxAp);

    public void OnAddApClicked()
    {
    }
}
