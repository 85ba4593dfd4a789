using Pitchside.Engine;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Match;
using Pitchside.Screens.Loading;
using Pitchside.UI;
using MatchType = Pitchside.Match.MatchType;

namespace Pitchside.Screens.SceneFlow;

/// <summary>The switch to a match: the loading screen as the new root, the match scene's load reported as progress, then the match.</summary>
public sealed class ToCombat(LoadingContext? context) : ILoadingHandler
{
    public const string SceneName = "Battle";

    /// <summary>The share of the bar the scene load fills; the match set-up fills the rest.</summary>
    public const float SceneLoadShare = 30f;

    private SceneLoadOperation? _op;
    private bool _loaded;

    public ToCombatContext? Context { get; } = context as ToCombatContext;

    /// <summary>The loading screen a match type shows: the plain one for the two training kinds, the versus one otherwise.</summary>
    public static UIName LoadingScreenOf(MatchType type, SpaceData? space) =>
        MatchTypeUtils.IsLevelTrain(type) || space is null ? UIName.CommonLoading : UIName.CombatLoading;

    public void Begin()
    {
        var space = Context?.SpaceData;
        var screen = LoadingScreenOf(Context?.MatchType ?? MatchType.Offline, space);
        UIManager.Instance.RunUI(screen, screen == UIName.CombatLoading ? new BattleLoadingContext(space!) : null);
        _op = SceneSwitch.Start(SceneName);
        if (_op is not null) _op.completed += _ => OnSceneLoaded();
    }

    public void Tick()
    {
        if (_op is null || _loaded || _op.progress >= 0.95f) return;
        Progress(_op.progress * SceneLoadShare);
    }

    private void OnSceneLoaded()
    {
        _loaded = true;
        Progress(SceneLoadShare);
        LoadingManager.Instance.SetCurScene(Framework.Host.SceneName.Combat);
        _ = MatchStartFlow.Run(Context);
    }

    private static void Progress(float percent) => GameMgr.EventDispatcher?.DispatchEvent(EventConst.LoadingProgress, percent);
}
