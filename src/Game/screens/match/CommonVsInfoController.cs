using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Match;

/// <summary>The common versus panel has no behaviour of its own.</summary>
public class CommonVsInfoController : PartController<CommonVsInfoController, CommonVsInfoModel, CommonVsInfoPanel>
{
}
