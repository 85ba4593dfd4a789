using System.Text.Json.Nodes;
using Pitchside.Protocol;

namespace Pitchside.Server.State;

/// <summary>The player's stored guidance steps ("guidanceData"): each step's state by its key, 1 once claimed.</summary>
internal readonly struct StoredGuidance(JsonObject gdata)
{
    private const int Claimed = 1;

    private JsonObject? Steps => gdata["guidanceData"] as JsonObject;

    /// <summary>Whether the state holds the step at all.</summary>
    public bool Holds(string key) => Steps?.ContainsKey(key) == true;

    public bool IsClaimed(string key) => ProtocolJson.TryGetInt(Steps?[key], out int state) && state == Claimed;

    /// <summary>Marks a held step claimed.</summary>
    public void Claim(string key)
    {
        if (Steps is { } steps) steps[key] = Claimed;
    }
}
