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
        var echoed = JsonNode.Parse("{\"token\":18446744073709551615,\"action\":\"claim\",\"t\":5.0}");
        var reply = Envelope.BuildReply("football.radar", echoed, Envelope.Result(0));
        Assert.Equal("{\"cmd\":\"football.radar\",\"params\":{\"token\":18446744073709551615,\"action\":\"claim\",\"t\":5.0},\"result\":{\"code\":0}}", reply);
        var back = JsonNode.Parse(reply)!["params"]!;
        Assert.True(ProtocolJson.TryGetULong(back["token"], out var token));
        Assert.Equal(ulong.MaxValue, token);
    }

    [Theory]
    [InlineData("{\"cmd\":\"bind_user\",\"params\":{\"authorCode\":\"s3cr\\\"et\",\"x\":1}}", "{\"cmd\":\"bind_user\",\"params\":{\"authorCode\":\"***\",\"x\":1}}")]
    [InlineData("{\"token\":\"abc\",\"token\":\"def\"}", "{\"token\":\"***\",\"token\":\"***\"}")]
    [InlineData("{\"token\":{\"id\":3}}", "{\"token\":{\"id\":3}}")]
    public void Redact_hides_credential_values(string text, string expected) => Assert.Equal(expected, Envelope.Redact(text));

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

    [Theory]
    [InlineData(5.0, "5.0")]
    [InlineData(5.25, "5.25")]
    [InlineData(1e21, "1E+21")]
    public void Float_is_always_written_as_a_float(double v, string text)
    {
        var node = ProtocolJson.Float(v);
        Assert.Equal(text, node.ToCompact());
        Assert.True(ProtocolJson.IsFloat(JsonNode.Parse(new JsonObject { ["t"] = node }.ToCompact())!["t"]));
    }
}
