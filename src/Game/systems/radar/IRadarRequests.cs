using System.Text.Json.Nodes;

namespace Pitchside.Systems.Radar;

/// <summary>The radar's requests to the server; tokens go as their exact JSON integers.</summary>
public interface IRadarRequests
{
    void RadarStart(JsonNode token, IReadOnlyList<int>? args);
    void RadarComplete(JsonNode token);
    void RadarClaim(JsonNode token);
}
