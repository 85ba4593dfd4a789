using System.Numerics;
using System.Text.Json.Nodes;
using Pitchside.Config;
using Pitchside.Engine;
using Pitchside.Framework.Core;
using Pitchside.Mathematics;
using Pitchside.Net;
using Pitchside.Protocol;

namespace Pitchside.Systems.Radar;

/// <summary>
/// The client copy of the radar: encounters by guid, the current fixed event, the events shown on the map and
/// their positions, the radar level and experience, invitations and the athletes away on activities.
/// </summary>
public sealed partial class RadarSystem
{
    public int goodsSaleNeedTime_R = 300;
    public int goodsSaleNeedTime_SR = 900;
    public int goodsSaleNeedTime_SSR = 1800;
    public int fanNeedTime = 300;
    public int eventLevel = 1;
    public int invitationCnt;
    public double invitationTimestamp;
    public int eventCurtExp;
    public ulong ReqInvitationGuid;
    public bool ReqIsEncounter;
    public int expirationTime;
    public List<int> DispathcAthleteList = new();
    public List<Vector2> points = new();
    public Dictionary<ulong, RadarEvent> eventsDic = new();
    public RadarEvent? curtFixedEvent;
    public List<RadarEvent> curtShowList = new();
    public int showCntLimit = 1_000_000;
    public RadarManagerStartInfo? ManagerData;
    public RadarWarmStartInfo? WarmMatchData;
    public RadarTrainingInfo? RadarTrainingData;
    public float minDistance = 50;
    public int xRangeMin = -300, xRangeMax = 300, yRangeMin = -600, yRangeMax = 600;
    public ulong baseSeed = 12345;
    public IRadarCoordinateAllocator? Allocator;
    public List<Vector2> AllRandomPos = new();
    public readonly List<string> GATypeList = ["Fixed", "Warmup", "LevelTraining", "FanActivity", "GoodsSale"];
    public readonly Dictionary<Rarity, string> GARarityDic = new() { [Rarity.SSR] = "SSR", [Rarity.SR] = "SR", [Rarity.R] = "R" };

    /// <summary>A radar over the tables the game systems read.</summary>
    public RadarSystem() { }

    public RadarSystem(ITables tables) => _tables = tables;

    private readonly ITables? _tables;

    /// <summary>The tables given, else the ones the game systems currently read.</summary>
    public ITables Tables => _tables ?? GameAthletes.CurrentTables;

    public IRadarRequests? Net { get; set; }

    /// <summary>Where the radar's analytics records go (event name, properties); nothing is sent while unset.</summary>
    public Action<string, JsonObject>? Analytics { get; set; }

    /// <summary>
    /// The server's clock in Unix seconds, as the client keeps it in step (the events' timestamps are the server's;
    /// the device's own clock may be off, or the server's run at a rate for a script).
    /// </summary>
    public Func<double> Now { get; set; } = ServerManager.Now;

    /// <summary>A wait of scaled game time; the engine's by default.</summary>
    public Func<float, CancellationToken, Task> Delay { get; set; } = (s, ct) => EngineAwait.Delay(s, false, ct);

    /// <summary>The first positive "Invitation" building function value; 0 when none.</summary>
    public Func<int> BuildingInvitationBonus { get; set; } = () => 0;

    public Func<EventDispatcher?> Events { get; set; } = () => GameMgr.EventDispatcher;

    public void InitExpirationTime() => expirationTime = Tables.PVEConstantsTb?.ExpirationTime ?? 0;

    /// <summary>Records the base coordinates and builds the map allocator from them.</summary>
    public void InitCoordinateAllocator(Func<IReadOnlyList<Vector2>, int, int, ulong, IRadarCoordinateAllocator>? create = null)
    {
        if (Tables.PVEConstantsTb is not { } c)
        {
            // Without its constants the radar has no map; the rest of the player state still starts.
            Pitchside.Framework.Host.Rt.LogError(Pitchside.Framework.Host.ELogType.System, "the radar constants (\"PVEConstantsTb\") are not available");
            return;
        }
        AllRandomPos.Clear();
        AllRandomPos.AddRange(c.RandomPosList);
        Allocator = null;
        if (create is null) return;
        try
        {
            Allocator = create(AllRandomPos, c.EventPosRange, c.PosMinInterval, baseSeed);
        }
        catch (ArgumentException e)
        {
            // A map without base positions shows no encounters; the login goes on.
            Pitchside.Framework.Host.Rt.LogError(Pitchside.Framework.Host.ELogType.System, "the radar map allocator cannot be made: " + e.Message);
        }
    }

