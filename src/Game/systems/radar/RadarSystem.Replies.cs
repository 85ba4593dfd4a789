using System.Text.Json.Nodes;
using Pitchside.Framework.Core;
using Pitchside.Protocol;
using Pitchside.Protocol.Messages;

namespace Pitchside.Systems.Radar;

/// <summary>The radar's answers from the server, each applied by one operation here.</summary>
public sealed partial class RadarSystem
{
    private static void Raise(EventConst e) => GameMgr.EventDispatcher?.DispatchEvent(e);

    private static RadarToken Token(JsonNode echoed) =>
        RadarToken.TryRead(echoed, out var t) ? t : throw new FormatException("the echoed radar token is not an unsigned integer");

    /// <summary>The invitations the server counts now (pushed, or asked for), then the event the screens wait on.</summary>
    public void OnInvitations(int count, double timestamp, EventConst raised)
    {
        invitationCnt = count;
        invitationTimestamp = timestamp;
        Raise(raised);
    }

    /// <summary>New events found by the radar, each unstarted; a token that is not one is passed over.</summary>
    public void OnPushNew(JsonArray tokens)
    {
        var events = new List<RadarEvent>();
        foreach (var t in tokens)
            if (RadarToken.TryRead(t, out var token)) events.Add(MakeRadarEvent(token, RadarState.Unstarted));
        AddEvents(events);
        Raise(EventConst.RadarPushNew);
    }

    /// <summary>An event started at the server's time; a fan activity holds the athletes sent to it.</summary>
    public void OnStarted(RadarStartRequest request, RadarStartReply reply)
    {
        var e = MakeRadarEvent(Token(request.Token), RadarState.Started);
        e.SetStartTime(reply.Timestamp / 1000.0);
        UpdateEvents([e]);
        if (request.Args is { } ids && e.Type == RadarEventType.FanActivity) ApplyDispatchedAthletes(ids, e);
        Raise(EventConst.RadarStart);
    }

    /// <summary>An event completed: its athletes come back.</summary>
    public void OnCompleted(RadarCompleteRequest request)
    {
        var token = Token(request.Token);
        if (GetEvent(token.Value) is { } held)
            foreach (int id in held.GetAthletes()) ReleaseAthlete(id);
        UpdateEvents([MakeRadarEvent(token, RadarState.Completed)]);
        Raise(EventConst.RadarComplete);
    }

    /// <summary>An event's reward claimed: the event goes, the radar gains its experience and the map place is free.</summary>
    public void OnClaimed(RadarClaimRequest request)
    {
        var token = Token(request.Token);
        RemoveEvents([MakeRadarEvent(token, RadarState.Completed)]);
        AddEventExp();
        Allocator?.Release(token.Value);
        Raise(EventConst.RadarClaimResult);
    }
}
