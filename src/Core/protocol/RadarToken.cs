using System.Text.Json.Nodes;

namespace Pitchside.Protocol;

/// <summary>
/// The 64-bit key of a radar event as the server sends it. Bits 0-7 hold the category, 14-21 the level and
/// 22-63 the generation time in milliseconds; a fixed event carries only its id in the low 32 bits. The value
/// travels as an exact unsigned JSON integer, never through a double.
/// </summary>
public readonly record struct RadarToken(ulong Value) : IComparable<RadarToken>
{
    /// <summary>The largest value without a generation time: anything above is an encounter.</summary>
    public const ulong LargestFixed = (1UL << 22) - 1;

    public const int LevelShift = 14;
    public const int TimeShift = 22;

    /// <summary>The largest generation time (ms) the 42 time bits hold.</summary>
    public const ulong MaxTimestampMs = (1UL << 42) - 1;

    public int Category => (int)(Value & 0xFF);

    /// <summary>The low 32 bits as a signed integer: the id of a fixed event.</summary>
    public int Id => unchecked((int)(uint)Value);

    public int Level => (int)((Value >> LevelShift) & 0xFF);

    public ulong TimestampMs => Value >> TimeShift;

    /// <summary>The generation time in seconds.</summary>
    public double Timestamp => TimestampMs / 1000.0;

    public bool IsEncounter => Value > LargestFixed;

    /// <summary>An encounter token; the time must be positive so that the token reads as an encounter.</summary>
    public static RadarToken Encounter(int category, int level, ulong timestampMs)
    {
        if ((uint)category > 0xFF) throw new ArgumentOutOfRangeException(nameof(category), category, "a category is 0..255");
        if ((uint)level > 0xFF) throw new ArgumentOutOfRangeException(nameof(level), level, "a level is 0..255");
        if (timestampMs is 0 or > MaxTimestampMs) throw new ArgumentOutOfRangeException(nameof(timestampMs), timestampMs, "the generation time must fit 42 bits and be positive");
        return new RadarToken((timestampMs << TimeShift) | ((ulong)(uint)level << LevelShift) | (uint)category);
    }

    /// <summary>The token of a fixed event: its id alone.</summary>
    public static RadarToken Fixed(int id)
    {
        if (id < 0 || (ulong)id > LargestFixed) throw new ArgumentOutOfRangeException(nameof(id), id, "a fixed event id fits 22 bits");
        return new RadarToken((ulong)id);
    }

    /// <summary>Reads an exact unsigned JSON integer; false for anything else (floats, negatives, texts).</summary>
    public static bool TryRead(JsonNode? node, out RadarToken token)
    {
        bool ok = ProtocolJson.TryGetULong(node, out ulong v);
        token = new RadarToken(v);
        return ok;
    }

    public JsonNode ToJson() => ProtocolJson.ULong(Value);

    public int CompareTo(RadarToken other) => Value.CompareTo(other.Value);

    public override string ToString() => Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
