using System.Text.Json.Nodes;
using Pitchside.Protocol.Messages;

namespace Pitchside.Game.Tests.GameSystems;

internal static class Pushes
{
    /// <summary>A push's result as the server writes it, read as its record the way the push rows read it.</summary>
    public static T Read<T>(string result) where T : class, IPush<T> => ProtocolRecords.ReadPush<T>(JsonNode.Parse(result)!.AsObject());
}
