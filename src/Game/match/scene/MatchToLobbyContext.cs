using Pitchside.Screens.SceneFlow;

namespace Pitchside.Match;

/// <summary>The way back to the lobby after a match, with the match's result.</summary>
public sealed class MatchToLobbyContext(BattleResult? battleResult) : ToLobbyContext
{
    public BattleResult? Result { get; } = battleResult;
}
