using Pitchside.Match.Setup;

namespace Pitchside.Match.Scenes;

/// <summary>The way back to the lobby after a match: the lobby flow's context carrying the match's result.</summary>
public sealed class MatchToLobbyContext(BattleResult? battleResult) : ToLobbyContext(battleResult, false)
{
    public BattleResult? Result => BattleResult;
}
