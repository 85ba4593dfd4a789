using System.Numerics;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Lobby;

/// <summary>Where the guide hand stands, which way it points and what it guides.</summary>
public class CommonGuideDisplayModel : Model
{
    public ModelProperty<Vector3> pos { get; } = new(Vector3.Zero);
    public ModelProperty<GuideHandDirection> direction { get; } = new(GuideHandDirection.RightDown);
    public GuideLog? guideLog;

    public override void OnShow(UIBaseContext? baseContext)
    {
        if (baseContext is not CommonGuideShowContext c) return;
        pos.Value = c.pos;
        direction.Value = c.direction;
        guideLog = c.guideLog;
    }
}
