using System.Numerics;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Campaign;

/// <summary>One team badge beside a level mark on the campaign map.</summary>
public class MapTeamModel : StateModel
{
    public ModelProperty<string> teamBadgePath { get; } = new("");
    public ModelProperty<Vector2> teamBadgePos { get; } = new(Vector2.Zero);

    public MapTeamModel(string path, Vector2 pos)
    {
        teamBadgePath.Value = path;
        teamBadgePos.Value = pos;
    }
}
