using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Lineup;

/// <summary>The chemistry detail has no choices of its own.</summary>
public class ChemistryDetailController : BaseController<ChemistryDetailController, ChemistryDetailModel, ChemistryDetailView>
{
}
