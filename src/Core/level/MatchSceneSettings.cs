/*
 * Holds the match scene's tuning, either built in by Defaults or read from a JSON document by
 * Parse. Parse walks the sections BoxPresenter, BoxCameraV2, BoxHandOver and Debug, and stops at
 * the first fault with a FormatException. The key arrays drive the loops that fill the Presenter
 * and Camera dictionaries, while ReadList fills and checks each list of distance intervals.
 * ToIntervals then converts such a list into the IntervalList form, with a response value chosen
 * by the caller.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Pitchside.Util;

namespace Pitchside.Level;

/// <summary>
/// The tuning of the match scene as its settings file holds it: the host's speeds, every camera value with the two
/// distance lists, and the debug switches. Reading checks every key and that each list covers 0 m to beyond 130 m
/// without a gap, naming the key at fault.
/// </summary>
public sealed class MatchSceneSettings
{
    /// <summary>
    /// The last distance must lie strictly beyond this: a list ending at exactly 130 m is refused.
    /// </summary>
    public const float CoveredDistance = 130f;

    /// <summary>
    /// Each key listed here is required in a document. Defaults sets its values by name, so a new
    /// key needs a line there too.
    /// </summary>
    public static readonly string[] PresenterKeys = ["timeScale", "gameTime", "simulationTime"];

    /// <summary>
    /// The order matters, because Defaults pairs its values with these keys by position. The
    /// spelling matters as well, "Boarder" included, since Parse looks up these exact strings in
    /// the document.
    /// </summary>
    public static readonly string[] CameraKeys =
    [
        "smoothnessNormal", "upBoarder", "downBoarder", "leftBoarder", "rightBoarder", "upFov", "downFov", "upPitch", "downPitch",
        "upDist", "downDist", "height", "yawAngleLimit", "smoothnessShoot", "smoothnessShootStartFromPass", "smoothStableTime",
        "fovScaleOnShoot", "fovScaleTime", "smoothnessPassBeforeShoot", "passInterpolation", "smoothnessPass",
    ];

    /// <summary>
    /// Empty on a new instance; Parse and Defaults put in an entry for each name in PresenterKeys,
    /// and Camera is filled likewise from CameraKeys.
    /// </summary>
    public Dictionary<string, float> Presenter { get; } = new();
    public Dictionary<string, float> Camera { get; } = new();
    public List<CameraInterval> ShootCameraParams { get; } = new();
    public List<CameraInterval> PassCameraParams { get; } = new();
    public bool HandOverDebugMode { get; set; }
    public float HandOverDebugTime { get; set; }
    public bool DebugComponents { get; set; }

    /// <summary>One distance interval of a camera list and the pose parameters it gives.</summary>
    public readonly record struct CameraInterval(float Min, float Max, float Height, float Fov, float Pitch, float Dist);

    /// <summary>
    /// Builds a new instance on each call, so a caller can change its copy freely. The hand-over
    /// and debug members keep false and 0.
    /// </summary>
    public static MatchSceneSettings Defaults()
    {
        var s = new MatchSceneSettings();
        s.Presenter["timeScale"] = 1;
        s.Presenter["gameTime"] = 4;
        s.Presenter["simulationTime"] = 90;
        // Value i belongs to CameraKeys[i]: the first, 0.08, is smoothnessNormal and the twelfth,
        // 1.5, is height. Inserting a key without its value at the same place shifts the later
        // ones, and too few values overrun the array.
        float[] camera = [0.08f, 40, -75, -30, 30, 40, 46, 30, 24, 26, 32, 1.5f, 18, 0.12f, 0.03f, 0.5f, 5, 1, 0.1f, 0.5f, 0.1f];
        for (int i = 0; i < CameraKeys.Length; i++) s.Camera[CameraKeys[i]] = camera[i];
        // Neighbouring intervals share their bound, 20 here, and run to 200, so these lists would
        // also pass the coverage rules in ReadList.
        s.ShootCameraParams.Add(new CameraInterval(0, 20, 2.5f, 36, 16, 9));
        s.ShootCameraParams.Add(new CameraInterval(20, 200, 3.5f, 38, 20, 13));
        s.PassCameraParams.Add(new CameraInterval(0, 25, 4, 40, 24, 14));
        s.PassCameraParams.Add(new CameraInterval(25, 200, 6, 42, 28, 18));
        return s;
    }

    /// <summary>Reads and checks a settings document; an error names the key at fault.</summary>
    public static MatchSceneSettings Parse(string json, string source)
    {
        JsonObject root;
        try
        {
            root = JsonNode.Parse(json) as JsonObject ?? throw new FormatException("the document is not a JSON object");
        }
        catch (System.Text.Json.JsonException e)
        {
            throw new FormatException($"{source}: {e.Message}", e);
        }
        var s = new MatchSceneSettings();
        var presenter = Obj(root, "BoxPresenter", source);
        foreach (string key in PresenterKeys) s.Presenter[key] = Num(presenter, key, $"{source}: BoxPresenter");
        var camera = Obj(root, "BoxCameraV2", source);
        foreach (string key in CameraKeys) s.Camera[key] = Num(camera, key, $"{source}: BoxCameraV2");
        ReadList(camera, "shootCameraParams", s.ShootCameraParams, source);
        ReadList(camera, "passCameraParams", s.PassCameraParams, source);
        var handOver = Obj(root, "BoxHandOver", source);
        s.HandOverDebugMode = Bool(handOver, "debugMode", $"{source}: BoxHandOver");
        s.HandOverDebugTime = Num(handOver, "debugTime", $"{source}: BoxHandOver");
        s.DebugComponents = Bool(Obj(root, "Debug", source), "enabled", $"{source}: Debug");
        // The one range check on a single value; the other numbers need only be present and
        // finite.
        if (s.Presenter["gameTime"] <= 0) throw new FormatException($"{source}: BoxPresenter.gameTime must be above 0");
        return s;
    }

    private static void ReadList(JsonObject camera, string key, List<CameraInterval> list, string source)
    {
        if (camera[key] is not JsonArray items || items.Count == 0) throw new FormatException($"{source}: BoxCameraV2.{key} must be a non-empty list");
        for (int i = 0; i < items.Count; i++)
        {
            string at = $"{source}: BoxCameraV2.{key}[{i}]";
            if (items[i] is not JsonObject o) throw new FormatException($"{at} is not an object");
            list.Add(new CameraInterval(Num(o, "min", at), Num(o, "max", at), Num(o, "height", at), Num(o, "fov", at), Num(o, "pitch", at), Num(o, "dist", at)));
        }
        // The furthest distance covered so far, starting at 0, so the first interval must begin at
        // or below 0. Intervals have to be listed in ascending order: 25 to 200 placed before 0 to
        // 25 fails at once.
        float reach = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r.Max < r.Min) throw new FormatException($"{source}: BoxCameraV2.{key}[{i}] ends before it starts");
            if (r.Min > reach) throw new FormatException(string.Format(CultureInfo.InvariantCulture, "{0}: BoxCameraV2.{1} leaves a gap from {2} m to {3} m", source, key, reach, r.Min));
            // Overlaps are allowed, and taking the maximum stops a nested interval from pulling
            // the reach back: 0 to 25, 5 to 10, 25 to 200 gives 25, 25, 200 and passes.
            reach = MathF.Max(reach, r.Max);
        }
        if (list[0].Min > 0) throw new FormatException($"{source}: BoxCameraV2.{key} does not start at 0 m");
        if (reach <= CoveredDistance) throw new FormatException($"{source}: BoxCameraV2.{key} ends at {reach} m, not beyond {CoveredDistance} m");
    }

    /// <summary>
    /// Works only on the list passed in, so it serves the shoot and pass lists alike. Order is kept
    /// and make runs once per interval.
    /// </summary>
    public IntervalList<float, T> ToIntervals<T>(List<CameraInterval> list, Func<CameraInterval, T> make)
    {
        var result = new IntervalList<float, T>();
        foreach (var r in list) result.intervals.Add(new GenericInterval<float, T> { minValue = r.Min, maxValue = r.Max, responseValue = make(r) });
        return result;
    }

    private static JsonObject Obj(JsonObject o, string key, string source) =>
        o[key] as JsonObject ?? throw new FormatException($"{source}: \"{key}\" is missing or not an object");

    private static float Num(JsonObject o, string key, string at)
    {
        // Accepts JSON numbers only; a number in quotes is refused, and so is a missing key, as
        // there is no fallback to Defaults.
        if (o[key] is JsonValue v && v.TryGetValue(out double d) && double.IsFinite(d)) return (float)d;
        throw new FormatException($"{at}.{key} is missing or not a number");
    }

    private static bool Bool(JsonObject o, string key, string at)
    {
        // Only a JSON true or false will do; 1 or "true" in quotes throws.
        if (o[key] is JsonValue v && v.TryGetValue(out bool b)) return b;
        throw new FormatException($"{at}.{key} is missing or not true or false");
    }
}
