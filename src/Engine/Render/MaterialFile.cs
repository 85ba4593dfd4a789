/*
 * Builds a Material from JSON bytes in a single pass. Read first checks the format and version,
 * then creates the material from shader and name, and lastly lays the optional colours, floats,
 * textures and transparency over its defaults. Malformed JSON and values of the wrong kind surface
 * as InvalidDataException carrying the address.
 */
using System.Text.Json;

namespace Pitchside.Engine.Render;

/// <summary>
/// The stored material: <c>{"format": "material", "version": 1, "shader", "name", "colors": {NAME: [r, g, b, a]},
/// "floats": {NAME: f}, "textures": {NAME: ADDRESS}, "transparent"}</c>; textures are found through the resolver.
/// </summary>
public static class MaterialFile
{
    public const string Format = "material";
    public const int Version = 1;
    public const string Ending = ".mat";

    /// <exception cref="InvalidDataException">The bytes are not a material of this version.</exception>
    public static Material Read(byte[] data, string address, Func<string, Texture2D?>? texture = null)
    {
        try
        {
            using var doc = JsonDocument.Parse(data);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var f) || f.GetString() != Format)
                throw new InvalidDataException($"{address} is not a material");
            if (!root.TryGetProperty("version", out var v) || v.GetInt32() != Version)
                throw new InvalidDataException($"{address} has a material version other than {Version}");
            string shader = root.TryGetProperty("shader", out var s) ? s.GetString() ?? "Lit" : "Lit";
            // A missing name falls back to the address's file name, so "kits/home.mat" gives
            // "home"; an explicit null gives an empty name.
            string name = root.TryGetProperty("name", out var n) ? n.GetString() ?? "" : Path.GetFileNameWithoutExtension(address);
            var m = new Material(shader, name);
            if (root.TryGetProperty("colors", out var colors))
                foreach (var c in colors.EnumerateObject())
                {
                    var rgba = c.Value.EnumerateArray().Select(e => e.GetSingle()).ToArray();
                    if (rgba.Length is < 3 or > 4 || rgba.Any(x => !float.IsFinite(x))) throw new InvalidDataException($"{address}: the colour '{c.Name}' is not 3 or 4 numbers");
                    // Three numbers get alpha 1, so [1, 0, 0] is opaque red. An entry named
                    // "_BaseColor" replaces the white set by the constructor.
                    m.SetColor(c.Name, new Color(rgba[0], rgba[1], rgba[2], rgba.Length > 3 ? rgba[3] : 1));
                }
            if (root.TryGetProperty("floats", out var floats))
                foreach (var p in floats.EnumerateObject()) m.SetFloat(p.Name, p.Value.GetSingle());
            // A null or empty address, or no resolver, still stores the input with a null texture,
            // so HasProperty reports it.
            if (root.TryGetProperty("textures", out var textures))
                foreach (var p in textures.EnumerateObject()) m.SetTexture(p.Name, p.Value.GetString() is { Length: > 0 } a ? texture?.Invoke(a) : null);
            if (root.TryGetProperty("transparent", out var t)) m.Transparent = t.GetBoolean();
            return m;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            throw new InvalidDataException($"{address}: {e.Message}", e);
        }
    }
}
