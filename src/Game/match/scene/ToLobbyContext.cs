using Pitchside.Framework.Host;
using Pitchside.Match.Setup;

namespace Pitchside.Match.Scenes;

/// <summary>What the switch to the lobby is started with: after login nothing; after a match its result and whether to open the enhance popup.</summary>
public class ToLobbyContext : LoadingContext
{
    public ToLobbyContext()
    {
    }

    public ToLobbyContext(BattleResult? battleResult, bool showEnhanceMark)
    {
        BattleResult = battleResult;
        ShowEnhanceMark = showEnhanceMark;
    }

    public BattleResult? BattleResult { get; }

    public bool ShowEnhanceMark { get; }
}
