using System.Buffers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Pitchside.Protocol;

/// <summary>The JSON message envelope: {"cmd":C,"params":{..}} from the client, plus "result" from the server.</summary>
public static class Envelope
{
    /// <summary>The envelope text; the cmd is written as it is (it is always a fixed name).</summary>
    public static string BuildMessage(string cmd, JsonObject parameters) => BuildMessageText(cmd, parameters.ToCompact());

    public static string BuildMessageText(string cmd, string paramsText)
    {
        var sb = new StringBuilder(cmd.Length + paramsText.Length + 20);
        sb.Append("{\"cmd\":\"").Append(cmd).Append("\",\"params\":").Append(paramsText).Append('}');
        return sb.ToString();
    }

    /// <summary>The writer settings of the compact text.</summary>
    public static readonly JsonWriterOptions CompactWriter = new() { Encoder = ProtocolJson.Compact.Encoder, Indented = false };

    /// <summary>A reply: the request's params echoed as they came, and the result with its code first.</summary>
    public static string BuildReply(string cmd, JsonNode? echoedParams, JsonObject result)
    {
        var text = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(text, CompactWriter)) WriteReply(writer, cmd, echoedParams, result);
        return Encoding.UTF8.GetString(text.WrittenSpan);
    }

    /// <summary>The reply's compact text written straight to UTF-8, neither node copied nor moved.</summary>
    public static void WriteReply(Utf8JsonWriter writer, string cmd, JsonNode? echoedParams, JsonObject result)
    {
        writer.WriteStartObject();
        writer.WriteString("cmd", cmd);
        if (echoedParams is not null)
        {
            writer.WritePropertyName("params");
            echoedParams.WriteTo(writer, ProtocolJson.Compact);
        }
        writer.WritePropertyName("result");
        result.WriteTo(writer, ProtocolJson.Compact);
        writer.WriteEndObject();
        writer.Flush();
    }

    /// <summary>As <see cref="WriteReply(Utf8JsonWriter, string, JsonNode?, JsonObject)"/>, the params echoed from where they lie in the request.</summary>
    public static void WriteReply(Utf8JsonWriter writer, string cmd, JsonElement echoedParams, JsonObject result)
    {
        writer.WriteStartObject();
        writer.WriteString("cmd", cmd);
        writer.WritePropertyName("params");
        echoedParams.WriteTo(writer);
        writer.WritePropertyName("result");
        result.WriteTo(writer, ProtocolJson.Compact);
        writer.WriteEndObject();
        writer.Flush();
    }

    /// <summary>A push: params hold only the action.</summary>
    public static string BuildPush(string cmd, string action, JsonObject result) =>
        BuildReply(cmd, new JsonObject { ["action"] = action }, result);

    /// <summary>A message carrying only cmd and result (game_data, heart_beat, bind_user answers).</summary>
    public static string BuildResult(string cmd, JsonObject result) => new JsonObject { ["cmd"] = cmd, ["result"] = result }.ToCompact();

    /// <summary>A result object that starts with the integer code.</summary>
    public static JsonObject Result(int code, params (string Key, JsonNode? Value)[] fields)
    {
        var r = new JsonObject { ["code"] = code };
        foreach (var (k, v) in fields) r[k] = v;
        return r;
    }

    /// <summary>The action a request's params name; false when they name none as text.</summary>
    public static bool TryGetAction(JsonObject parameters, out string action) => ProtocolJson.TryGetString(parameters["action"], out action);

    /// <summary>Whether a result is an accepted request's: its code is the integer 0.</summary>
    public static bool IsAccepted([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] JsonObject? result) => result is not null && ProtocolJson.TryGetInt(result["code"], out int code) && code == ResultCode.Ok;

    /// <summary>A refused request's result: its non-zero code and why, for the log and the client.</summary>
    public static JsonObject Refusal(int code, string info) => Result(code, ("info", info));

    /// <summary>Replaces the values of credential keys in a message for logging.</summary>
    public static string Redact(string text)
    {
        foreach (var key in SecretKeys)
        {
            string pattern = "\"" + key + "\":\"";
            int at = 0;
            while ((at = text.IndexOf(pattern, at, StringComparison.Ordinal)) >= 0)
            {
                int start = at + pattern.Length;
                int end = start;
                while (end < text.Length && text[end] != '"')
                    end += text[end] == '\\' ? 2 : 1;
                if (end > text.Length) end = text.Length;
                text = string.Concat(text.AsSpan(0, start), "***", text.AsSpan(end));
                at = start + 3;
            }
        }
        return text;
    }

    /// <summary>Keys whose values are credentials and never logged.</summary>
    public static readonly string[] SecretKeys = ["authorCode", "token"];
}