    /// <summary>The athletes sent to an event: every id above 0 is marked dispatched and added to the event.</summary>
    public void ApplyDispatchedAthletes(IEnumerable<int> ids, RadarEvent e)
    {
        var sent = ids.Where(id => id > 0).ToList();
        foreach (int id in sent) AddDispatchedAthlete(id);
        e.AddAthletes(sent);
    }

    /// <summary>A fresh event for a token in a state, after freeing the map point its previous object held.</summary>
    public RadarEvent MakeRadarEvent(RadarToken token, RadarState state)
    {
        ReleaseEventPoint(token);
        return RadarEventHelper.CreateEvent(this, token, token.Value, token.Category, state, token.Timestamp, token.Level, token.IsEncounter ? -1 : token.Id);
    }

    /// <summary>
    /// The login state's radar section: the events first (so they test expiry against the level held before),
    /// then the level, experience and invitations. A started event's "args" text is [start ms, athlete ids...].
    /// Entries that do not read are skipped and reported; the rest still apply.
    /// </summary>
    public List<string> ApplyLoginData(JsonObject radarData)
    {
        var problems = new List<string>();
        var events = new List<RadarEvent>();
        var started = new List<(RadarEvent Event, double Start, List<int> Athletes)>();
        if (radarData["list"] is JsonArray list)
            foreach (var node in list)
            {
                if (node is not JsonObject o || !RadarToken.TryRead(o["token"], out var token) || !ProtocolJson.TryGetInt(o["state"], out int state) || state is < 0 or > 2)
                {
                    problems.Add("radar entry unreadable: " + node.ToCompact());
                    continue;
                }
                RadarEvent e;
                try { e = MakeRadarEvent(token, (RadarState)state); }
                catch (KeyNotFoundException) { problems.Add("radar fixed event without a row: " + token); continue; }
                events.Add(e);
                if (e.state == RadarState.Started && ProtocolJson.TryGetString(o["args"], out var text))
                {
                    try
                    {
                        if (JsonNode.Parse(text) is JsonArray args && args.Count > 0 && ProtocolJson.TryGetULong(args[0], out ulong ms))
                            started.Add((e, ms / 1000.0, [.. args.Skip(1).Select(a => ProtocolJson.TryGetInt(a, out int id) ? id : 0).Where(id => id > 0)]));
                    }
                    catch (System.Text.Json.JsonException) { problems.Add("radar args unreadable: " + text); }
                }
            }
        AddNewEvents(events);
        foreach (var (e, start, athletes) in started)
        {
            if (e.Type == RadarEventType.FanActivity) ApplyDispatchedAthletes(athletes, e);
            e.SetStartTime(start);
        }
        if (ProtocolJson.TryGetDouble(radarData["invitationTimestamp"], out double ts)) invitationTimestamp = ts;
        if (ProtocolJson.TryGetInt(radarData["exp"], out int exp)) eventCurtExp = exp;
        if (ProtocolJson.TryGetInt(radarData["level"], out int level)) eventLevel = level;
        if (ProtocolJson.TryGetInt(radarData["invitation"], out int inv)) invitationCnt = inv;
        return problems;
    }

    // --- batches ---

    public void AddNewEvents(IEnumerable<RadarEvent> events) => InsertEvents(events);

    public void AddEvents(IEnumerable<RadarEvent> events) => InsertEvents(events);

    private void InsertEvents(IEnumerable<RadarEvent> events)
    {
        var batch = events.ToList();
        batch.Sort(RadarEventHelper.GetEventComparison());
        foreach (var e in batch)
        {
            if (e.IsEncounter)
            {
                PutEvent(e);
                if (CanShowMore()) AddToShowList(e);
            }
            else
            {
                if (curtFixedEvent is { } old)
                {
                    RemovePoint(old);
                    old.Retire();
                }
                curtFixedEvent = e;
                RemoveFixedFromShowList();
                curtShowList.Add(e);
            }
        }
    }

    public void UpdateEvents(IEnumerable<RadarEvent> events)
    {
        foreach (var e in events)
        {
            if (e.IsEncounter) PutEvent(e);
            else
            {
                if (curtFixedEvent is { } old && !ReferenceEquals(old, e)) old.Retire();
                curtFixedEvent = e;
            }
            ReplaceInShowList(e);
        }
    }

