using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.UI;
using MatchType = Pitchside.Match.MatchType;

namespace Pitchside.Match;

/// <summary>
/// The match scene's steps of the switch into a match, once "Battle" is loaded: set up, load the views (and the
/// level), start the host, open the match HUD and invoke the capture start, reporting the progress.
/// </summary>
public static class MatchStartFlow
{
    public static async Task<bool> Run(ToCombatContext? context)
    {
        var field = MatchField.instance;
        if (context?.SpaceData is not { } space || field is null)
        {
            Rt.LogError(ELogType.Battle, field is null ? "ToCombat: the match scene has no MatchField" : "ToCombat: the match has no set-up");
            return false;
        }
        try
        {
            Progress(10);
            field.SetupMatch(context.OwnTeam, space);
            await field.LoadCombatRes();
            Progress(80);
            if (space.MatchType is MatchType.LevelTrain or MatchType.RadarLevelTrain)
                await field.LoadLevelRes(space.GetMatchData<LevelTrainMatchData>()?.levelScene);
            Progress(90);
            field.StartBoxPresenter();
            Progress(100);
            OpenHud(space);
            field.capStart.Invoke();
            return true;
        }
        catch (Exception e)
        {
            Rt.LogError(ELogType.Battle, $"ToCombat: the match could not start: {e}");
            return false;
        }
    }

    private static void Progress(float percent) => GameMgr.EventDispatcher?.DispatchEvent(EventConst.LoadingProgress, percent);

    // The match HUD when its screen is there; else the plain bar on the same events.
    private static void OpenHud(SpaceData space)
    {
        if (UIDef.GetUIStruct(UIName.CombatMain) is not null) UIManager.Instance.RunUI(UIName.CombatMain, HudContext?.Invoke(space));
        else MatchStandIns.ShowHud(space);
    }

    /// <summary>Makes the match HUD's context from the set-up; set by the HUD's owner.</summary>
    public static Func<SpaceData, UIBaseContext?>? HudContext { get => GameState.HudContext; set => GameState.HudContext = value; }

    // This game's share of the members above (held by the loop's game context, so two games never meet).
    private sealed class State
    {
        public Func<SpaceData, UIBaseContext?>? HudContext;
    }

    private static State GameState => GameContext.Current.Get(() => new State());
}
