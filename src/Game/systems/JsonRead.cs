using System.Text.Json.Nodes;
using Pitchside.Protocol;

namespace Pitchside.Systems;

/// <summary>Required values of a server message: the value itself, or a format error naming it.</summary>
internal static class JsonRead
{
    public static int Int(JsonNode? value, string name) =>
        ProtocolJson.TryGetInt(value, out int v) ? v : throw new FormatException($"\"{name}\" must be an integer");

    public static double Double(JsonNode? value, string name) =>
        ProtocolJson.TryGetDouble(value, out double v) ? v : throw new FormatException($"\"{name}\" must be a number");

    public static string Text(JsonNode? value, string name) =>
        ProtocolJson.TryGetString(value, out string v) ? v : throw new FormatException($"\"{name}\" must be a text");
}
