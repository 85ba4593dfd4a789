using System.Text.Json.Nodes;

namespace Pitchside.Server.Tests.Systems;

/// <summary>Reading a command's reply and writing its parameters.</summary>
internal static class Replies
{
    public static int Code(JsonObject? reply) => (int)reply!["code"]!;

    public static JsonObject P(string json) => JsonNode.Parse(json)!.AsObject();
}
