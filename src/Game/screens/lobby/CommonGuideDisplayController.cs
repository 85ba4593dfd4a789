using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Lobby;

/// <summary>The guide hand has no behaviour of its own: the screen manager closes it at the next press.</summary>
public class CommonGuideDisplayController : BaseController<CommonGuideDisplayController, CommonGuideDisplayModel, CommonGuideDisplayView>
{
}
