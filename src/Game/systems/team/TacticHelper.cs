using Pitchside.Config.Tactics;

namespace Pitchside.Systems.Team;

/// <summary>Questions about tactics and tactic pairs.</summary>
public static class TacticHelper
{
    /// <summary>How much a tactic counters another: no pairing changes power in this game.</summary>
    public static float GetCounterRatio(TacticType tactic, TacticType rival) => 0f;

    public static string GetTacticName(TacticType tactic) =>
        (GameAthletes.CurrentTables.TacticTb ?? throw new InvalidOperationException("the tactics (\"tactics_tactictb\") are not available")).Get(tactic).Name;
}
