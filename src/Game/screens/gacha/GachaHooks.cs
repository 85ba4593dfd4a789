/*
 * Lets UI scripts open two recruitment screens by turning their JSON into typed contexts. Wire
 * registers one reader per screen and has to run before a script relies on them; both readers take
 * the pool from PoolId. Malformed data throws a FormatException instead of giving a half-filled
 * context.
 */
using System.Text.Json.Nodes;
using Pitchside.Config.Recruitment;
using Pitchside.Protocol;
using Pitchside.Systems.Gacha;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Gacha;

/// <summary>Scripts open the pool preview and the draw result display with their contexts.</summary>
public static class GachaHooks
{
    public static void Wire()
    {
        UiScriptSteps.RegisterContextReader(UIName.GachaPoolPreview, data => new PreviewContext(PoolId(data)));
        UiScriptSteps.RegisterContextReader(UIName.GachaDisplay, ResultFromJson);
    }

    /// <summary>
    /// A missing or null "poolID" means the permanent pool, while a value that is present but not
    /// an integer throws.
    /// </summary>
    private static int PoolId(JsonObject data) =>
        data["poolID"] is null ? GachaSystem.PermanentPool
        : ProtocolJson.TryGetInt(data["poolID"], out int id) ? id : throw new FormatException("\"poolID\" must be a number");

    /// <summary>{"poolID": id, "results": [[resultType, resultKey, resultValue], ...]}.</summary>
    public static UIGachaResultContext ResultFromJson(JsonObject data)
    {
        var results = new List<GachaResult>();
        if (data["results"] is not JsonArray list) throw new FormatException("GachaDisplay needs \"results\": [[type, key, value], ...]");
        foreach (var n in list)
        {
            // Checks the length before reading the three numbers. One bad entry rejects the whole
            // list, whereas an empty list is accepted and gives no results.
            if (n is not JsonArray { Count: 3 } a || !ProtocolJson.TryGetInt(a[0], out int t) || !ProtocolJson.TryGetInt(a[1], out int k) || !ProtocolJson.TryGetInt(a[2], out int v))
                throw new FormatException("a GachaDisplay result must be [type, key, value]");
            results.Add(new GachaResult((ResultType)t, k, v));
        }
        return new UIGachaResultContext(PoolId(data), results);
    }
}