    public void RemoveEvents(IEnumerable<RadarEvent> events)
    {
        foreach (var e in events.ToList())
            if (e.IsEncounter) RemoveEvent(e);
    }

    public void DropEvents(IEnumerable<RadarEvent> events)
    {
        foreach (var e in events.ToList()) RemoveEvent(e);
    }

    public void RemoveEvent(RadarEvent e)
    {
        if (e.IsEncounter) RemoveFromEvents(e);
        else
        {
            curtFixedEvent?.Retire();
            curtFixedEvent = null;
        }
        e.Retire();
        RemoveFromShowList(e);
        RemovePoint(e);
    }

    /// <summary>Stores an encounter; the object it replaces stops its countdowns.</summary>
    public void PutEvent(RadarEvent e)
    {
        if (eventsDic.TryGetValue(e.guid, out var old) && !ReferenceEquals(old, e)) old.Retire();
        eventsDic[e.guid] = e;
    }

    public void RemoveFromEvents(RadarEvent e)
    {
        if (eventsDic.Remove(e.guid, out var held)) held.Retire();
    }

    public void AddToShowList(RadarEvent e)
    {
        curtShowList.Add(e);
        AddPoint(e.pos);
    }

    public void RemoveFromShowList(RadarEvent e)
    {
        int i = curtShowList.FindIndex(x => x.guid == e.guid);
        if (i >= 0) curtShowList.RemoveAt(i);
    }

    public void ReplaceInShowList(RadarEvent e)
    {
        int i = curtShowList.FindIndex(x => x.guid == e.guid);
        if (i < 0) return;
        if (!ReferenceEquals(curtShowList[i], e)) curtShowList[i].Retire();
        curtShowList[i] = e;
    }

    public void RemoveFixedFromShowList()
    {
        int i = curtShowList.FindIndex(x => !x.IsEncounter);
        if (i >= 0) curtShowList.RemoveAt(i);
    }

    public bool CanShowMore() => curtShowList.Count < showCntLimit;

    // --- map points ---

    public void AddPoint(Vector2 p)
    {
        if (!points.Contains(p)) points.Add(p);
    }

    public void AddFixedPoint(Vector2 p) => AddPoint(p);

    private static bool Same(Vector2 a, Vector2 b) => Mathf.Approximately(a.X, b.X) && Mathf.Approximately(a.Y, b.Y);

    public void RemovePoint(RadarEvent e) => points.RemoveAll(p => Same(p, e.pos));

    public void ReleaseEventPoint(RadarToken token)
    {
        if (token.IsEncounter)
        {
            if (eventsDic.TryGetValue(token.Value, out var e)) RemovePoint(e);
        }
        else if (curtFixedEvent is { } f) RemovePoint(f);
    }

    /// <summary>A free spot for an encounter, the same for the same guid and recorded points; (0, 0) when none of 999 tries is free.</summary>
    public Vector2 PickRandomPosition(ulong guid)
    {
        int seed = (int)(((uint)baseSeed + (uint)guid) & 0x7FFFFFFF);
        var rng = new Random(seed);
        for (int i = 0; i < 999; i++)
        {
            float x = MathF.Truncate((float)rng.NextDouble() * (xRangeMax - xRangeMin) + xRangeMin);
            float y = MathF.Truncate((float)rng.NextDouble() * (yRangeMax - yRangeMin) + yRangeMin);
            var c = new Vector2(x, y);
            if (points.All(p => Vector2.Distance(p, c) > minDistance))
            {
                points.Add(c);
                return c;
            }
        }
        return Vector2.Zero;
    }

    public RadarEvent? GetEvent(ulong guid) => eventsDic.GetValueOrDefault(guid);

    public ulong GetEventToken(ulong guid) => eventsDic.TryGetValue(guid, out var e) ? e.token.Value : 0;

    // --- invitations and level ---

    public int invitaionRecovery => (int)(Tables.PVEConstantsTb?.InvitationRecovery ?? 0);

    public int InvitationLimit
    {
        get
        {
            int bonus = BuildingInvitationBonus();
            return (Tables.PVEConstantsTb?.InvitationLimit ?? 0) + Math.Max(bonus, 0);
        }
    }

    /// <summary>The invitations held now: the count at the timestamp plus those recovered since, never above the limit.</summary>
    public int GetInvitationCount()
    {
        int limit = InvitationLimit;
        if (invitationCnt >= limit) return invitationCnt;
        int recovery = invitaionRecovery;
        long recovered = recovery > 0 ? (long)Math.Floor((Now() - invitationTimestamp) / recovery) : 0;
        return (int)Math.Min(limit, invitationCnt + Math.Max(0, recovered));
    }

