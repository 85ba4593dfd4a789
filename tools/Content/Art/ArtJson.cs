/*
 * Opens the hand-written JSON of the art code and turns a missing file, a syntax error or a
 * wrongly typed section into a SchemaException that names the file.
 */
using System.Text.Json;
using Pitchside.Content.Tables;

namespace Pitchside.Content.Art;

/// <summary>Reading the style files: JSON with comments, and errors that name the file.</summary>
internal static class ArtJson
{
    public static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// The path is only opened; name is what errors show. The caller owns the document and must
    /// dispose it after reading its elements.
    /// </summary>
    public static JsonDocument Parse(string path, string name)
    {
        if (!File.Exists(path)) throw new SchemaException($"{name}: file not found");
        try
        {
            return JsonDocument.Parse(File.ReadAllBytes(path), Options);
        }
        catch (JsonException e)
        {
            throw new SchemaException($"{name}: {e.Message}");
        }
    }

    /// <summary>
    /// A missing property and one of another kind give the same error.
    /// </summary>
    public static JsonElement Object(JsonElement e, string name, string file) =>
        e.TryGetProperty(name, out JsonElement v) && v.ValueKind == JsonValueKind.Object ? v : throw new SchemaException($"{file}: '{name}' must be an object");

    public static JsonElement Array(JsonElement e, string name, string file) =>
        e.TryGetProperty(name, out JsonElement v) && v.ValueKind == JsonValueKind.Array ? v : throw new SchemaException($"{file}: '{name}' must be an array");
}
