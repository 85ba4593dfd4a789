using Pitchside.Match.Setup;
using Pitchside.Systems;
using Pitchside.Framework.Host;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Match.Scenes;

/// <summary>
/// Opens the result screen of a finished match: the training result for training levels, the manager result
/// otherwise. Until the screen and its context are there, a plain result panel stands in.
/// </summary>
public static class MatchResultScreens
{
    /// <summary>Makes the manager result screen's context from a result; set by the screen's owner.</summary>
    public static Func<BattleResult, UIBaseContext?>? ManagerResultContext { get => GameState.ManagerResultContext; set => GameState.ManagerResultContext = value; }

    /// <summary>Makes the training result screen's context from a result; set by the screen's owner.</summary>
    public static Func<BattleResult, UIBaseContext?>? TrainingResultContext { get => GameState.TrainingResultContext; set => GameState.TrainingResultContext = value; }

    public static UIName ScreenOf(BattleResult result) =>
        result.spaceData.MatchData is LevelTrainMatchData ? UIName.TrainingLevelResult : UIName.ManagerCombatResult;

    public static async Task Open(BattleResult result)
    {
        var name = ScreenOf(result);
        var factory = name == UIName.TrainingLevelResult ? TrainingResultContext : ManagerResultContext;
        if (UIDef.GetUIStruct(name) is not null && factory is not null)
        {
            _ = UIManager.Instance.AddUIWithRtn(name, factory(result));
            return;
        }
        Rt.Log(ELogType.Battle, $"The screen {name} is not available yet: the plain result panel shows the match");
        MatchStandIns.ShowResult(name, result);
        await Task.CompletedTask;
    }

    // This game's share of the members above (held by the loop's game context, so two games never meet).
    private sealed class State
    {
        public Func<BattleResult, UIBaseContext?>? ManagerResultContext;
        public Func<BattleResult, UIBaseContext?>? TrainingResultContext;
    }

    private static State GameState => Pitchside.Framework.Core.GameContext.Current.Get(() => new State());
}
