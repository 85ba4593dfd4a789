using Pitchside.UI;

namespace Pitchside.Screens.League;

/// <summary>The rival information only shows and closes.</summary>
public class RivalOpponentInfoController : BaseController<RivalOpponentInfoController, RivalOpponentInfoModel, RivalOpponentInfoView>
{
}
