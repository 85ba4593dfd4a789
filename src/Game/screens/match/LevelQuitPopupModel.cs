using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Match;

/// <summary>The quit popup of a level training has no data of its own.</summary>
public class LevelQuitPopupModel : Model
{
}
