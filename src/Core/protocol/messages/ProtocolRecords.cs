using System.Buffers;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Pitchside.Protocol.Messages;

/// <summary>
/// Writes and reads the request and reply records: a request as the params object it goes as (before the
/// action and the ids are added), a reply as the result object after its code. Fields are named in lower camel
/// case unless a record names them; a field without a default must be present; absent optional fields are not written.
/// </summary>
public static class ProtocolRecords
{
    public static readonly JsonSerializerOptions Options = new()
    {
        // Named, not left to the first serialisation: a record's metadata may be asked for before anything is written.
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        RespectRequiredConstructorParameters = true,
        RespectNullableAnnotations = true,
        NumberHandling = JsonNumberHandling.Strict,
        Encoder = ProtocolJson.Compact.Encoder,
        Converters = { new FloatConverter() },
    };

    /// <summary>The params a request goes as, without its action.</summary>
    public static JsonObject Params<TRequest>(TRequest request) where TRequest : class =>
        JsonSerializer.SerializeToNode(request, Options)!.AsObject();

    /// <summary>Whether a request has no fields of its own: its params are an empty object.</summary>
    public static bool HasNoParams<TRequest>() where TRequest : class => NoFields<TRequest>.Value;

    private static class NoFields<T>
    {
        public static readonly bool Value = Options.GetTypeInfo(typeof(T)).Properties.Count == 0;
    }

    /// <exception cref="ProtocolFormatException">the params do not read as the request</exception>
    public static TRequest ReadParams<TRequest>(JsonObject p) where TRequest : class => Read<TRequest>(p, "params");

    /// <summary>The request read from its params where they lie in the message, no node made.</summary>
    /// <exception cref="ProtocolFormatException">the params do not read as the request</exception>
    public static TRequest ReadParams<TRequest>(JsonElement p) where TRequest : class
    {
        try
        {
            return p.Deserialize<TRequest>(Options) ?? throw new ProtocolFormatException($"{typeof(TRequest).Name}: the params are null");
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException)
        {
            throw new ProtocolFormatException($"{typeof(TRequest).Name}: {e.Message}", e);
        }
    }

    /// <summary>A successful reply's result: the code 0, then the reply's fields.</summary>
    public static JsonObject Result<TReply>(TReply reply) where TReply : class
    {
        if (HasCode<TReply>.Field)
        {
            // A record with a code of its own keeps its value, first.
            var fields = Fields(reply);
            First(fields, "code", ResultCode.Ok);
            return fields;
        }
        // The record's text with the code put before its fields, read back as one object whose members are made only
        // when asked: most replies are only written out again.
        var text = _resultText ??= new ArrayBufferWriter<byte>();
        var writer = _resultWriter ??= new Utf8JsonWriter(text, new JsonWriterOptions { Encoder = Options.Encoder, SkipValidation = true });
        text.ResetWrittenCount();
        writer.Reset(text);
        text.Write(CodeFirst);
        JsonSerializer.Serialize(writer, reply, Options);
        writer.Flush();
        var all = System.Runtime.InteropServices.MemoryMarshal.AsMemory(text.WrittenMemory).Span;
        int length = all.Length;
        // The record's opening brace becomes the comma after the code, or its closing one when it has no fields.
        if (all[CodeFirst.Length + 1] == (byte)'}') { all[CodeFirst.Length] = (byte)'}'; length = CodeFirst.Length + 1; }
        else all[CodeFirst.Length] = (byte)',';
        return JsonNode.Parse(all[..length], ProtocolJson.NodeOptions)!.AsObject();
    }

    private static class HasCode<T>
    {
        public static readonly bool Field = Options.GetTypeInfo(typeof(T)).Properties.Any(p => p.Name == "code");
    }

    // ResultCode.Ok, written.
    private static ReadOnlySpan<byte> CodeFirst => "{\"code\":0"u8;
    [ThreadStatic] private static ArrayBufferWriter<byte>? _resultText;
    [ThreadStatic] private static Utf8JsonWriter? _resultWriter;

    /// <exception cref="ProtocolFormatException">the result does not read as the reply</exception>
    public static TReply ReadResult<TReply>(JsonObject result) where TReply : class => Read<TReply>(result, "result");

    /// <summary>The whole message a push goes as: its action echoed as params, its result the code 0 and its fields.</summary>
    public static string PushMessage<TPush>(TPush push) where TPush : class, IPush<TPush> =>
        Envelope.BuildPush(TPush.Command.Cmd, TPush.Command.Action, Result(push));

    /// <exception cref="ProtocolFormatException">the result does not read as the push</exception>
    public static TPush ReadPush<TPush>(JsonObject result) where TPush : class, IPush<TPush> => Read<TPush>(result, "result");

    /// <summary>The resource push: a message of cmd and result, the result its fields alone.</summary>
    public static string Message(ResourcePush push) => Envelope.BuildResult(Commands.BuiltIn.Resource, Fields(push));

    /// <summary>The login state: a message of cmd and result, the code 0 first.</summary>
    public static string Message(GameDataPush push) => Envelope.BuildResult(Commands.BuiltIn.GameData, Result(push));

    /// <summary>The heartbeat's answer: a message of cmd and result, the code 0 first.</summary>
    public static string Message(HeartbeatAnswer answer) => Envelope.BuildResult(Commands.BuiltIn.HeartBeat, Result(answer));

    /// <summary>The login as it goes out.</summary>
    public static string Message(BindUserRequest login) => Envelope.BuildMessage(Commands.BuiltIn.BindUser, Fields(login));

    /// <summary>The login's answer: the login's params echoed (without its code), the answer's fields as the result.</summary>
    public static string Message(BindUserAnswer answer, JsonObject? echoedParams) =>
        Envelope.BuildReply(Commands.BuiltIn.BindUser, echoedParams, Fields(answer));

    /// <summary>The logout: its fields beside the cmd.</summary>
    public static string Message(LogoutNotice logout)
    {
        var message = Fields(logout);
        First(message, "cmd", Commands.BuiltIn.Logout);
        return message.ToCompact();
    }

    /// <summary>A record read from the object its fields are members of (a built-in message or its result).</summary>
    /// <exception cref="ProtocolFormatException">the object does not read as the record</exception>
    public static T ReadFields<T>(JsonObject o) where T : class => Read<T>(o, "fields");

    private static JsonObject Fields<T>(T record) where T : class => JsonSerializer.SerializeToNode(record, Options)!.AsObject();

    // The key goes first; a field of the record by that name keeps its value there.
    private static void First(JsonObject o, string key, JsonNode value)
    {
        JsonNode? first = value;
        if (o.TryGetPropertyValue(key, out var own))
        {
            o.Remove(key);
            first = own;
        }
        o.Insert(0, key, first);
    }

    private static T Read<T>(JsonObject o, string what) where T : class
    {
        try
        {
            return o.Deserialize<T>(Options) ?? throw new ProtocolFormatException($"{typeof(T).Name}: the {what} are null");
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException)
        {
            throw new ProtocolFormatException($"{typeof(T).Name}: {e.Message}", e);
        }
    }
}
