/*
 * Handles the buttons of the condition popup; the lineup button opens two screens in sequence
 * through UIManager.
 */
using Pitchside.Framework.Host;
using Pitchside.Screens.Lobby;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.League;

/// <summary>The condition popup's two buttons: a refresh that only logs, and the way to the lineup.</summary>
public class LeagueFootballerStateController : BaseController<LeagueFootballerStateController, LeagueFootballerStateModel, LeagueFootballerStateView>
{
    public void OnRefreshClick() => Rt.Log(ELogType.UI, "点击状态刷新按钮");

    /// <summary>
    /// An async void method gives its caller no task to observe, so failures are caught and logged
    /// here. The bar is requested only after the lineup has opened; if that throws, the bar is
    /// skipped.
    /// </summary>
    public async void OnTeamMgrBtnClick()
    {
        Rt.Log(ELogType.UI, "点击阵容管理按钮");
        try
        {
            await UIManager.Instance.AddUIWithRtn(UIName.LineupManage);
            await UIManager.Instance.AddUIWithRtn(UIName.NavigationBar, new UILobbyCommonContext(LobbySubView.Team));
        }
        catch (Exception e)
        {
            Rt.LogError(ELogType.UI, "Opening the lineup from the condition popup failed: " + e.Message);
        }
    }
}
