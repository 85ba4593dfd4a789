using Pitchside.Framework.Host;
using Pitchside.UI;

namespace Pitchside.Match;

/// <summary>
/// Opens the result screen of a finished match: the training result for training levels, the manager result
/// otherwise. Until the screen and its context are there, a plain result panel stands in.
/// </summary>
public static class MatchResultScreens
{
    /// <summary>Makes the manager result screen's context from a result; set by the screen's owner.</summary>
    public static Func<BattleResult, UIBaseContext?>? ManagerResultContext { get; set; }

    /// <summary>Makes the training result screen's context from a result; set by the screen's owner.</summary>
    public static Func<BattleResult, UIBaseContext?>? TrainingResultContext { get; set; }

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
}
