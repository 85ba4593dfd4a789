using Pitchside.Config.Architecture;
using Pitchside.Engine;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Net;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Lobby;

/// <summary>The lobby's top bar: the sub-view it is shown for, its currency cells, power, user id and club level.</summary>
public class NavigationBarModel : Model
{
    public const int Euro = 1000001, Coupon = 1000002, LevelMaterial = 1000004, GachaTicket = 2000001;

    public ModelProperty<LobbySubView> CurSubView { get; } = new(LobbySubView.League);
    public ModelProperty<List<CurrencyModel>> CurrencyModels { get; } = new([]);
    public ModelProperty<long> Power { get; } = new(0);
    public ModelProperty<long> Effectiveness { get; } = new(0);
    public ModelProperty<string> UserId { get; } = new("");
    public ModelProperty<int> PlayerLevel { get; } = new(0);

    private static PlayerAvatar? Avatar => GameMgr.FindLogicMgr<PlayerAvatar>();

    /// <summary>The currency cells of a sub-view, left to right; none for the team view or an unknown one.</summary>
    public static int[] CellsOf(LobbySubView view) => view switch
    {
        LobbySubView.Club => [Euro, Coupon],
        LobbySubView.League or LobbySubView.ROLE or LobbySubView.Level => [Euro, LevelMaterial, Coupon],
        _ => [],
    };

    public override void OnShow(UIBaseContext? baseContext)
    {
        // The view refuses any other context before the show reaches here.
        if (baseContext is not UILobbyCommonContext context) return;
        var avatar = Avatar;
        CurSubView.Value = context.selectedView;
        var built = new Dictionary<int, CurrencyModel>();
        foreach (int prop in new[] { Euro, Coupon, LevelMaterial })
            built[prop] = new CurrencyModel(prop, avatar?.ResSys.GetPropCount(prop) ?? 0);
        CurrencyModels.Value = [.. CellsOf(context.selectedView).Select(p => built[p])];
        RefreshEffectiveness();
        if (context.selectedView == LobbySubView.League) avatar?.LeagueSys.TriggerTodayEvent();
        UserId.Value = INetRoot.Current?.Net.GetUserIdString() ?? "";
        PlayerLevel.Value = HeadquartersLevel();
    }

    /// <summary>Reads the amounts from the player state again: spends and gains while the bar was hidden reach no handler.</summary>
    public void RefreshCurrencies()
    {
        if (Avatar is not { } avatar) return;
        foreach (var m in CurrencyModels.Value) m.numberValue.Value = avatar.ResSys.GetPropCount(m.propID);
    }

    public void OnPropChanged(int propId, int change, int total)
    {
        foreach (var m in CurrencyModels.Value)
        {
            if (m.propID != propId) continue;
            m.numberValue.Value += change;
            return;
        }
    }

    public void RefreshEffectiveness()
    {
        if (Avatar is { } avatar && avatar.TeamSys.Lineups.Count > 0) Effectiveness.Value = avatar.TeamSys.GetLineupPower();
    }

    public void RefreshPower()
    {
        if (Avatar is { } avatar) Power.Value = avatar.PowerSys.CurPowerStats.TotalPower;
    }

    public void ShowGachaTicketsHint() =>
        UIManager.Instance.AddUI(UIName.PopupGachaTicketsHint, new PopupGachaTicketsHintContext(Avatar?.ResSys.GetPropCount(GachaTicket) ?? 0));

    public void OnArchitectureChanged(ArchitectureName name)
    {
        if (name == ArchitectureName.HeadquartersBuilding) PlayerLevel.Value = HeadquartersLevel();
    }

    /// <summary>The headquarters' level; a club without one shows 0 (the lookup has logged it).</summary>
    private static int HeadquartersLevel()
    {
        var hq = Avatar?.ArchitectureSys.GetArchitecture(ArchitectureName.HeadquartersBuilding);
        if (hq is null) Rt.LogError(ELogType.UI, "NavigationBar: the club has no headquarters; the level shows 0");
        return hq?.Level ?? 0;
    }
}
