using Pitchside.Screens.Athlete;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Tactics;

/// <summary>The tactic change panel's ways on: the tactics manager on the current lineup, and training.</summary>
public class TacticChangeController : PartController<TacticChangeController, TacticChangeModel, TacticChangePanel>
{
    public override void OnVisible() => Model?.BuildItems();

    public void OpenTacticsMgr()
    {
        View?.Hide();
        UIManager.Instance.AddUI(UIName.TacticsMgr, new TacticsMgrContext(AthleteScreens.Team?.LineupIndex ?? 0));
    }

    public void OpenTraining()
    {
        View?.Hide();
        UIManager.Instance.AddUI(UIName.TacticsTrain);
    }
}
