using Pitchside.Engine;
using Pitchside.Engine.Packages;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Game.Anim;
using Pitchside.Systems;
using Pitchside.UI;

namespace Pitchside.Screens.SceneFlow;

/// <summary>
/// The switch into the lobby scene, after login or after a match: the loading screen with the scene's progress, the
/// lobby screens that fit the match played, its result reported, then the lobby tutorial, the idle detector and the
/// lobby mode.
/// </summary>
public sealed class ToLobby : ILoadingHandler
{
    public const string SceneName = HubScene.Name;
    public const string LobbyMusic = ToLogin.LobbyMusic;
    public const string LobbyGuidance = "Guidance_MainBattle_1";

    private readonly bool _showEnhanceMark;

    public ToLobby(LoadingContext? context)
    {
        Context = context as ToLobbyContext ?? new ToLobbyContext();
        _showEnhanceMark = Context.ShowEnhanceMark;
    }

    public ToLobbyContext Context { get; }

    /// <summary>The running flow, for tests that wait for its end.</summary>
    public Task? Flow { get; private set; }

    public void Begin()
    {
        UIManager.Instance.RunUI(UIName.CommonLoading);
        GameMgr.EventDispatcher?.DispatchEvent(EventConst.ToLobbyScene);
        Flow = LoadToLobbyAsync();
    }

    public void Tick()
    {
    }

    private static PlayerAvatar? Avatar => GameMgr.FindLogicMgr<PlayerAvatar>();

    public async Task LoadToLobbyAsync()
    {
        try
        {
            var settings = SettingManager.Instance;
            settings.SetFrameLimit(settings.DeviceQuality > DeviceQualityEnum.LowDevice ? 60 : 30);
            if (OfflineServer.HasInstance) OfflineServer.Instance.OnReturnToLobby();
            var op = SceneSwitch.Start(SceneName);
            if (op is null) return;
            while (op.progress < 0.95f)
            {
                Progress(op.progress * 90f);
                await EngineAwait.NextFrame();
            }
            Progress(100f);
            await EngineAwait.NextFrame();
            PackageSystem.DefaultPackage?.UnloadUnusedAssetsAsync();
            await EngineAwait.Delay(0.1f);
            await UploadBattleResult();
            Avatar?.GuidanceSys.TryStartGuidance(LobbyGuidance);
            if (PlayerInactivityChecker.HasInstance) PlayerInactivityChecker.Instance.Init();
            settings.SetInLobby(true);
        }
        catch (Exception e)
        {
            EngineLog.LogException(e);
        }
    }

    private static void Progress(float percent) => GameMgr.EventDispatcher?.DispatchEvent(EventConst.LoadingProgress, percent);

    public async Task UploadBattleResult()
    {
        LoadingManager.Instance.SetCurScene(Framework.Host.SceneName.Lobby);
        AudioManager.PlayMusicByAddress(LobbyMusic, true, 0.4f, -1f);
        await LobbyScreens.Run(UIName.Architecture);
        // The bar's own context is made by its adapter from the sub-view.
        await UiHooks.OpenScreen(nameof(UIName.NavigationBar), LobbySubView.Club);
        if (_showEnhanceMark) _ = LobbyScreens.Add(UIName.PopupEnhance);
    }
}
