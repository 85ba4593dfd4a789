using Pitchside.Systems;
using Pitchside.Engine;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using MatchType = Pitchside.Systems.MatchType;

namespace Pitchside.Match.Scenes;

/// <summary>
/// The match scene's steps of the switch into a match, once "Battle" is loaded: set up, load the views (and the
/// level), start the host, report 90, open the match HUD as the new root, then the match music and the capture start.
/// </summary>
public static class MatchStartFlow
{
    public const string CombatMusic = "(m2cv)music(tulm)combat(2nsc)normal(ru1u).ogg";

    /// <summary>The whole start, for callers that loaded the scene themselves: <see cref="Prepare"/>, then <see cref="Finish"/>.</summary>
    public static async Task<bool> Run(ToCombatContext? context)
    {
        if (!await Prepare(context)) return false;
        Finish();
        return true;
    }

    /// <summary>Everything up to the match screen shown; false (with the reason logged) when the match cannot start.</summary>
    public static async Task<bool> Prepare(ToCombatContext? context)
    {
        var field = MatchField.instance;
        if (context?.SpaceData is not { } space || field is null)
        {
            Rt.LogError(ELogType.Battle, field is null ? "ToCombat: the match scene has no MatchField" : "ToCombat: the match has no set-up");
            return false;
        }
        try
        {
            field.SetupMatch(context.OwnTeam, space);
            await field.LoadCombatRes();
            if (space.MatchType is MatchType.LevelTrain or MatchType.RadarLevelTrain)
                await field.LoadLevelRes(space.GetMatchData<LevelTrainMatchData>()?.levelScene);
            field.StartBoxPresenter();
            GameMgr.EventDispatcher?.DispatchEvent(EventConst.LoadingProgress, 90f);
            await EngineAwait.Delay(0.1f);
            await IMatchHud.Current.OpenHud(space);
            return true;
        }
        catch (Exception e)
        {
            Rt.LogError(ELogType.Battle, $"ToCombat: the match could not start: {e}");
            return false;
        }
    }

    /// <summary>The match scene is the current one, its music plays and the match starts.</summary>
    public static void Finish()
    {
        LoadingManager.Instance.SetCurScene(SceneName.Combat);
        AudioManager.PlayMusicByAddress(CombatMusic, true, -1f, -1f);
        MatchField.instance?.capStart.Invoke();
    }
}
