using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Pitchside.UI;

/// <summary>The kind of a tutorial step.</summary>
public enum EGuide
{
    CameraMove = 0,
    Dialogue = 1,
    Gesture = 2,
}

/// <summary>A dialogue step: who speaks (picture address, name key) and what (text key).</summary>
public sealed record Dialogue(string speakerPicture, string speakerName, string content)
{
    public static readonly Dialogue None = new("", "", "");
}

/// <summary>A camera step: where the club map's camera blends to, at which orthographic size, how long and on which curve.</summary>
public sealed record CameraMove(Vector2 position, float size, float duration, string easeType)
{
    public static readonly CameraMove None = new(Vector2.Zero, 10f, 0f, "Linear");
}

/// <summary>
/// A gesture step: the finger's point relative to a normalised canvas anchor, and the mask: whether only taps inside
/// the rectangle around the point count, whether a tap also reaches the control beneath, and the mask's colour.
/// </summary>
public sealed record Gesture(Vector2 anchor, Vector2 point, bool isPenetrable, bool isForced, Vector2 forceRectSize, Vector4 bgColor)
{
    public static readonly Vector4 DefaultColor = new(0f, 0f, 0f, 0.8f);
    public static readonly Gesture None = new(Vector2.Zero, Vector2.Zero, false, false, Vector2.Zero, DefaultColor);
}

/// <summary>One step of a tutorial script; only the part of its kind is read.</summary>
public sealed record GuideStep(EGuide guideType, Dialogue dialogue, CameraMove cameraMove, Gesture gesture);

/// <summary>
/// A tutorial script: its name (the address it is stored at, also its analytics name) and its steps. Stored as JSON:
/// <c>{ "steps": [ { "guideType": "Dialogue", "dialogue": { ... } }, ... ] }</c>; points are [x, y] and the mask's
/// colour "#RRGGBB[AA]".
/// </summary>
public sealed record GuidanceConfig(string name, IReadOnlyList<GuideStep> steps)
{
    /// <summary>Reads a script; a malformed one, or one without steps, fails naming the script and the step.</summary>
    public static GuidanceConfig Parse(string name, string json)
    {
        JsonNode? root;
        try { root = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e) { throw new FormatException($"Guidance script {name}: not JSON ({e.Message})"); }
        if (root is not JsonObject obj || obj["steps"] is not JsonArray array)
            throw new FormatException($"Guidance script {name}: no \"steps\" list");
        if (array.Count == 0) throw new FormatException($"Guidance script {name} has no steps");
        var steps = new List<GuideStep>(array.Count);
        for (int i = 0; i < array.Count; i++)
        {
            try { steps.Add(ParseStep(array[i] as JsonObject ?? throw new FormatException("not an object"))); }
            catch (Exception e) when (e is FormatException or InvalidOperationException or JsonException)
            {
                throw new FormatException($"Guidance script {name}, step {i + 1}: {e.Message}");
            }
        }
        return new GuidanceConfig(name, steps);
    }

    private static GuideStep ParseStep(JsonObject o)
    {
        var kind = o["guideType"] switch
        {
            JsonValue v when v.GetValueKind() == JsonValueKind.Number => (EGuide)v.GetValue<int>(),
            JsonValue v when v.GetValueKind() == JsonValueKind.String && Enum.TryParse<EGuide>(v.GetValue<string>(), out var e) => e,
            _ => throw new FormatException("\"guideType\" must be CameraMove, Dialogue or Gesture"),
        };
        if (!Enum.IsDefined(kind)) throw new FormatException($"unknown guideType {(int)kind}");
        var dialogue = o["dialogue"] is JsonObject d
            ? new Dialogue(Str(d, "speakerPicture"), Str(d, "speakerName"), Str(d, "content"))
            : Dialogue.None;
        var camera = o["cameraMove"] is JsonObject c
            ? new CameraMove(Vec(c, "position", Vector2.Zero), Num(c, "size", 10f), Num(c, "duration", 0f), c["easeType"] is JsonValue ev ? ev.GetValue<string>() : "Linear")
            : CameraMove.None;
        var gesture = o["gesture"] is JsonObject g
            ? new Gesture(Vec(g, "anchor", Vector2.Zero), Vec(g, "point", Vector2.Zero), Flag(g, "isPenetrable"), Flag(g, "isForced"),
                Vec(g, "forceRectSize", Vector2.Zero), g["bgColor"] is JsonValue cv ? Colour(cv.GetValue<string>()) : Gesture.DefaultColor)
            : Gesture.None;
        if (kind == EGuide.Dialogue && o["dialogue"] is null) throw new FormatException("a Dialogue step needs \"dialogue\"");
        if (kind == EGuide.CameraMove && o["cameraMove"] is null) throw new FormatException("a CameraMove step needs \"cameraMove\"");
        if (kind == EGuide.Gesture && o["gesture"] is null) throw new FormatException("a Gesture step needs \"gesture\"");
        return new GuideStep(kind, dialogue, camera, gesture);
    }

    private static string Str(JsonObject o, string key) => o[key] is JsonValue v ? v.GetValue<string>() : "";

    private static float Num(JsonObject o, string key, float fallback) => o[key] is JsonValue v ? v.GetValue<float>() : fallback;

    private static bool Flag(JsonObject o, string key) => o[key] is JsonValue v && v.GetValue<bool>();

    private static Vector2 Vec(JsonObject o, string key, Vector2 fallback) => o[key] switch
    {
        null => fallback,
        JsonArray { Count: 2 } a when a[0] is JsonValue x && a[1] is JsonValue y => new Vector2(x.GetValue<float>(), y.GetValue<float>()),
        _ => throw new FormatException($"\"{key}\" must be [x, y]"),
    };

    /// <summary>"#RRGGBB" or "#RRGGBBAA" to RGBA in 0..1.</summary>
    private static Vector4 Colour(string hex)
    {
        string h = hex.StartsWith('#') ? hex[1..] : hex;
        if ((h.Length != 6 && h.Length != 8) || !uint.TryParse(h, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
            throw new FormatException($"\"bgColor\" {hex} is not #RRGGBB[AA]");
        if (h.Length == 6) v = (v << 8) | 0xFF;
        return new Vector4(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }
}
