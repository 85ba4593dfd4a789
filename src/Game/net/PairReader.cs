using System.Text.Json.Nodes;
using Pitchside.Protocol;

namespace Pitchside.Net;

/// <summary>Reads [a, b] array elements as two 32-bit integers (resource lists, mail rewards, task lists).</summary>
public static class PairReader
{
    public static bool TryRead(JsonNode? node, out (int A, int B) pair)
    {
        pair = default;
        if (node is not JsonArray { Count: >= 2 } a || !ProtocolJson.TryGetInt(a[0], out int x) || !ProtocolJson.TryGetInt(a[1], out int y)) return false;
        pair = (x, y);
        return true;
    }

    /// <summary>Every element that is a pair, in array order; others are skipped.</summary>
    public static List<(int A, int B)> ReadAll(JsonArray? array)
    {
        var list = new List<(int, int)>();
        if (array is null) return list;
        foreach (var node in array)
            if (TryRead(node, out var p)) list.Add(p);
        return list;
    }
}
