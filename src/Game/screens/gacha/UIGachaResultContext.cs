using Pitchside.Systems.Gacha;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Gacha;

/// <summary>Opens the draw result display with the pool drawn from and the server's results.</summary>
public class UIGachaResultContext : UIBaseContext
{
    public UIGachaResultContext(int poolID, List<GachaResult> gachaResults)
    {
        this.poolID = poolID;
        this.gachaResults = gachaResults;
    }

    public int poolID;
    public List<GachaResult> gachaResults;
}
