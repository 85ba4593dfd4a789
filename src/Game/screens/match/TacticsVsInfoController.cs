using Pitchside.Framework.Host;
using Pitchside.Screens.League;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Match;

/// <summary>Opens the rival's information from the tactics versus panel.</summary>
public class TacticsVsInfoController : PartController<TacticsVsInfoController, TacticsVsInfoModel, TacticsVsInfoPanel>
{
    /// <summary>Opens the rival information screen with the rival's tactic, power, starters and formation.</summary>
    public void OnInfoClick()
    {
        if (Model is null) return;
        if (UIDef.GetUIStruct(UIName.RivalOpponentInfo) is null)
        {
            Rt.LogError(ELogType.UI, "RivalOpponentInfo has no screen; the rival information does not open");
            return;
        }
        UIManager.Instance.AddUI(UIName.RivalOpponentInfo, new UILeagueOpponentInfoContext(Model.rivalTeamTactic.Value, Model.rivalTeamTacticLv.Value,
            Model.RivalTeamCombatP, Model.RivalTeamStarList, Model.RivalTeamFormationID));
    }
}
