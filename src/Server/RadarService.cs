using System.Globalization;
using System.Text.Json.Nodes;
using Pitchside.Config;
using Pitchside.Protocol;
using Pitchside.Protocol.Messages;
using Pitchside.Server.State;
using Pitchside.Systems.Radar;

namespace Pitchside.Server;

/// <summary>
/// The server side of the radar: encounter tokens generated with the radar's bit layout, the fixed challenge
/// event, invitations with their recovery, start, completion and claim with the rewards and radar experience.
/// The radar lives in the player's "radarData".
/// </summary>
internal sealed class RadarService(PlayerStates states, ITables tables, Func<double> clock, Random random)
{
    private const int Unstarted = StoredRadarEvent.Unstarted, Started = StoredRadarEvent.Started, Completed = StoredRadarEvent.Completed;

    public void Register(CommandRouter router)
    {
        router.Register<RadarGetInvitationRequest>((u, _) => states.Update(u, g => GetInvitation(Radar(g))));
        router.Register<RadarRefreshEncountersRequest>((u, _, s) => states.Update(u, g => Refresh(Radar(g), s)));
        router.Register<RadarStartRequest>((u, r, s) => states.Update(u, g => Start(Radar(g), r, s)));
        router.Register<RadarCompleteRequest>((u, r, s) => states.Update(u, g => Complete(Radar(g), r.Token, s)));
        router.Register<RadarClaimRequest>((u, r, s) => states.Update(u, g => TaskProgress.After(Claim(g, Radar(g), r.Token, s), g, tables, s, (Pitchside.Config.Task.TaskType.RadarEvent, 1))));
    }

    private static StoredRadar Radar(JsonObject gdata) => StoredRadar.Of(gdata);

    private int Limit => tables.PVEConstantsTb?.InvitationLimit ?? 0;

    private int Recovery => (int)(tables.PVEConstantsTb?.InvitationRecovery ?? 0);

    /// <summary>Brings the stored invitations up to now: recovered ones added, never past the limit.</summary>
    private int Invitations(StoredRadar radar)
    {
        double now = clock();
        int count = radar.Invitation;
        double ts = radar.InvitationTimestamp ?? now;
        if (count >= Limit || Recovery <= 0) ts = now;
        else
        {
            long steps = (long)Math.Floor(Math.Max(0, now - ts) / Recovery);
            long total = count + steps;
            if (total >= Limit)
            {
                count = Limit;
                ts = now;
            }
            else
            {
                count = (int)total;
                ts += steps * Recovery;
            }
        }
        radar.Invitation = count;
        radar.InvitationTimestamp = ts;
        return count;
    }

    private JsonObject GetInvitation(StoredRadar radar)
    {
        int n = Invitations(radar);
        return ProtocolRecords.Result(new RadarGetInvitationReply(n, radar.InvitationTimestamp ?? 0));
    }

    /// <summary>Tops the encounters up to the level's number and adds the next fixed event once unlocked; the new tokens are pushed.</summary>
    private JsonObject Refresh(StoredRadar radar, PushSink pushes)
    {
        int level = radar.Level;
        var row = tables.EventLevelTb?.GetOrDefault(level);
        var tokens = new JsonArray();
        int encounters = radar.Events.Count(e => e.Token.IsEncounter);
        ulong ms = (ulong)Math.Max(1, clock() * 1000);
        if (row is not null)
        {
            var weights = row.RefreshWeight;
            for (int i = encounters; i < row.EventNumber; i++)
            {
                int category = Pick(weights);
                var token = RadarToken.Encounter(category, Math.Min(level, 255), ms + (ulong)i);
                radar.Add(token);
                tokens.Add(token.ToJson());
            }
        }
        var c = tables.PVEConstantsTb;
        bool hasFixed = radar.Events.Any(e => !e.Token.IsEncounter);
        if (c is not null && level >= c.UnlockLevelFixed && !hasFixed && tables.FixedEventTb?.GetOrDefault(radar.FixedNext) is { } f)
        {
            var token = RadarToken.Fixed(f.Id);
            radar.Add(token);
            tokens.Add(token.ToJson());
        }
        if (tokens.Count > 0) pushes.Push(new RadarPushNewPush(tokens));
        return ProtocolRecords.Result(new RadarRefreshEncountersReply());
    }

