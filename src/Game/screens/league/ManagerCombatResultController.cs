using Pitchside.Framework.Host;
using Pitchside.Match.Scenes;
using Pitchside.Screens.SceneFlow;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.League;

/// <summary>Shows both versus panels and returns to the lobby, asking it for the enhancement popup from the enhance button.</summary>
public class ManagerCombatResultController : BaseController<ManagerCombatResultController, ManagerCombatResultModel, ManagerCombatResultView>
{
    public override void OnVisible()
    {
        if (Model is not { } m || View is not { } v) return;
        v.ShowTacticVsPanel(m.BuildTacticsVsInfoContext());
        v.ShowCommonVsPanel(m.BuildCommonVsInfoContext());
    }

    public override void OnInvisible() => _eventProxy?.Clear();

    public void OnConfirmClick() => ToLobby(false);

    public void OnEnhanceClick() => ToLobby(true);

    private void ToLobby(bool showEnhance) =>
        LoadingManager.Instance.StartLoading(LoadingType.ToLobby, new ToLobbyContext(Model?.Context?.br, showEnhance));
}
