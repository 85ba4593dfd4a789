using System.Numerics;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Campaign;

/// <summary>One level mark on the campaign map: 0 for the current level, 1 and 2 for the next two, and where the next mark stands.</summary>
public class MapMarkModel : StateModel
{
    public ModelProperty<int> index { get; } = new(0);
    public ModelProperty<Vector2> curMarkPos { get; } = new(Vector2.Zero);
    public ModelProperty<Vector2> nextMarkPos { get; } = new(Vector2.Zero);

    public MapMarkModel(int index, Vector2 curPos, Vector2 nextPos)
    {
        this.index.Value = index;
        curMarkPos.Value = curPos;
        nextMarkPos.Value = nextPos;
    }
}