    public bool IsInvitationFull() => GetInvitationCount() >= InvitationLimit;

    public int EventMaxLv => Tables.EventLevelTb?.DataList.Max(r => r.Level) ?? 1;

    public bool IsEventMaxLevel() => eventLevel == EventMaxLv;

    /// <summary>One experience point; a level-up at the level row's threshold. True when the level rose.</summary>
    public bool AddEventExp()
    {
        eventCurtExp++;
        if (eventLevel >= EventMaxLv) return false;
        if (Tables.EventLevelTb?.GetOrDefault(eventLevel) is { } row && eventCurtExp == row.Exp)
        {
            eventCurtExp = 0;
            eventLevel++;
            Events()?.DispatchEvent(EventConst.RadarLvChanged);
            return true;
        }
        return false;
    }

    // --- dispatched athletes ---

    public void AddDispatchedAthlete(int id)
    {
        if (id >= 0 && !DispathcAthleteList.Contains(id)) DispathcAthleteList.Add(id);
    }

    public void ReleaseAthlete(int id) => DispathcAthleteList.Remove(id);

    public bool IsAthleteDispatched(int id) => DispathcAthleteList.Contains(id);

    // --- operations ---

    /// <summary>
    /// Starts the event; null (nothing sent) when the radar holds no token for it. The reply is applied before the
    /// returned task ends with how it was answered.
    /// </summary>
    public Task<Pitchside.Net.AnswerStatus>? StartEvent(ulong guid, IReadOnlyList<int>? athletes)
    {
        ulong token = GetEventToken(guid);
        if (token == 0)
        {
            Pitchside.Framework.Host.Rt.LogError(Pitchside.Framework.Host.ELogType.None, "radar event start error, token = 0, guid：" + guid.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return null;
        }
        return AwaitedRequests.StatusOf(Net?.RadarStart(new RadarToken(token).ToJson(), athletes));
    }

    public int GetTypeIndex(RadarToken token) => token.IsEncounter ? token.Category / 3 + 1 : 0;

    public string GetRarityText(RadarToken token) => token.IsEncounter ? GARarityDic[(Rarity)(3 - token.Category % 3)] : GARarityDic[Rarity.SSR];

    private void LogPlay(string click, RadarToken token) =>
        Analytics?.Invoke(GaLogManager.RadarPlayEvent,
            GaLogManager.RadarPlay(click, GATypeList[GetTypeIndex(token)], GetRarityText(token), eventLevel, GetInvitationCount(), token.Value));

    public void FinishEvent(RadarToken token)
    {
        LogPlay("Finish", token);
        Net?.RadarComplete(token.ToJson());
    }

    /// <summary>Finishes the current fixed event; none held is a failed lookup.</summary>
    public void FinishFixedEvent() =>
        FinishEvent((curtFixedEvent ?? throw new InvalidOperationException("no fixed radar event is held")).token);

    public void FinishWarmMatchEvent()
    {
        if (WarmMatchData is { } w) FinishEvent(w.Token);
    }

    public void FinishTrainingEvent()
    {
        if (RadarTrainingData is { } t) FinishEvent(t.Token);
    }

    /// <summary>Claims a completed event's rewards; the reply is applied before the returned task ends with how it was answered.</summary>
    public Task<Pitchside.Net.AnswerStatus> ClaimEventRewards(RadarToken token)
    {
        LogPlay("GetRewards", token);
        return AwaitedRequests.StatusOf(Net?.RadarClaim(token.ToJson()));
    }

    public void LogEventClicked(RadarToken token) => LogPlay("Clicked", token);

    public void SetMatchStartInfo(int rivalTeamId, long rivalPower, int rivalTacticLevel, RadarToken token, bool isFixed)
    {
        if (isFixed) ManagerData = new RadarManagerStartInfo(rivalTeamId, rivalPower, rivalTacticLevel);
        else WarmMatchData = new RadarWarmStartInfo(rivalTeamId, rivalPower, rivalTacticLevel, token);
    }

    public void ClearMatchStartInfo(bool isFixed)
    {
        if (isFixed) ManagerData = null;
        else WarmMatchData = null;
    }

    public void SetTrainingInfo(int levelId, RadarToken token, List<int> athletes) => RadarTrainingData = new RadarTrainingInfo(token, levelId, athletes);

    public void ClearTrainingInfo() => RadarTrainingData = null;
}
