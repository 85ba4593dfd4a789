using System.Text.Json.Nodes;
using Pitchside.Protocol;

namespace Pitchside.Server.State;

/// <summary>
/// The player's stored radar ("radarData"): its level and experience, the invitations with the second they were
/// last settled at, the next fixed event, the last top-up and the events held.
/// </summary>
internal readonly struct StoredRadar
{
    private readonly JsonObject _node;

    private StoredRadar(JsonObject node) => _node = node;

    /// <summary>The radar of a state, made (level 1, nothing held) when the state has none.</summary>
    public static StoredRadar Of(JsonObject gdata)
    {
        if (gdata["radarData"] is not JsonObject r)
            gdata["radarData"] = r = new JsonObject { ["level"] = 1, ["exp"] = 0, ["invitation"] = 0, ["invitationTimestamp"] = ProtocolJson.Float(0) };
        if (r["list"] is not JsonArray) r["list"] = new JsonArray();
        return new StoredRadar(r);
    }

    /// <summary>The radar a state holds; null when it holds none (nothing is added).</summary>
    public static StoredRadar? Held(JsonObject gdata) => gdata["radarData"] is JsonObject r ? new StoredRadar(r) : null;

    /// <summary>The level, never below 1.</summary>
    public int Level
    {
        get => Math.Max(1, ProtocolJson.IntOr(_node["level"], 1));
        set => _node["level"] = value;
    }

    public int Exp
    {
        get => ProtocolJson.IntOr(_node["exp"]);
        set => _node["exp"] = value;
    }

    public int Invitation
    {
        get => ProtocolJson.IntOr(_node["invitation"]);
        set => _node["invitation"] = value;
    }

    /// <summary>The second the invitations were last settled at; null when unset.</summary>
    public double? InvitationTimestamp
    {
        get => ProtocolJson.TryGetDouble(_node["invitationTimestamp"], out double t) ? t : null;
        set => _node["invitationTimestamp"] = ProtocolJson.Float(value ?? 0);
    }

    /// <summary>The fixed event offered next (the first until one is claimed).</summary>
    public int FixedNext
    {
        get => ProtocolJson.IntOr(_node["fixedNext"], 1);
        set => _node["fixedNext"] = value;
    }

    /// <summary>The second of the last top-up of the map; null before the first.</summary>
    public double? RefreshedAt
    {
        get => ProtocolJson.TryGetDouble(_node["refreshedAt"], out double t) ? t : null;
        set => _node["refreshedAt"] = ProtocolJson.Float(value ?? 0);
    }

    // Made by Of; a held radar may lack it, and reads it as empty.
    private JsonArray List => (JsonArray)_node["list"]!;

    private JsonArray Listed => _node["list"] as JsonArray ?? [];

    public int Count => Listed.Count;

    /// <summary>Whether any stored event is started, whatever its token.</summary>
    public bool AnyStarted => Listed.OfType<JsonObject>().Any(o => ProtocolJson.IntOr(o["state"]) == StoredRadarEvent.Started);

    /// <summary>The events whose token reads, in stored order.</summary>
    public IEnumerable<StoredRadarEvent> Events
    {
        get
        {
            foreach (var n in Listed)
                if (n is JsonObject o && RadarToken.TryRead(o["token"], out var t)) yield return new StoredRadarEvent(o, t);
        }
    }

    public StoredRadarEvent? Find(RadarToken token)
    {
        foreach (var e in Events)
            if (e.Token == token) return e;
        return null;
    }

    /// <summary>Adds an unstarted event.</summary>
    public void Add(RadarToken token) => List.Add(new JsonObject { ["token"] = token.ToJson(), ["state"] = StoredRadarEvent.Unstarted, ["args"] = "[]" });

    public void Remove(StoredRadarEvent e) => List.Remove(e.Node);
}

/// <summary>One stored radar event: its token, its state and, once started, its start and the athletes sent.</summary>
internal readonly struct StoredRadarEvent(JsonObject node, RadarToken token)
{
    public const int Unstarted = 0, Started = 1, Completed = 2;

    internal JsonObject Node => node;

    public RadarToken Token => token;

    public int State
    {
        get => ProtocolJson.IntOr(node["state"]);
        set => node["state"] = value;
    }

    /// <summary>The second it started at (the first of its args, in milliseconds); 0 when not started or unreadable.</summary>
    public double StartedAt =>
        node["args"] is JsonValue v && ProtocolJson.TryGetString(v, out var text) && JsonNode.Parse(text) is JsonArray a && ProtocolJson.TryGetULong(a.FirstOrDefault(), out ulong ms)
            ? ms / 1000.0
            : 0;

    /// <summary>Starts it at <paramref name="startMs"/> with the athletes sent.</summary>
    public void Start(ulong startMs, IEnumerable<int> athletes)
    {
        var args = new JsonArray(ProtocolJson.ULong(startMs));
        foreach (int cid in athletes)
            if (cid > 0) args.Add(cid);
        State = Started;
        node["args"] = args.ToCompact();
    }
}
