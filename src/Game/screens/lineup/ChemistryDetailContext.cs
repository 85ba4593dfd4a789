using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Lineup;

/// <summary>Opens the chemistry detail on a lineup's chemistry count.</summary>
public class ChemistryDetailContext : UIBaseContext
{
    public int chemistryCount;

    public ChemistryDetailContext(int chemistryCount) => this.chemistryCount = chemistryCount;
}