    private int Pick(IReadOnlyList<int> weights)
    {
        int total = weights.Take(RadarCategory.Count).Sum(w => Math.Max(0, w));
        if (total <= 0) return random.Next(RadarCategory.Count);
        int r = random.Next(total);
        for (int i = 0; i < Math.Min(weights.Count, RadarCategory.Count); i++)
        {
            r -= Math.Max(0, weights[i]);
            if (r < 0) return i;
        }
        return 0;
    }

    /// <summary>What an activity costs when it starts: a fan activity or a goods sale.</summary>
    private int StartCost(RadarToken token)
    {
        var c = tables.PVEConstantsTb;
        if (c is null || !token.IsEncounter) return 0;
        return (RadarEventType)RadarCategory.GetEventType(token.Category) switch
        {
            RadarEventType.FanActivity => c.ActivityRequired,
            RadarEventType.GoodsSale => c.SalesRequired,
            _ => 0,
        };
    }

    /// <summary>
    /// What a match costs: the invitation request names no event, so a match (the fixed event, a warm-up, a training
    /// camp) pays once, when its won result completes the event.
    /// </summary>
    private int MatchCost(RadarToken token)
    {
        var c = tables.PVEConstantsTb;
        if (c is null) return 0;
        if (!token.IsEncounter) return c.ChallengeRequired;
        return (RadarEventType)RadarCategory.GetEventType(token.Category) switch
        {
            RadarEventType.WarmUpMatch => c.WarmupRequired,
            RadarEventType.TrainingCamp => c.TrainingRequired,
            _ => 0,
        };
    }

    /// <summary>Takes invitations; false (nothing taken) when too few are held.</summary>
    private bool Pay(StoredRadar radar, int need, PushSink pushes)
    {
        if (need <= 0) return true;
        int have = Invitations(radar);
        if (have < need) return false;
        // Counting recovery from now once the count drops below a full stock.
        if (have >= Limit) radar.InvitationTimestamp = clock();
        radar.Invitation = have - need;
        pushes.Push(new RadarPushInvitationPush(have - need, radar.InvitationTimestamp ?? 0));
        return true;
    }

    /// <summary>
    /// At a login past a refresh time since the last top-up (or at the first), expired encounters go and the map is
    /// topped up; the login state carries the new events.
    /// </summary>
    internal void RefreshWhenDue(JsonObject gdata, double now, PushSink pushes)
    {
        var radar = Radar(gdata);
        var last = radar.RefreshedAt;
        if (last is { } at && !RefreshTimePassed(at, now)) return;
        radar.RefreshedAt = now;
        // An account that starts with its events keeps them as they are until the next refresh time.
        if (last is null && radar.Count > 0) return;
        DropExpired(radar, now);
        Refresh(radar, pushes);
    }

    private bool RefreshTimePassed(double last, double now)
    {
        var times = tables.PVEConstantsTb?.RefreshTime;
        if (times is null || times.Count == 0 || now <= last) return false;
        var day = DateTimeOffset.FromUnixTimeMilliseconds((long)(last * 1000)).ToLocalTime().Date;
        for (; ; day = day.AddDays(1))
        {
            double midnight = new DateTimeOffset(day, TimeZoneInfo.Local.GetUtcOffset(day)).ToUnixTimeMilliseconds() / 1000.0;
            if (midnight > now) return false;
            foreach (int t in times)
                if (midnight + t > last && midnight + t <= now) return true;
        }
    }

    /// <summary>Unstarted encounters past their life once the radar expires encounters at all.</summary>
    private void DropExpired(StoredRadar radar, double now)
    {
        var c = tables.PVEConstantsTb;
        if (c is null || radar.Level < c.UnlockLevelRandom) return;
        foreach (var e in radar.Events.ToList())
            if (e.Token.IsEncounter && e.State == Unstarted && e.Token.TimestampMs / 1000.0 + c.ExpirationTime <= now)
                radar.Remove(e);
    }

