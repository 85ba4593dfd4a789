using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Radar;

/// <summary>The candidates of one fan-activity slot and the activity that takes the choice.</summary>
public class RadarPlayerSelectViewContext(List<PlayerCardRadarModel> playerCards, int curSelectId, RadarFanActivityDetailModel fanModel, int selectIndex) : UIBaseContext
{
    public List<PlayerCardRadarModel> playerCards = playerCards;
    public int curSelectId = curSelectId;
    public RadarFanActivityDetailModel fanModel = fanModel;
    public int SelectIndex = selectIndex;
}
