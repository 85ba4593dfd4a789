using System.Text.Json.Nodes;
using Pitchside.Protocol;

namespace Pitchside.Server.State;

/// <summary>
/// One stored building, [name, state, revenueSince, upgradeEnd]: the packed state of the building records (a level
/// once built, the claimed or unlocked sub-blocks before), the second its revenue is counted from, and the second
/// its upgrade ends (0 when none runs).
/// </summary>
internal readonly struct BuildingEntry
{
    private readonly JsonArray _node;

    private BuildingEntry(JsonArray node) => _node = node;

    /// <summary>A well-formed entry: four values, an integer name and an integer state.</summary>
    public static bool TryRead(JsonNode? node, out BuildingEntry entry)
    {
        entry = default;
        if (node is not JsonArray { Count: 4 } a || !ProtocolJson.TryGetInt(a[0], out _) || !ProtocolJson.TryGetInt(a[1], out _)) return false;
        entry = new BuildingEntry(a);
        return true;
    }

    public int Name => ProtocolJson.IntOr(_node[0]);

    public int State
    {
        get => ProtocolJson.IntOr(_node[1]);
        set => _node[1] = value;
    }

    /// <summary>The level: the state once built, 0 before.</summary>
    public int Level => Math.Max(0, State);

    public double RevenueSince
    {
        get => ProtocolJson.DoubleOr(_node[2]);
        set => _node[2] = ProtocolJson.Float(value);
    }

    /// <summary>The revenue time as stored, for answers that echo it.</summary>
    public JsonNode? RevenueSinceValue => _node[2]?.DeepClone();

    public double UpgradeEnd
    {
        get => ProtocolJson.DoubleOr(_node[3]);
        set => _node[3] = ProtocolJson.Float(value);
    }

    public bool Upgrading => UpgradeEnd > 0;
}
