/*
 * Turns the JSON text of a training level layout into a typed configuration plus raw entities, and
 * writes both back as JSON. Parse lets the number in capLevelType choose a reader; ReadBase fills
 * what the kinds share, and small helpers convert single values. Vec and Num throw FormatException
 * on a value of the wrong type, whereas TryInt returns false and leaves the decision to its
 * caller. Slots named twice and the contents of entities pass through unexamined here;
 * LevelLayoutCheck tests them on the parsed map.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Pitchside.Sim;

namespace Pitchside.Level;

/// <summary>
/// A training level's layout: its configuration (none for penalty-kick and attack-training layouts) and its entity
/// array, kept as JSON until the match scene makes the entities.
/// </summary>
public sealed class LevelMap(LevelConfig? levelConfig, JsonArray entityData)
{
    /// <summary>
    /// Test this for null before building a level; LevelLayoutCheck refuses a map without it.
    /// </summary>
    public readonly LevelConfig? levelConfig = levelConfig;
    public readonly JsonArray entityData = entityData;

    /// <summary>Reads a layout document; a document that is not one fails with the reason.</summary>
    public static LevelMap Parse(string json)
    {
        JsonObject root;
        try
        {
            // The JSON literal null parses to a null node, so it fails here just as an array or a
            // number does. This FormatException passes the catch below, which takes only
            // JsonException.
            root = JsonNode.Parse(json) as JsonObject ?? throw new FormatException("the layout is not a JSON object");
        }
        catch (JsonException e)
        {
            throw new FormatException($"the layout is not valid JSON: {e.Message}", e);
        }
        var config = root["levelConfig"] as JsonObject ?? throw new FormatException("the layout has no \"levelConfig\"");
        if (!TryInt(config["capLevelType"], out int type)) throw new FormatException("the level configuration has no \"capLevelType\"");
        // An unknown number raises ArgumentOutOfRangeException, not FormatException, so a caller
        // that reports bad layouts has to catch both, as LevelLayoutCheck does.
        LevelConfig? read = type switch
        {
            (int)LevelType.FreeKick => ReadFreeKick(config),
            (int)LevelType.P11 => ReadP11(config),
            (int)LevelType.PenaltyKick or (int)LevelType.AttackTraining => null,
            _ => throw new ArgumentOutOfRangeException(nameof(json), type, "\"capLevelType\" is not a level type"),
        };
        var entities = root["entityData"] as JsonArray ?? throw new FormatException("the layout's \"entityData\" is not an array");
        // A JsonNode can have only one parent and this array still belongs to root; the clone has
        // none, so the map holds its own copy apart from the parsed document.
        return new LevelMap(read, (JsonArray)entities.DeepClone());
    }

    private static FreeKickConfig ReadFreeKick(JsonObject o)
    {
        var c = new FreeKickConfig();
        ReadBase(c, o);
        // A missing or non-string name leaves shootAnim null without an error; LevelLayoutCheck
        // later refuses a null or empty name.
        if (o["shootAnim"] is JsonValue anim && anim.TryGetValue(out string? name)) c.shootAnim = name;
        if (o["shootAnimMirror"] is JsonValue m && m.TryGetValue(out bool mirror)) c.shootAnimMirror = mirror;
        // When the key is absent or null, the 60 set by FreeKickConfig stays; a value that is
        // present but not a number throws.
        if (o["goalThreshold"] is { } g) c.goalThreshold = Num(g, "goalThreshold");
        if (o["cameraFocusOffset"] is { } f) c.cameraFocusOffset = Vec(f, "cameraFocusOffset");
        // Anything but an array leaves the guide empty, yet inside an array each point must be a
        // vector, and a null point throws.
        if (o["guideline"] is JsonArray line) c.guideline = line.Select(p => Vec(p ?? throw new FormatException("a \"guideline\" point is null"), "guideline")).ToList();
        return c;
    }

    private static P11Config ReadP11(JsonObject o)
    {
        var c = new P11Config();
        ReadBase(c, o);
        c.capLevelType = LevelType.P11;
        if (TryInt(o["dribblerIndex"], out int d)) c.dribblerIndex = d;
        return c;
    }

    private static void ReadBase(LevelConfig c, JsonObject o)
    {
        // An unreadable start second is passed over and stays 0, while a malformed ball vector
        // below stops the reading.
        if (TryInt(o["startSecond"], out int s)) c.startSecond = s;
        if (o["ballInitPosition"] is { } p) c.ballInitPosition = Vec(p, "ballInitPosition");
        if (o["ballInitVelocity"] is { } v) c.ballInitVelocity = Vec(v, "ballInitVelocity");
        c.minePlayers = Players(o["minePlayers"], "minePlayers");
        c.rivalPlayers = Players(o["rivalPlayers"], "rivalPlayers");
    }

    private static List<PlayerLevelInit>? Players(JsonNode? node, string key)
    {
        // Null is kept apart from an empty list so that LevelConfig.Map and LevelLayoutCheck can
        // report the missing key.
        if (node is null) return null;
        if (node is not JsonArray list) throw new FormatException($"\"{key}\" is not an array");
        var players = new List<PlayerLevelInit>(list.Count);
        foreach (var item in list)
        {
            // Slot and character have no usable default, so an entry lacking either is refused. A
            // null entry fails the same test.
            if (item is not JsonObject p || !TryInt(p["index"], out int index) || !TryInt(p["cid"], out int cid))
                throw new FormatException($"an entry of \"{key}\" lacks its \"index\" or \"cid\"");
            // Position and yaw are optional and fall back to the origin and 0 degrees. Errors in
            // them name the list's key, not the field.
            players.Add(new PlayerLevelInit(index, cid, p["initPos"] is { } pos ? Vec(pos, key) : Vector3.Zero,
                p["initYawDeg"] is { } yaw ? Num(yaw, key) : 0));
        }
        return players;
    }

    public static Vector3 Vec(JsonNode node, string key)
    {
        if (node is not JsonObject o) throw new FormatException($"\"{key}\" is not a vector");
        return new Vector3(Part(o, "x", key), Part(o, "y", key), Part(o, "z", key));
    }

    /// <summary>
    /// A missing or null axis counts as 0, so {"x": 1} reads as (1, 0, 0).
    /// </summary>
    private static float Part(JsonObject o, string axis, string key) => o[axis] is { } n ? Num(n, key) : 0;

    public static float Num(JsonNode node, string key)
    {
        // A document read from text holds doubles; one built in memory may hold floats or ints.
        if (node is JsonValue v)
        {
            if (v.TryGetValue(out double d) && double.IsFinite(d)) return (float)d;
            if (v.TryGetValue(out float f) && float.IsFinite(f)) return f;
            if (v.TryGetValue(out int i)) return i;
        }
        throw new FormatException($"\"{key}\" is not a number");
    }

    private static bool TryInt(JsonNode? node, out int value)
    {
        value = 0;
        if (node is not JsonValue v) return false;
        if (v.TryGetValue(out int i)) { value = i; return true; }
        // Whole numbers written with a fraction part, such as 3.0, fail the int read and are
        // accepted here, while 3.5 is refused. The magnitude bound keeps the cast from overflowing
        // and also rejects infinity.
        if (v.TryGetValue(out double d) && d == Math.Floor(d) && Math.Abs(d) < int.MaxValue) { value = (int)d; return true; }
        return false;
    }

    /// <summary>The layout document of a configuration and entity array, as the level-capture tool writes it.</summary>
    public JsonObject ToJson()
    {
        var config = new JsonObject();
        // Without a configuration, the document still gets a "levelConfig" object, but an empty
        // one.
        if (levelConfig is { } c)
        {
            config["capLevelType"] = (int)c.capLevelType;
            config["startSecond"] = c.startSecond;
            config["ballInitPosition"] = VecJson(c.ballInitPosition);
            config["ballInitVelocity"] = VecJson(c.ballInitVelocity);
            config["minePlayers"] = PlayersJson(c.minePlayers);
            config["rivalPlayers"] = PlayersJson(c.rivalPlayers);
            if (c is FreeKickConfig f)
            {
                config["shootAnim"] = f.shootAnim;
                config["shootAnimMirror"] = f.shootAnimMirror;
                config["goalThreshold"] = f.goalThreshold;
                config["cameraFocusOffset"] = VecJson(f.cameraFocusOffset);
                config["guideline"] = new JsonArray([.. f.guideline.Select(p => (JsonNode)VecJson(p))]);
            }
            if (c is P11Config p11) config["dribblerIndex"] = p11.dribblerIndex;
        }
        // Cloned because adding the held array itself would make this document its parent, and a
        // second call would then throw.
        return new JsonObject { ["levelConfig"] = config, ["entityData"] = entityData.DeepClone() };
    }

    public static JsonObject VecJson(Vector3 v) => new() { ["x"] = v.X, ["y"] = v.Y, ["z"] = v.Z };

    /// <summary>
    /// A null list is written as an empty array, so the key is present either way.
    /// </summary>
    private static JsonArray PlayersJson(List<PlayerLevelInit>? players) => new([.. (players ?? []).Select(p => (JsonNode)new JsonObject
    {
        ["index"] = p.index, ["cid"] = p.cid, ["initPos"] = VecJson(p.initPos), ["initYawDeg"] = p.initYawDeg,
    })]);

    public override string ToString() => ToJson().ToJsonString(new JsonSerializerOptions { WriteIndented = true });

}
