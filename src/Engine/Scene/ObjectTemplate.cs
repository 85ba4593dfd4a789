using System.Numerics;
using System.Text.Json;

namespace Pitchside.Engine;

/// <summary>
/// Stored object templates: a JSON tree of named nodes with local transforms, read into a scene-less object
/// hierarchy that callers instantiate or measure. The stored form is
/// <c>{"format": "object-template", "version": 1, "root": NODE}</c> with
/// <c>NODE = {"name", "active", "position": [x, y, z], "rotation": [x, y, z, w], "scale": [x, y, z], "children": [NODE...]}</c>;
/// every member but "name" may be left out (active, at the origin, unturned, unit scale, no children).
/// </summary>
public static class ObjectTemplate
{
    public const string Format = "object-template";
    public const int Version = 1;

    /// <summary>The address ending of stored object templates.</summary>
    public const string Ending = ".prefab";

    /// <exception cref="InvalidDataException">The bytes are not an object template of this version.</exception>
    public static GameObject Read(byte[] data, string address)
    {
        try
        {
            using var doc = JsonDocument.Parse(data);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var format) || format.GetString() != Format)
                throw new InvalidDataException($"{address} is not an object template");
            if (!root.TryGetProperty("version", out var version) || version.GetInt32() != Version)
                throw new InvalidDataException($"{address} has an object template version other than {Version}");
            if (!root.TryGetProperty("root", out var node))
                throw new InvalidDataException($"{address} has no root node");
            return ReadNode(node, address, 0);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            throw new InvalidDataException($"{address}: {e.Message}", e);
        }
    }

    private static GameObject ReadNode(JsonElement node, string address, int depth)
    {
        if (depth > 64)
            throw new InvalidDataException($"{address} nests deeper than 64 nodes");
        if (node.ValueKind != JsonValueKind.Object || !node.TryGetProperty("name", out var name) || name.ValueKind != JsonValueKind.String)
            throw new InvalidDataException($"{address} has a node without a name");
        var go = new GameObject(name.GetString()!, loop: null, attach: false);
        if (node.TryGetProperty("active", out var active))
            go.SetActiveSilently(active.GetBoolean());
        var t = go.transform;
        if (node.TryGetProperty("position", out var p))
            t.localPosition = Vector3At(p, address);
        if (node.TryGetProperty("rotation", out var r))
        {
            var n = Numbers(r, 4, address);
            var q = new Quaternion(n[0], n[1], n[2], n[3]);
            if (q.LengthSquared() < 1e-12f)
                throw new InvalidDataException($"{address} has a rotation of zero length");
            t.localRotation = Quaternion.Normalize(q);
        }
        if (node.TryGetProperty("scale", out var s))
            t.localScale = Vector3At(s, address);
        if (node.TryGetProperty("children", out var children))
        {
            foreach (var child in children.EnumerateArray())
                ReadNode(child, address, depth + 1).transform.AttachToParentForClone(t);
        }
        return go;
    }

    private static Vector3 Vector3At(JsonElement e, string address)
    {
        var v = Numbers(e, 3, address);
        return new Vector3(v[0], v[1], v[2]);
    }

    private static float[] Numbers(JsonElement e, int length, string address)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != length)
            throw new InvalidDataException($"{address} has a vector that is not {length} numbers");
        var values = new float[length];
        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            float f = item.GetSingle();
            if (!float.IsFinite(f))
                throw new InvalidDataException($"{address} has a vector with a number that is not finite");
            values[i++] = f;
        }
        return values;
    }
}
