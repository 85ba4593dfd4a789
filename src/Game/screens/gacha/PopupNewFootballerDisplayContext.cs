using Pitchside.Screens.Athlete;
using Pitchside.UI;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Gacha;

/// <summary>The footballers a draw brought to the club for the first time, in result order.</summary>
public class PopupNewFootballerDisplayContext : UIBaseContext
{
    public PopupNewFootballerDisplayContext(List<AthleteCardModel> footballers) => this.footballers = footballers;

    public List<AthleteCardModel> footballers;
}
