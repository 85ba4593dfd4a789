using System.Text.Json.Nodes;
using Pitchside.Protocol;

namespace Pitchside.Server.State;

/// <summary>
/// The campaign's second line as the club's buildings store it ("architectureData"): its current level (-1 until it
/// opens), the tries of that level, and its idle income banked with the seconds it runs from.
/// </summary>
internal readonly struct SecondLine
{
    private readonly JsonObject _arch;

    private SecondLine(JsonObject arch) => _arch = arch;

    /// <summary>The second line of a state; null when the state holds no buildings.</summary>
    public static SecondLine? Of(JsonObject gdata) => gdata["architectureData"] is JsonObject a ? new SecondLine(a) : null;

    /// <summary>The current level; -1 before the line opens.</summary>
    public int Id
    {
        get => ProtocolJson.IntOr(_arch["secondId"], -1);
        set => _arch["secondId"] = value;
    }

    /// <summary>The tries of the current level.</summary>
    public int Tries
    {
        get => ProtocolJson.IntOr(_arch["curLevelCount"]);
        set => _arch["curLevelCount"] = value;
    }

    /// <summary>The second the shown idle time runs from.</summary>
    public double ShownSince
    {
        set => _arch["secondRevenueTimestamp0"] = ProtocolJson.Float(value);
    }

    /// <summary>The second of the last settlement, which the banked income runs from.</summary>
    public double SettledAt
    {
        get => ProtocolJson.DoubleOr(_arch["secondRevenueTimestamp1"]);
        set => _arch["secondRevenueTimestamp1"] = ProtocolJson.Float(value);
    }

    public long Euro
    {
        get => ProtocolJson.LongOr(_arch["secondRevenueEuro"]);
        set => _arch["secondRevenueEuro"] = value;
    }

    public long TrainExp
    {
        get => ProtocolJson.LongOr(_arch["secondRevenueTrainExp"]);
        set => _arch["secondRevenueTrainExp"] = value;
    }
}
