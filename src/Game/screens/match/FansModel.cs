using Pitchside.Sim;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Match;

/// <summary>One fans slot at the side of the match HUD: empty, or a bubble of fans earned by an action.</summary>
public class FansModel : StateModel
{
    public ModelProperty<bool> visible { get; } = new(false);
    public ModelProperty<FansEventType> fansEventType { get; } = new(FansEventType.Pass);
    public ModelProperty<int> fansCount { get; } = new(0);
    public readonly bool left;
    public readonly int index;

    public FansModel(bool left, int index)
    {
        this.left = left;
        this.index = index;
    }
}
