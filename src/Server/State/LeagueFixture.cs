using System.Text.Json.Nodes;
using Pitchside.Protocol;

namespace Pitchside.Server.State;

/// <summary>
/// One stored league fixture, [battleId, round, month, day, home, away, homeGoals, awayGoals]: team 0 is the
/// player's club, and goals stay -1 until the fixture is played.
/// </summary>
internal readonly struct LeagueFixture
{
    private readonly JsonArray _node;

    private LeagueFixture(JsonArray node) => _node = node;

    /// <summary>A well-formed fixture: eight integers.</summary>
    public static bool TryRead(JsonNode? node, out LeagueFixture fixture)
    {
        fixture = default;
        if (node is not JsonArray { Count: 8 } a) return false;
        foreach (var n in a)
            if (!ProtocolJson.TryGetInt(n, out _)) return false;
        fixture = new LeagueFixture(a);
        return true;
    }

    public int BattleId => ProtocolJson.IntOr(_node[0]);
    public int Round => ProtocolJson.IntOr(_node[1]);
    public int Month => ProtocolJson.IntOr(_node[2]);
    public int Day => ProtocolJson.IntOr(_node[3]);
    public int Home => ProtocolJson.IntOr(_node[4]);
    public int Away => ProtocolJson.IntOr(_node[5]);
    public int HomeGoals => ProtocolJson.IntOr(_node[6]);
    public int AwayGoals => ProtocolJson.IntOr(_node[7]);

    /// <summary>Whether the player's club plays in it.</summary>
    public bool HasPlayer => Home == 0 || Away == 0;

    public bool Played => HomeGoals >= 0 && AwayGoals >= 0;

    public void SetScore(int home, int away)
    {
        _node[6] = home;
        _node[7] = away;
    }
}
