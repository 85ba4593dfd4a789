using Pitchside.Match.Scenes;
using Pitchside.Net;
using Pitchside.Engine;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Game.Anim;
using Pitchside.Systems;
using Pitchside.Config.Gameplay;
using Pitchside.Match;
using Pitchside.Match.Setup;
using MatchType = Pitchside.Systems.MatchType;
using Pitchside.Sim;
using Pitchside.Startup;
using Pitchside.Systems.Architectures;
using Pitchside.UI;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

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

    public const string ClaimSubBlockSignal = "ArchitectureClaimSubBlock";
    public const string Claim2ndSignal = "ArchitectureClaim2nd";
    public const string ClaimRefusedToast = "tid_Construction_Claim_Refused";

    private readonly BattleResult? _battleResult;
    private readonly bool _showEnhanceMark;

    public ToLobby(LoadingContext? context)
    {
        Context = context as ToLobbyContext ?? new ToLobbyContext();
        _battleResult = Context.BattleResult;
        _showEnhanceMark = Context.ShowEnhanceMark;
    }

    public ToLobbyContext Context { get; }

    /// <summary>The running flow, for tests that wait for its end.</summary>
    public Task? Flow { get; private set; }

    public void Begin()
    {
        // Without a lobby scene (loops that register none) there is nothing to load behind a loading screen.
        if (Engine.Host.GameLoop.Current?.Scenes.IsSceneRegistered(SceneName) != true)
        {
            GameMgr.EventDispatcher?.DispatchEvent(EventConst.ToLobbyScene);
            SceneSwitch.Start(SceneName);
            return;
        }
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
            GameManager.UnloadUnusedAssets();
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
        var result = _battleResult;
        var radar = Avatar?.RadarSystem;
        bool won = result?.capBattleResult == CapBattleResultType.Win;
        switch (result?.matchType)
        {
            case null:
                await ClubLobby();
                break;
            case MatchType.League:
                await LobbyScreens.Run(UIName.LeagueV1);
                await Bar(LobbySubView.League);
                // A lost match pays nothing: no popup of empty cells.
                if (LeagueRewards(result.matchTypeResult as LeagueBattleResult) is { Count: > 0 } rewards)
                    await LobbyScreens.Add(UIName.CommonGetReward, new PopupGetRewardContext(rewards));
                break;
            case MatchType.LevelTrain or MatchType.LevelManager:
                await ClubLobby();
                await CampaignReport(result);
                break;
            case MatchType.RadarLevelTrain:
                if (won) radar?.FinishTrainingEvent();
                radar?.ClearTrainingInfo();
                await RadarLobby();
                break;
            case MatchType.RadarManagerMatch:
                radar?.ClearMatchStartInfo(true);
                if (won) radar?.FinishFixedEvent();
                await RadarLobby();
                break;
            case MatchType.RadarWarmMatch:
                if (won) radar?.FinishWarmMatchEvent();
                radar?.ClearMatchStartInfo(false);
                await RadarLobby();
                break;
        }
        if (_showEnhanceMark) _ = LobbyScreens.Add(UIName.PopupEnhance);
    }

    private static async Task ClubLobby()
    {
        await LobbyScreens.Run(UIName.Architecture);
        await Bar(LobbySubView.Club);
    }

    private static async Task RadarLobby()
    {
        await ClubLobby();
        await LobbyScreens.Add(UIName.Radar);
    }

    // The bar's own context is made by its adapter from the sub-view.
    private static Task Bar(LobbySubView view) => UiHooks.OpenScreen(nameof(UIName.NavigationBar), view);

    /// <summary>The league's rewards paid (a zero count is left out): the normal ones first, then the extra ones, marked as extra, each in its own order.</summary>
    public static List<RewardModel> LeagueRewards(LeagueBattleResult? league)
    {
        var list = new List<RewardModel>();
        if (league is null) return list;
        foreach (var (prop, count) in league.rewards)
            if (count > 0) list.Add(new RewardModel(prop, count, ItemState.Normal, false));
        foreach (var (prop, count) in league.rewardsExtra)
            if (count > 0) list.Add(new RewardModel(prop, count, ItemState.Normal, true));
        return list;
    }

    /// <summary>The main level a campaign match belongs to, 0 for other match data.</summary>
    public static int MainLineOf(BattleResult result) => result.spaceData.MatchData switch
    {
        LevelTrainMatchData train => train.mainLineID,
        LevelManagerMatchData manager => manager.mainLineID,
        _ => 0,
    };

    private static async Task CampaignReport(BattleResult result)
    {
        bool won = result.GetResultType(TeamIndex.Home) == CapBattleResultType.Win;
        int level = MainLineOf(result);
        var net = INetRoot.Current?.Net;
        if (Avatar?.ArchitectureSys is not { } buildings || net is null) return;
        if (GameAthletes.CurrentTables.MainLevelTb?.GetOrDefault(level) is null)
        {
            // A level of the second campaign line.
            await SystemJumper.Instance.JumpToSystem(SystemName.MainBattleTwo, JumpFromType.SceneChange);
            if (!won)
            {
                net.ArchitectureFail(buildings.SecondId);
                return;
            }
            net.ArchitectureClaim2nd(buildings.SecondId);
            await Await(Claim2ndSignal);
            return;
        }
        var name = buildings.CurrentArchitecture;
        if (buildings.GetArchitecture(name) is not { } building) return;
        int index = building.ProgressIndex;
        if (!won)
        {
            var row = GameAthletes.CurrentTables.ArchiDetailTb?.GetOrDefault(name);
            if (row is not null && (uint)index < (uint)row.SubBlocks.Length && row.SubBlocks[index].ESubBlock == 1) net.ArchitectureFail(row.SubBlocks[index].Value);
            return;
        }
        if (building.State != ArchitectureState.Progress) return;
        net.ArchitectureClaimSubBlock((int)name, index);
        bool answered = await Await(ClaimSubBlockSignal);
        // Every reply ends the wait; one that moved nothing on was refused.
        if (answered && building.ProgressIndex == index) Toast.Info(ClaimRefusedToast);
    }

    /// <summary>Waits under the signal mask for a claim's answer; false when the wait timed out.</summary>
    private static async Task<bool> Await(string signal)
    {
        using var wait = new WaitForEvent(signal);
        await wait.Wait();
        return !wait.TimedOut;
    }
}
