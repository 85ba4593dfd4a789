using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Lobby;

/// <summary>Opens the power details with the power record to split.</summary>
public class PopupPowerDetailsContext : UIBaseContext
{
    public PopupPowerDetailsContext(PowerStats power) => Power = power;

    public PowerStats Power;
}
