using Pitchside.Config.Architecture;
using Pitchside.Framework.Core;
using Pitchside.Match;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Lobby;

/// <summary>Follows currency, prop, power and headquarters changes while the bar is visible.</summary>
public class NavigationBarController : BaseController<NavigationBarController, NavigationBarModel, NavigationBarView>
{
    public const string LineupGuide2 = "Guidance_Lineup_2", LineupGuide3 = "Guidance_Lineup_3";

    public override void OnVisible()
    {
        var m = Model!;
        _eventProxy!.Add<CurrencyChangedParam>(EventConst.CurrencyChanged, OnCurrencyChanged);
        _eventProxy.Add<int, int, int>(EventConst.PropsChanged, m.OnPropChanged);
        _eventProxy.Add<int, int, int>(EventConst.PropsCost, m.OnPropChanged);
        _eventProxy.Add(EventConst.LineupUpdated, m.RefreshEffectiveness);
        _eventProxy.Add(EventConst.TeamEffectivenessUpdate, m.RefreshEffectiveness);
        _eventProxy.Add(EventConst.PowerChanged, m.RefreshPower);
        _eventProxy.Add<ArchitectureName>(EventConst.ArchitectureBuilt, m.OnArchitectureChanged);
        _eventProxy.Add<ArchitectureName>(EventConst.ArchitectureFinishUpgrade, m.OnArchitectureChanged);
        _eventProxy.Add(EventConst.GachaTicketsGain, m.ShowGachaTicketsHint);
        // A bar shown again over the page it was hidden on starts from the player state, as a fresh show does.
        m.RefreshCurrencies();
        m.RefreshEffectiveness();
        m.RefreshPower();
        // The tactics line talks about the lineup: it stands only over the lineup's bar, never over the squad or the club.
        if (m.CurSubView.Value == LobbySubView.Team && GameMgr.FindLogicMgr<PlayerAvatar>()?.GuidanceSys is { } guidance && !guidance.CanStartGuidance(LineupGuide2))
            _ = guidance.GenerateGuidanceAsync(LineupGuide3);
    }

    public override void OnInvisible() => _eventProxy?.Clear();

    public void OnCurrencyChanged(CurrencyChangedParam p)
    {
        if (p.Type == CurrencyType.Euro) Model!.OnPropChanged(NavigationBarModel.Euro, p.ChangedValue, p.CurValue);
        else if (p.Type == CurrencyType.Coupon) Model!.OnPropChanged(NavigationBarModel.Coupon, p.ChangedValue, p.CurValue);
    }
}
