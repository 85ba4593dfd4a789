using Pitchside.UI.Core;

namespace Pitchside.UI.Common;

/// <summary>Opens the recruitment-ticket hint with the number of tickets held.</summary>
public class PopupGachaTicketsHintContext : UIBaseContext
{
    public PopupGachaTicketsHintContext(int gachaTicketsNum) => GachaTicketsNum = gachaTicketsNum;

    public int GachaTicketsNum;
}
