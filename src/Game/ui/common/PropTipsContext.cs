using System.Numerics;
using Pitchside.UI.Core;

namespace Pitchside.UI.Common;

/// <summary>Opens an item's tip: the item, the quantity shown, and the world position the tip points at.</summary>
public class PropTipsContext : UIBaseContext
{
    public PropTipsContext(int propID, int cnt, Vector3 pos)
    {
        this.propID = propID;
        this.cnt = cnt;
        this.pos = pos;
    }

    public int propID;
    public int cnt;
    public Vector3 pos;
}
