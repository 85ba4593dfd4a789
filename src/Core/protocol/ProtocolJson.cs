using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Pitchside.Protocol;

/// <summary>
/// JSON conventions of the protocol: compact writing, integers told apart from floats by their
/// token, 64-bit values read without passing through double.
/// </summary>
public static class ProtocolJson
{
    /// <summary>Compact, and readable for non-ASCII texts; the texts never end up in HTML.</summary>
    public static readonly JsonSerializerOptions Compact = new()
    {
        WriteIndented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        // Set here rather than on first serialisation, so a node holding a plain value writes with these options
        // whatever was serialised before it.
        TypeInfoResolver = new System.Text.Json.Serialization.Metadata.DefaultJsonTypeInfoResolver(),
    };

    public static readonly JsonSerializerOptions Indented = new()
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static readonly JsonNodeOptions NodeOptions = new() { PropertyNameCaseInsensitive = false };
    public static readonly JsonDocumentOptions DocumentOptions = new() { MaxDepth = 64, AllowDuplicateProperties = false };

    /// <summary>
    /// Parses a message: besides bad syntax, a duplicate key and a string that does not decode to text (a lone
    /// surrogate escape, broken UTF-8) are malformed, so that no reader meets them later as an exception.
    /// </summary>
    /// <exception cref="JsonException">the text is malformed</exception>
    public static JsonNode? Parse(ReadOnlySpan<byte> utf8)
    {
        if (!StringsDecode(utf8)) throw new JsonException("a string does not decode to text");
        try { return JsonNode.Parse(utf8, NodeOptions, DocumentOptions); }
        catch (InvalidOperationException e) { throw new JsonException(e.Message, e); }
    }

    /// <summary>
    /// Parses a message as <see cref="Parse"/> does, to its root element: a reader that needs only a few of its
    /// members makes nodes of those alone.
    /// </summary>
    /// <exception cref="JsonException">the text is malformed</exception>
    public static JsonElement ParseElement(ReadOnlySpan<byte> utf8)
    {
        if (!StringsDecode(utf8)) throw new JsonException("a string does not decode to text");
        try { return JsonElement.Parse(utf8, DocumentOptions); }
        catch (InvalidOperationException e) { throw new JsonException(e.Message, e); }
    }

    /// <summary>
    /// Parses a message as <see cref="Parse"/> does, into a document over <paramref name="utf8"/> itself (not copied)
    /// whose buffers are pooled: the caller disposes it, and leaves the bytes as they are until then.
    /// </summary>
    /// <exception cref="JsonException">the text is malformed</exception>
    public static JsonDocument ParseDocument(ReadOnlyMemory<byte> utf8)
    {
        if (!StringsDecode(utf8.Span)) throw new JsonException("a string does not decode to text");
        try { return JsonDocument.Parse(utf8, DocumentOptions); }
        catch (InvalidOperationException e) { throw new JsonException(e.Message, e); }
    }

