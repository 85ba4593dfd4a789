using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.League;

/// <summary>The rival information only shows and closes.</summary>
public class RivalOpponentInfoController : BaseController<RivalOpponentInfoController, RivalOpponentInfoModel, RivalOpponentInfoView>
{
}
