using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Lineup;

/// <summary>The formation choice has no hooks of its own: a cell closes the popup and announces the formation.</summary>
public class FormationSelectController : BaseController<FormationSelectController, FormationSelectModel, FormationSelectView>
{
}
