using Pitchside.Config.Tactics;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Tactics;

/// <summary>How a host shows the tactic change panel: the player's tactic, and the rival's when powers count against it.</summary>
public class TacticsChangeContext : UIBaseContext
{
    public TacticType SelfTeamTactic;
    public bool ShowRestraint;
    public TacticType RivalTeamTactic;
}

/// <summary>The delegate through which a host screen shows its tactic change panel.</summary>
public delegate void TacticsChangePanelShow(TacticsChangeContext vsInfoContext);
