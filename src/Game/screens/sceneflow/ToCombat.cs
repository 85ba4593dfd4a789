using Pitchside.Engine;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Game.Anim;
using Pitchside.Match;
using Pitchside.Match.Scenes;
using Pitchside.Screens.Loading;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Core;
using MatchType = Pitchside.Systems.MatchType;

namespace Pitchside.Screens.SceneFlow;

/// <summary>
/// The switch to a match: the loading screen as the new root, the lobby mode off, the match scene loaded with its
/// progress, unused assets freed, the match's frame cap, then the match itself, its music and (for a training level)
/// the training tutorial.
/// </summary>
public sealed class ToCombat(LoadingContext? context) : ILoadingHandler
{
    public const string SceneName = "Battle";

    /// <summary>The share of the bar the scene load fills; the match set-up fills the rest.</summary>
    public const float SceneLoadShare = 30f;

    public const string TrainingGuidance = "Guidance_Pelk_1";

    /// <summary>How long after the match starts the training tutorial is offered.</summary>
    public const float GuidanceDelay = 0.5f;

    private readonly ToCombatContext? _context = context as ToCombatContext;

    public ToCombatContext? Context => _context;

    /// <summary>The running load, for tests that wait for its end.</summary>
    public Task? Flow { get; private set; }

    /// <summary>The loading screen a match type shows: the plain one for the two training kinds, the versus one otherwise.</summary>
    public static UIName LoadingScreenOf(MatchType type, SpaceData? space) =>
        MatchTypeUtils.IsLevelTrain(type) || space is null ? UIName.CommonLoading : UIName.CombatLoading;

    /// <summary>The match's frame cap: 60 from a low device up, else 30.</summary>
    public static int FrameLimitOf(DeviceQualityEnum quality) => quality >= DeviceQualityEnum.LowDevice ? 60 : 30;

    private MatchType Kind => _context?.SpaceData?.MatchType ?? _context?.MatchType ?? MatchType.Offline;

    public void Begin()
    {
        var space = _context?.SpaceData;
        var screen = LoadingScreenOf(Kind, space);
        UIManager.Instance.RunUI(screen, screen == UIName.CombatLoading ? new BattleLoadingContext(space!) : null);
        Flow = LoadToCombatAsync();
    }

    public void Tick()
    {
    }

    public async Task LoadToCombatAsync()
    {
        try
        {
            var settings = SettingManager.Instance;
            settings.SetInLobby(false);
            var op = SceneSwitch.Start(SceneName);
            GameMgr.EventDispatcher?.DispatchEvent(EventConst.ToCombatScene);
            if (op is null) return;
            while (op.progress < 0.95f)
            {
                Progress(op.progress * SceneLoadShare);
                await EngineAwait.NextFrame();
            }
            Progress(SceneLoadShare);
            await EngineAwait.NextFrame();
            GameManager.UnloadUnusedAssets();
            await EngineAwait.Delay(0.1f);
            Progress(60f);
            settings.SetFrameLimit(FrameLimitOf(settings.DeviceQuality));
            if (!await MatchStartFlow.Prepare(_context)) return;
            Finish();
            await EngineAwait.Delay(GuidanceDelay);
            if (Kind == MatchType.LevelTrain) GameMgr.FindLogicMgr<PlayerAvatar>()?.GuidanceSys.TryStartGuidance(TrainingGuidance);
        }
        catch (Exception e)
        {
            EngineLog.LogException(e);
        }
    }

    /// <summary>The match scene is the current one, the match music plays and the match starts.</summary>
    public void Finish() => MatchStartFlow.Finish();

    private static void Progress(float percent) => GameMgr.EventDispatcher?.DispatchEvent(EventConst.LoadingProgress, percent);
}