    private JsonObject Start(StoredRadar radar, RadarStartRequest request, PushSink pushes)
    {
        if (!RadarToken.TryRead(request.Token, out var token)) return Envelope.Refusal(ResultCode.BadParams, "token must be an unsigned integer");
        if (radar.Find(token) is not { State: Unstarted } e) return Envelope.Refusal(ResultCode.Radar.BadState, "no unstarted event with that token");
        if (!Pay(radar, StartCost(token), pushes)) return Envelope.Refusal(ResultCode.Radar.NoInvitations, "not enough invitations");
        ulong startMs = (ulong)Math.Max(1, clock() * 1000);
        e.Start(startMs, request.Args ?? []);
        return ProtocolRecords.Result(new RadarStartReply(startMs));
    }

    private JsonObject Complete(StoredRadar radar, JsonNode tokenValue, PushSink pushes)
    {
        if (!RadarToken.TryRead(tokenValue, out var token)) return Envelope.Refusal(ResultCode.BadParams, "token must be an unsigned integer");
        // A match (the fixed event, a warm-up, a training camp) is never started here: its won result completes it.
        bool activity = token.IsEncounter && (RadarEventType)RadarCategory.GetEventType(token.Category) is RadarEventType.FanActivity or RadarEventType.GoodsSale;
        if (radar.Find(token) is not { } e || e.State == Completed || (activity && e.State != Started))
            return Envelope.Refusal(ResultCode.Radar.BadState, activity ? "no started event with that token" : "no open event with that token");
        if (activity)
        {
            double started = e.StartedAt;
            var type = (RadarEventType)RadarCategory.GetEventType(token.Category);
            var rarity = (Rarity)RadarCategory.GetRarity(token.Category);
            // A second of slack for the client's whole-second countdown.
            if (clock() + 1 < started + RadarCategory.GetEventDuration(rarity, type)) return Envelope.Refusal(ResultCode.Radar.BadState, "the activity is still running");
        }
        if (!Pay(radar, MatchCost(token), pushes)) return Envelope.Refusal(ResultCode.Radar.NoInvitations, "not enough invitations");
        e.State = Completed;
        return ProtocolRecords.Result(new RadarCompleteReply());
    }

    private JsonObject Claim(JsonObject gdata, StoredRadar radar, JsonNode tokenValue, PushSink pushes)
    {
        if (!RadarToken.TryRead(tokenValue, out var token)) return Envelope.Refusal(ResultCode.BadParams, "token must be an unsigned integer");
        if (radar.Find(token) is not { State: Completed } e) return Envelope.Refusal(ResultCode.Radar.BadState, "no completed event with that token");
        radar.Remove(e);
        var packages = new List<int>();
        if (token.IsEncounter)
        {
            int c = token.Category;
            if (tables.EventLevelTb?.GetOrDefault(Math.Max(1, token.Level)) is { } row && c < row.RewardPass.Count && c < row.RewardClick.Count)
                packages.AddRange([row.RewardPass[c], row.RewardClick[c]]);
        }
        else if (tables.FixedEventTb?.GetOrDefault(token.Id) is { } f)
        {
            packages.AddRange([f.RewardPass, f.RewardClick]);
            radar.FixedNext = token.Id + 1;
        }
        PlayerWallet.AddPackages(gdata, tables, packages, pushes);
        // One experience point; a level-up at the level's threshold, none past the last level.
        int level = radar.Level, exp = radar.Exp + 1;
        int max = tables.EventLevelTb?.DataList.Max(r => r.Level) ?? level;
        if (level < max && tables.EventLevelTb?.GetOrDefault(level) is { } lv && exp == lv.Exp)
        {
            exp = 0;
            level++;
        }
        radar.Level = level;
        radar.Exp = exp;
        return ProtocolRecords.Result(new RadarClaimReply());
    }
}
