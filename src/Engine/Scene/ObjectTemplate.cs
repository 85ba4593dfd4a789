using System.Numerics;
using System.Text.Json;
using Pitchside.Engine.Anim;
using Pitchside.Engine.Render;

namespace Pitchside.Engine;

/// <summary>
/// Stored object templates: a JSON tree of named nodes with local transforms, read into a scene-less object
/// hierarchy that callers instantiate or measure. The stored form is
/// <c>{"format": "object-template", "version": 1, "root": NODE}</c> with
/// <c>NODE = {"name", "active", "position": [x, y, z], "rotation": [x, y, z, w], "scale": [x, y, z], "children": [NODE...]}</c>;
/// every member but "name" may be left out (active, at the origin, unturned, unit scale, no children).
/// Version 2 adds <c>"components": [{"type": NAME, ...}]</c> to a node: "MeshRenderer" (mesh, material),
/// "SpriteRenderer" (sprite address, order, pixelsPerUnit, color), "BoxCollider2D" (size, offset),
/// "SkinnedMeshRenderer" (mesh, materials, bones and rootBone by name, castShadows), "Animator", "AnimMixer", and
/// the types registered with <see cref="RegisterComponent"/>. Meshes and materials are addresses found through the
/// caller's resolver; a type nobody registered is skipped with a warning.
/// </summary>
public static class ObjectTemplate
{
    public const string Format = "object-template";
    public const int Version = 2;

    private static readonly Dictionary<string, Action<GameObject, JsonElement, TemplateReadContext>> _readers = new(StringComparer.Ordinal);
    private static readonly HashSet<string> _unknownReported = new(StringComparer.Ordinal);
    private static readonly object _gate = new();

    /// <summary>Lets templates carry a component of another assembly: the reader adds it from its stored members.</summary>
    public static void RegisterComponent(string type, Action<GameObject, JsonElement, TemplateReadContext> reader)
    {
        lock (_gate) _readers[type] = reader;
    }

    /// <summary>The address ending of stored object templates.</summary>
    public const string Ending = ".prefab";

    /// <exception cref="InvalidDataException">The bytes are not an object template of this version.</exception>
    public static GameObject Read(byte[] data, string address) => Read(data, address, null);

    /// <param name="resolve">Finds the asset of an address as the given type; null without one.</param>
    /// <exception cref="InvalidDataException">The bytes are not an object template of a known version, or an asset it names is missing or damaged.</exception>
    public static GameObject Read(byte[] data, string address, Func<string, Type, object?>? resolve)
    {
        try
        {
            using var doc = JsonDocument.Parse(data);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var format) || format.GetString() != Format)
                throw new InvalidDataException($"{address} is not an object template");
            if (!root.TryGetProperty("version", out var version) || version.GetInt32() is < 1 or > Version)
                throw new InvalidDataException($"{address} has an object template version other than 1 to {Version}");
            if (!root.TryGetProperty("root", out var node))
                throw new InvalidDataException($"{address} has no root node");
            var context = new TemplateReadContext(address, resolve);
            var go = ReadNode(node, address, 0, context);
            context.Finish(go);
            return go;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            throw new InvalidDataException($"{address}: {e.Message}", e);
        }
    }

    private static GameObject ReadNode(JsonElement node, string address, int depth, TemplateReadContext context)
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
                ReadNode(child, address, depth + 1, context).transform.AttachToParentForClone(t);
        }
        if (node.TryGetProperty("components", out var components))
            foreach (var c in components.EnumerateArray()) ReadComponent(go, c, context);
        return go;
    }

    private static void ReadComponent(GameObject go, JsonElement c, TemplateReadContext context)
    {
        string type = c.TryGetProperty("type", out var t) ? t.GetString() ?? "" : "";
        switch (type)
        {
            case "MeshRenderer":
                go.AddComponent<MeshFilter>().sharedMesh = context.Require<Mesh>(c, "mesh");
                go.AddComponent<MeshRenderer>().sharedMaterial = context.Optional<Material>(c, "material");
                return;
            case "SkinnedMeshRenderer":
                {
                    var r = go.AddComponent<SkinnedMeshRenderer>();
                    r.sharedMesh = context.Require<Mesh>(c, "mesh");
                    if (c.TryGetProperty("materials", out var materials) && materials.GetArrayLength() > 0)
                        r.sharedMaterial = context.Resolve<Material>(materials[0].GetString() ?? "");
                    r.boneNames = c.TryGetProperty("bones", out var bones) ? [.. bones.EnumerateArray().Select(b => b.GetString() ?? "")] : [];
                    r.rootBoneName = c.TryGetProperty("rootBone", out var root) ? root.GetString() ?? "" : "";
                    if (c.TryGetProperty("castShadows", out var cast)) r.castShadows = cast.GetBoolean();
                    if (r.sharedMesh is { } mesh && r.boneNames.Length != mesh.BindPoses.Length)
                        throw new InvalidDataException($"{context.Address}: the skinned mesh names {r.boneNames.Length} bones for {mesh.BindPoses.Length} bind poses");
                    context.Skinned.Add(r);
                    return;
                }
            case "SpriteRenderer":
                {
                    var r = go.AddComponent<SpriteRenderer>();
                    r.spriteAddress = c.TryGetProperty("sprite", out var sprite) ? sprite.GetString() ?? "" : "";
                    if (c.TryGetProperty("order", out var order)) r.sortingOrder = order.GetInt32();
                    if (c.TryGetProperty("pixelsPerUnit", out var ppu) && ppu.GetSingle() is > 0 and var units && float.IsFinite(units)) r.pixelsPerUnit = units;
                    if (c.TryGetProperty("color", out var color))
                    {
                        var n = Numbers(color, 4, context.Address);
                        r.color = new Color(n[0], n[1], n[2], n[3]);
                    }
                    return;
                }
            case "BoxCollider2D":
                {
                    var box = go.AddComponent<Physics.BoxCollider2D>();
                    if (c.TryGetProperty("size", out var size)) { var n = Numbers(size, 2, context.Address); box.size = new Vector2(n[0], n[1]); }
                    if (c.TryGetProperty("offset", out var offset)) { var n = Numbers(offset, 2, context.Address); box.offset = new Vector2(n[0], n[1]); }
                    return;
                }
            case "Animator":
                go.AddComponent<Animator>();
                return;
            case "AnimMixer":
                go.AddComponent<AnimMixer>();
                return;
        }
        Action<GameObject, JsonElement, TemplateReadContext>? reader;
        lock (_gate) _readers.TryGetValue(type, out reader);
        if (reader is not null) reader(go, c, context);
        else
        {
            bool first;
            lock (_gate) first = _unknownReported.Add(type);
            if (first) EngineLog.LogWarning($"[templates] {context.Address}: no reader for the component '{type}'; it is left out");
        }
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
