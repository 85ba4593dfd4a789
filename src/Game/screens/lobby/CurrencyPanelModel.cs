/*
 * Holds the numbers the currency panel draws, either read from the player avatar or handed in by
 * change events, and notifies after each update so that the view redraws.
 */
using Pitchside.Framework.Core;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Lobby;

/// <summary>Euro, coupon and power for the currency panel; each change is announced once.</summary>
public class CurrencyPanelModel : Model
{
    public int Coupon { get; private set; }
    public int Euro { get; private set; }
    public long Power { get; private set; }

    /// <summary>No source feeds it; it stays 0.</summary>
    public int Exp { get; }

    private static PlayerAvatar? Avatar => GameMgr.FindLogicMgr<PlayerAvatar>();

    public void RefreshCurrencies()
    {
        // Without an avatar the previous numbers stay, and the notification still goes out.
        if (Avatar is { } a)
        {
            Coupon = a.ResSys.coupon.Value;
            Euro = a.ResSys.euro.Value;
        }
        // Sent after both fields are set, so one redraw shows them together.
        NotifyDataModified();
    }

    public void RefreshPower()
    {
        if (Avatar is { } a) Power = a.PowerSys.CurPowerStats.TotalPower;
        NotifyDataModified();
    }

    public void UpdateEuro(int value)
    {
        Euro = value;
        NotifyDataModified();
    }

    public void UpdateCoupon(int value)
    {
        Coupon = value;
        NotifyDataModified();
    }
}
