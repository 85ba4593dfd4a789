/*
 * Hands the versus data from the model to the view when the screen appears, then copies each
 * progress event into the model, whose binding redraws the bar.
 */
using Pitchside.Framework.Core;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Loading;

/// <summary>Fills the versus panels when shown and follows the loading progress while visible.</summary>
public class CombatLoadingController : BaseController<CombatLoadingController, CombatLoadingModel, CombatLoadingView>
{
    public override void OnVisible()
    {
        if (Model is not null)
        {
            View?.ShowTacticVsPanel(Model.BuildTacticsVsInfoContext());
            View?.ShowCommonVsPanel(Model.BuildCommonVsInfoContext());
        }
        _eventProxy?.Add<float>(EventConst.LoadingProgress, OnLoadingProgress);
    }

    /// <summary>
    /// Ends the progress subscription made in OnVisible; without this, showing the screen again
    /// would add a second one.
    /// </summary>
    public override void OnInvisible() => _eventProxy?.Clear();

    public void OnLoadingProgress(float percent)
    {
        if (Model is not null) Model.progress.Value = percent;
    }

    public void OnSwitchTeamClick() => Model?.ToggleShownTeam();
}
