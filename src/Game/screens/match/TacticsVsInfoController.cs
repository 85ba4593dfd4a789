using Pitchside.Framework.Host;
using Pitchside.UI;

namespace Pitchside.Screens.Match;

/// <summary>Opens the rival's information from the tactics versus panel.</summary>
public class TacticsVsInfoController : PartController<TacticsVsInfoController, TacticsVsInfoModel, TacticsVsInfoPanel>
{
    /// <summary>Opens the rival information screen by name; while it has no screen-table row, one error is logged.</summary>
    public void OnInfoClick()
    {
        if (Model is null) return;
        if (UIDef.GetUIStruct(UIName.RivalOpponentInfo) is null)
        {
            Rt.LogError(ELogType.UI, "RivalOpponentInfo has no screen; the rival information does not open");
            return;
        }
        UIManager.Instance.AddUI(UIName.RivalOpponentInfo);
    }
}
