using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Gacha;

/// <summary>Opens the pool preview for one pool.</summary>
public class PreviewContext : UIBaseContext
{
    public PreviewContext(int poolID) => this.poolID = poolID;

    public int poolID;
}
