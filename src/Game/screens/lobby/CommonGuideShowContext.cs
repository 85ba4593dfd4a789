using System.Numerics;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Lobby;

/// <summary>Opens the guide hand at a world point, pointing one way, with what it guides for analytics.</summary>
public class CommonGuideShowContext : UIBaseContext
{
    public CommonGuideShowContext(Vector3 pos, GuideLog guideLog, GuideHandDirection direction)
    {
        this.pos = pos;
        this.guideLog = guideLog;
        this.direction = direction;
    }

    public Vector3 pos;
    public GuideHandDirection direction;
    public GuideLog guideLog;
}