    private static bool StringsDecode(ReadOnlySpan<byte> utf8)
    {
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { MaxDepth = DocumentOptions.MaxDepth });
        char[]? buffer = null;
        try
        {
            while (reader.Read())
            {
                if (reader.TokenType is not (JsonTokenType.String or JsonTokenType.PropertyName)) continue;
                // The text is never longer in UTF-16 units than in (escaped) UTF-8 bytes.
                int length = reader.ValueSpan.Length;
                if (buffer is null || buffer.Length < length)
                {
                    if (buffer is not null) ArrayPool<char>.Shared.Return(buffer);
                    buffer = ArrayPool<char>.Shared.Rent(Math.Max(length, 64));
                }
                try { reader.CopyString(buffer); }
                catch (InvalidOperationException) { return false; }
            }
            return true;
        }
        finally
        {
            if (buffer is not null) ArrayPool<char>.Shared.Return(buffer);
        }
    }

    public static string ToCompact(this JsonNode? node) => node is null ? "null" : node.ToJsonString(Compact);

    /// <summary>The text of a JSON value as a log line shows it: a string without quotes, anything else as JSON.</summary>
    public static string TextOf(JsonNode? node) => TryGetString(node, out var s) ? s : node.ToCompact();

    /// <summary>True when the node is a JSON number written with a fraction or exponent.</summary>
    public static bool IsFloat(JsonNode? node)
    {
        if (node is not JsonValue v || v.GetValueKind() != JsonValueKind.Number) return false;
        // A parsed number's token is read where it lies; a written one is written out to be seen.
        if (v.TryGetValue(out JsonElement e)) return System.Runtime.InteropServices.JsonMarshal.GetRawUtf8Value(e).IndexOfAny((byte)'.', (byte)'e', (byte)'E') >= 0;
        if (v.TryGetValue(out int _) || v.TryGetValue(out long _)) return false;
        string raw = v.ToJsonString();
        return raw.AsSpan().IndexOfAny('.', 'e', 'E') >= 0;
    }

    /// <summary>True when the node is a JSON integer token that fits 32 bits.</summary>
    public static bool TryGetInt(JsonNode? node, out int value)
    {
        // A value written as an int, or a parsed token, reads without formatting it (the handlers read many a command).
        if (node is JsonValue v)
        {
            if (v.TryGetValue(out int held)) { value = held; return true; }
            if (v.TryGetValue(out JsonElement e) && e.ValueKind == JsonValueKind.Number) return e.TryGetInt32(out value);
        }
        return TryGetIntByText(node, out value);
    }

    /// <summary>The plain reading by the value's text, which the quick paths of <see cref="TryGetInt"/> keep to.</summary>
    internal static bool TryGetIntByText(JsonNode? node, out int value)
    {
        value = 0;
        if (node is not JsonValue v || v.GetValueKind() != JsonValueKind.Number || IsFloat(node)) return false;
        return int.TryParse(v.ToJsonString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    public static bool TryGetLong(JsonNode? node, out long value)
    {
        if (node is JsonValue v)
        {
            if (v.TryGetValue(out long held)) { value = held; return true; }
            if (v.TryGetValue(out int small)) { value = small; return true; }
            if (v.TryGetValue(out JsonElement e) && e.ValueKind == JsonValueKind.Number) return e.TryGetInt64(out value);
        }
        return TryGetLongByText(node, out value);
    }

    /// <summary>The plain reading by the value's text, which the quick paths of <see cref="TryGetLong"/> keep to.</summary>
    internal static bool TryGetLongByText(JsonNode? node, out long value)
    {
        value = 0;
        if (node is not JsonValue v || v.GetValueKind() != JsonValueKind.Number || IsFloat(node)) return false;
        return long.TryParse(v.ToJsonString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>Unsigned 64-bit integers (radar tokens) read from the token text, never through double.</summary>
    public static bool TryGetULong(JsonNode? node, out ulong value)
    {
        value = 0;
        if (node is not JsonValue v || v.GetValueKind() != JsonValueKind.Number || IsFloat(node)) return false;
        return ulong.TryParse(v.ToJsonString(), NumberStyles.None, CultureInfo.InvariantCulture, out value);
    }

    public static bool TryGetDouble(JsonNode? node, out double value)
    {
        value = 0;
        if (node is not JsonValue v || v.GetValueKind() != JsonValueKind.Number) return false;
        // As the value's text reads, without writing it out: a parsed token where it lies, a written number as held.
        if (v.TryGetValue(out JsonElement e))
            return double.TryParse(System.Runtime.InteropServices.JsonMarshal.GetRawUtf8Value(e), NumberStyles.Float, CultureInfo.InvariantCulture, out value);
        if (v.TryGetValue(out int small)) { value = small; return true; }
        if (v.TryGetValue(out long large)) { value = large; return true; }
        if (v.TryGetValue(out double held)) { value = held; return true; }
        return double.TryParse(v.ToJsonString(), NumberStyles.Float, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>The integer a value holds, or <paramref name="fallback"/> when it holds none (stored state read leniently).</summary>
    public static int IntOr(JsonNode? node, int fallback = 0) => TryGetInt(node, out int v) ? v : fallback;

    public static long LongOr(JsonNode? node, long fallback = 0) => TryGetLong(node, out long v) ? v : fallback;

    public static double DoubleOr(JsonNode? node, double fallback = 0) => TryGetDouble(node, out double v) ? v : fallback;

    public static bool BoolOr(JsonNode? node, bool fallback = false) => TryGetBool(node, out bool v) ? v : fallback;

    public static bool TryGetString(JsonNode? node, out string value)
    {
        value = "";
        if (node is not JsonValue v || v.GetValueKind() != JsonValueKind.String) return false;
        value = v.GetValue<string>();
        return true;
    }

    public static bool TryGetBool(JsonNode? node, out bool value)
    {
        value = false;
        if (node is not JsonValue v) return false;
        switch (v.GetValueKind())
        {
            case JsonValueKind.True: value = true; return true;
            case JsonValueKind.False: return true;
            default: return false;
        }
    }

    /// <summary>A number that is always written as a JSON float ("5.0", never "5").</summary>
    public static JsonNode Float(double value)
    {
        // Parsed from its token, so it keeps its ".0" when written again.
        Span<byte> text = stackalloc byte[FloatTextRoom];
        return JsonValue.Create(JsonElement.Parse(text[..FormatFloat(value, text)]))!;
    }

    /// <summary>The text of a number as a JSON float: its shortest round-trip form, with ".0" when it has no fraction.</summary>
    public static string FloatText(double value)
    {
        Span<byte> text = stackalloc byte[FloatTextRoom];
        return System.Text.Encoding.ASCII.GetString(text[..FormatFloat(value, text)]);
    }

    // The longest round-trip form ("-1.7976931348623157E+308") with its ".0" fits.
    private const int FloatTextRoom = 40;

    private static int FormatFloat(double value, Span<byte> text)
    {
        if (!double.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "JSON has no non-finite numbers");
        value.TryFormat(text, out int n, "R", CultureInfo.InvariantCulture);
        if (text[..n].IndexOfAny((byte)'.', (byte)'e', (byte)'E') >= 0) return n;
        text[n++] = (byte)'.';
        text[n++] = (byte)'0';
        return n;
    }

    /// <summary>A single-precision value written as a float with its shortest text ("5.1", not 5.099999904632568).</summary>
    public static JsonNode Float(float value) =>
        Float(double.Parse(value.ToString("R", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture));

    /// <summary>An unsigned 64-bit JSON integer, written exactly.</summary>
    public static JsonNode ULong(ulong value) => JsonValue.Create(value);

    /// <summary>
    /// A value written as <paramref name="utf8"/> stands: JSON text this process made once and sends to many. Read
    /// it through its text (<c>ToJsonString</c>); it is not a tree of nodes.
    /// </summary>
    public static JsonNode Raw(byte[] utf8) => JsonValue.Create(new RawText(utf8), _rawInfo)!;

    // The converter rides on the type, so the text writes as itself under any options a writer brings.
    [System.Text.Json.Serialization.JsonConverter(typeof(RawTextConverter))]
    private sealed record RawText(byte[] Utf8);

    private sealed class RawTextConverter : System.Text.Json.Serialization.JsonConverter<RawText>
    {
        public override RawText Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            throw new NotSupportedException("raw text is only written");

        public override void Write(Utf8JsonWriter writer, RawText value, JsonSerializerOptions options) =>
            writer.WriteRawValue(value.Utf8, skipInputValidation: true);
    }

    private static readonly System.Text.Json.Serialization.Metadata.JsonTypeInfo<RawText> _rawInfo =
        System.Text.Json.Serialization.Metadata.JsonMetadataServices.CreateValueInfo<RawText>(Compact, new RawTextConverter());
}
