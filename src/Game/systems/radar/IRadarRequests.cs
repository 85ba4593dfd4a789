using System.Text.Json.Nodes;
using Pitchside.Net;
using Pitchside.Protocol.Messages;

namespace Pitchside.Systems.Radar;

/// <summary>The radar's requests to the server; tokens go as their exact JSON integers. A start and a claim are answered to their callers.</summary>
public interface IRadarRequests
{
    Task<RequestAnswer<RadarStartReply>> RadarStart(JsonNode token, IReadOnlyList<int>? args);
    void RadarComplete(JsonNode token);
    Task<RequestAnswer<RadarClaimReply>> RadarClaim(JsonNode token);
}
