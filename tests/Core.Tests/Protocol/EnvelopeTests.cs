/*
 * Checks the JSON text of messages and replies, the hiding of credentials in text, and the number
 * rules the protocol relies on. A number counts as a float by how it is written, not by its value,
 * so 5 and 5.0 must stay apart through building, echoing and reading. The number tests therefore
 * run a value both as parsed JSON, which keeps its source text, and as a held .NET value, which
 * has text only once written. Readers that skip the text are compared with ones that go through
 * it.
 */
using System.Text.Json.Nodes;
using Pitchside.Protocol;

namespace Pitchside.Core.Tests.Protocol;

public class EnvelopeTests
{
    [Fact]
    public void Envelope_is_compact_with_cmd_first()
    {
        var p = new JsonObject { ["mailId"] = 7, ["action"] = "claim_rewards", ["userId"] = 1234, ["gameId"] = 28 };
        Assert.Equal("{\"cmd\":\"football.mail\",\"params\":{\"mailId\":7,\"action\":\"claim_rewards\",\"userId\":1234,\"gameId\":28}}",
            Envelope.BuildMessage("football.mail", p));
    }

    [Fact]
    public void Reply_echoes_params_verbatim_including_exact_64_bit_tokens()
    {
        // The token is the largest ulong, beyond both long and the 53 exact bits of a double, and
        // 5.0 would shrink to 5 if it were read and written anew. The echo must keep the source
        // text of both.
        var echoed = JsonNode.Parse("{\"token\":18446744073709551615,\"action\":\"claim\",\"t\":5.0}");
        var reply = Envelope.BuildReply("football.radar", echoed, Envelope.Result(0));
        Assert.Equal("{\"cmd\":\"football.radar\",\"params\":{\"token\":18446744073709551615,\"action\":\"claim\",\"t\":5.0},\"result\":{\"code\":0}}", reply);
        var back = JsonNode.Parse(reply)!["params"]!;
        Assert.True(ProtocolJson.TryGetULong(back["token"], out var token));
        Assert.Equal(ulong.MaxValue, token);
    }

    [Fact]
    public void A_reply_written_to_utf8_is_the_compact_text_of_the_envelope_node_and_leaves_its_nodes_free()
    {
        var echoed = JsonNode.Parse("{\"action\":\"list\",\"name\":\"Jürgen \\\"9\\\" 球\",\"n\":[1,2.5,null]}")!;
        var result = Envelope.Result(0, ("rows", new JsonArray(new JsonArray(1, 10001, 7L), new JsonArray(2, 10002, 3L))), ("text", "<b>&'</b>"));
        // The clones are needed because a JsonNode can have one parent: putting echoed and result
        // in directly would give them one and fail the last two assertions. The quotes, umlaut, 球
        // and <b>&' are characters an encoder may escape, so the writer's options must escape just
        // as ToCompact does.
        string expected = new JsonObject { ["cmd"] = "football.mail", ["params"] = echoed.DeepClone(), ["result"] = result.DeepClone() }.ToCompact();

        var utf8 = new System.Buffers.ArrayBufferWriter<byte>();
        // Disposing the writer flushes it; before that the buffer may lack the end of the text.
        using (var writer = new System.Text.Json.Utf8JsonWriter(utf8, Envelope.CompactWriter)) Envelope.WriteReply(writer, "football.mail", echoed, result);

        Assert.Equal(expected, System.Text.Encoding.UTF8.GetString(utf8.WrittenSpan));
        Assert.Equal(expected, Envelope.BuildReply("football.mail", echoed, result));
        // Neither node was moved into the envelope, so the same answer can be written again.
        Assert.Null(echoed.Parent);
        Assert.Null(result.Parent);
    }

    /// <summary>
    /// An escaped quote must not end the hidden value early, a repeated key is hidden both times,
    /// and an object under a credential's name is left as it is.
    /// </summary>
    [Theory]
    [InlineData("{\"cmd\":\"bind_user\",\"params\":{\"authorCode\":\"s3cr\\\"et\",\"x\":1}}", "{\"cmd\":\"bind_user\",\"params\":{\"authorCode\":\"***\",\"x\":1}}")]
    [InlineData("{\"token\":\"abc\",\"token\":\"def\"}", "{\"token\":\"***\",\"token\":\"***\"}")]
    [InlineData("{\"token\":{\"id\":3}}", "{\"token\":{\"id\":3}}")]
    public void Redact_hides_credential_values(string text, string expected) => Assert.Equal(expected, Envelope.Redact(text));

    /// <summary>
    /// 1e3 is a float although its value is whole. 4294967296 is 2^32, so it is neither a float nor
    /// an int, and a quoted number is neither as well.
    /// </summary>
    [Theory]
    [InlineData("5", false, true)]
    [InlineData("5.0", true, false)]
    [InlineData("1e3", true, false)]
    [InlineData("-7", false, true)]
    [InlineData("\"0\"", false, false)]
    [InlineData("4294967296", false, false)]
    public void Numbers_are_told_apart_by_their_token(string json, bool isFloat, bool isInt)
    {
        var node = JsonNode.Parse(json);
        Assert.Equal(isFloat, ProtocolJson.IsFloat(node));
        Assert.Equal(isInt, ProtocolJson.TryGetInt(node, out _));
    }

