using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.UI;

namespace Pitchside.Screens.SceneFlow;

/// <summary>The switch back to the lobby: the common loading screen, the lobby event, then the lobby scene.</summary>
public sealed class ToLobby(LoadingContext? context) : ILoadingHandler
{
    public const string SceneName = "Hub";

    public LoadingContext? Context { get; } = context;

    public void Begin()
    {
        // Without a lobby scene the road ends on the page left after login, which carries the campaign entry.
        if (Engine.Host.GameLoop.Current?.Scenes.IsSceneRegistered(SceneName) != true)
        {
            GameMgr.EventDispatcher?.DispatchEvent(EventConst.ToLobbyScene);
            if (!Campaign.CampaignEntryStandIn.Show()) SceneSwitch.Start(SceneName);
            return;
        }
        UIManager.Instance.RunUI(UIName.CommonLoading);
        GameMgr.EventDispatcher?.DispatchEvent(EventConst.ToLobbyScene);
        var op = SceneSwitch.Start(SceneName);
        if (op is not null) op.completed += _ => LoadingManager.Instance.SetCurScene(Framework.Host.SceneName.Lobby);
    }

    public void Tick()
    {
    }
}
