using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Lineup;

/// <summary>A card without an athlete: a slot whose id the club does not hold shows nothing.</summary>
public sealed class EmptyCardModel : StateModel
{
    public readonly int cid;

    public EmptyCardModel(int cid) => this.cid = cid;
}