    /// <summary>
    /// Includes values at the edges: 0.1 + 0.2 needs 17 digits, the 20-digit integer exceeds long,
    /// and 1e400 exceeds double, where parsing its text gives infinity.
    /// </summary>
    public static TheoryData<JsonNode> HeldNumbers => new()
    {
        JsonValue.Create(5), JsonValue.Create(-7L), JsonValue.Create(long.MaxValue), JsonValue.Create(2.5), JsonValue.Create(0.1 + 0.2),
        JsonValue.Create(1e300), ProtocolJson.Float(3), ProtocolJson.Float(0.1f), JsonNode.Parse("12345678901234567890")!, JsonNode.Parse("1e400")!,
    };

    [Theory]
    [MemberData(nameof(HeldNumbers))]
    public void A_number_reads_as_its_text_reads_whether_parsed_or_held(JsonNode node)
    {
        // The quick paths must agree with reading the value's text.
        string text = node.ToJsonString();
        Assert.Equal(double.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double expected), ProtocolJson.TryGetDouble(node, out double got));
        Assert.Equal(expected, got);
        // A float is a number whose text has a point or an exponent. A double 5.0 from
        // JsonValue.Create is written as 5 and so does not count, while ProtocolJson.Float(3)
        // does.
        Assert.Equal(text.AsSpan().IndexOfAny('.', 'e', 'E') >= 0, ProtocolJson.IsFloat(node));
        var parsed = JsonNode.Parse(text);
        Assert.Equal(ProtocolJson.TryGetDouble(parsed, out double again), ProtocolJson.TryGetDouble(node, out _));
        Assert.Equal(again, got);
    }

    /// <summary>
    /// Covers both sides of the limits: 2^31 fits a long but not an int, 2^63 fits neither, and
    /// -2^63 is the smallest long. The whole double matters because its text is 5, unlike the
    /// parsed 5.0.
    /// </summary>
    public static TheoryData<string, JsonNode?> IntegerReadings => new()
    {
        { "parsed 5", JsonNode.Parse("5") }, { "parsed -0", JsonNode.Parse("-0") }, { "parsed 5.0", JsonNode.Parse("5.0") },
        { "parsed 1e3", JsonNode.Parse("1e3") }, { "parsed 2^31", JsonNode.Parse("2147483648") }, { "parsed 2^63", JsonNode.Parse("9223372036854775808") },
        { "parsed -2^63", JsonNode.Parse("-9223372036854775808") }, { "parsed text", JsonNode.Parse("\"7\"") }, { "parsed true", JsonNode.Parse("true") },
        { "int", JsonValue.Create(-12) }, { "int max", JsonValue.Create(int.MaxValue) }, { "long", JsonValue.Create(1L << 40) },
        { "long small", JsonValue.Create(3L) }, { "double whole", JsonValue.Create(5.0) }, { "double", JsonValue.Create(2.5) },
        { "float", ProtocolJson.Float(3) }, { "text", JsonValue.Create("9") }, { "null", null }, { "object", new JsonObject() },
    };

    [Theory]
    [MemberData(nameof(IntegerReadings))]
    public void Integers_read_without_their_text_exactly_as_by_their_text(string name, JsonNode? node)
    {
        // The tuples compare the success flag together with the out value, so a failed quick read
        // must also leave the same number behind as the slow one.
        Assert.Equal((ProtocolJson.TryGetIntByText(node, out int i), i), (ProtocolJson.TryGetInt(node, out int fast), fast));
        Assert.Equal((ProtocolJson.TryGetLongByText(node, out long l), l), (ProtocolJson.TryGetLong(node, out long fastLong), fastLong));
        // The name labels the row in the test report; this assertion merely uses it.
        Assert.NotNull(name);
    }

    /// <summary>
    /// A whole value gets .0 added, so 5 becomes 5.0 and negative zero keeps its sign. 1E+21
    /// already has an exponent and needs nothing more.
    /// </summary>
    [Theory]
    [InlineData(5.0, "5.0")]
    [InlineData(5.25, "5.25")]
    [InlineData(1e21, "1E+21")]
    [InlineData(-0.0, "-0.0")]
    [InlineData(5e-324, "5E-324")]
    [InlineData(-1.7976931348623157e308, "-1.7976931348623157E+308")]
    [InlineData(0.1 + 0.2, "0.30000000000000004")]
    [InlineData(123456789012345678.0, "1.2345678901234568E+17")]
    public void Float_is_always_written_as_a_float(double v, string text)
    {
        var node = ProtocolJson.Float(v);
        Assert.Equal(text, node.ToCompact());
        Assert.Equal(ProtocolJson.FloatText(v), node.ToCompact());
        Assert.True(ProtocolJson.TryGetDouble(node, out double back) && back.Equals(v));
        // After a trip through text the value must still read as a float, which is what the added
        // .0 secures.
        Assert.True(ProtocolJson.IsFloat(JsonNode.Parse(new JsonObject { ["t"] = node }.ToCompact())!["t"]));
    }
}
