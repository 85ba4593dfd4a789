/*
 * Checks how typed records turn into the JSON of requests and replies, and back. ReadParams and
 * ReadResult go from JSON to a record, while Params, Result and Message go the other way. Most
 * tests make the round trip, so that a field's name, order, number form and absence are tested
 * together. Some calls go through reflection, either because the record type is known only at run
 * time or because the assembly is loaded a second time.
 */
using System.Text.Json.Nodes;
using Pitchside.Protocol;
using Pitchside.Protocol.Messages;

namespace Pitchside.Core.Tests.Protocol;

public class ProtocolRecordsTests
{
    /// <summary>
    /// Covers a field that is missing, null, a float, a string, past int's range and an array.
    /// There is no lenient conversion: 1.0 and "1" are refused even though they could be read as 1.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"architectureName\":null}")]
    [InlineData("{\"architectureName\":1.0}")]
    [InlineData("{\"architectureName\":\"1\"}")]
    [InlineData("{\"architectureName\":4294967296}")]
    [InlineData("{\"architectureName\":[1]}")]
    public void Params_that_are_not_the_request_are_refused_as_malformed(string p)
    {
        Assert.Throws<ProtocolFormatException>(() => ProtocolRecords.ReadParams<ArchitectureStartUpgradeArchitectureRequest>((JsonObject)JsonNode.Parse(p)!));
        using var message = System.Text.Json.JsonDocument.Parse(p);
        // The JsonElement overload must refuse the same inputs as the JsonObject one.
        Assert.Throws<ProtocolFormatException>(() => ProtocolRecords.ReadParams<ArchitectureStartUpgradeArchitectureRequest>(message.RootElement));
    }

    [Fact]
    public void A_process_that_has_written_nothing_yet_knows_a_record_s_fields()
    {
        // A fresh copy of the assembly: its options have served nothing, as in a process that just started.
        var context = new System.Runtime.Loader.AssemblyLoadContext("fresh protocol", isCollectible: true);
        try
        {
            // Types from this copy are not the ones typeof gives here, even under the same names,
            // so they are fetched by name and called through reflection. The JsonObject cast still
            // works because System.Text.Json itself is shared with the default context.
            var core = context.LoadFromAssemblyPath(typeof(ProtocolRecords).Assembly.Location);
            Type records = core.GetType(typeof(ProtocolRecords).FullName!)!;
            Type request = core.GetType(typeof(MailListRequest).FullName!)!;
            Type reply = core.GetType(typeof(HeartbeatAnswer).FullName!)!;
            Assert.True((bool)records.GetMethod(nameof(ProtocolRecords.HasNoParams))!.MakeGenericMethod(request).Invoke(null, null)!);
            // Activator does not fill in optional parameters, so all four are given. The three
            // nulls must then be missing from the result's text.
            object answer = Activator.CreateInstance(reply, 1.5, null, null, null)!;
            var result = (JsonObject)records.GetMethod(nameof(ProtocolRecords.Result))!.MakeGenericMethod(reply).Invoke(null, [answer])!;
            Assert.Equal("{\"code\":0,\"timestamp\":1.5}", result.ToCompact());
        }
        finally
        {
            context.Unload();
        }
    }

    [Fact]
    public void Only_a_request_without_fields_goes_as_empty_params()
    {
        Assert.True(ProtocolRecords.HasNoParams<MailListRequest>());
        Assert.False(ProtocolRecords.HasNoParams<MailReadRequest>());
    }

    private sealed record NoFields;
    /// <summary>
    /// Its Code is declared last but must go out first, and its 7 takes the place of the usual 0.
    /// </summary>
    private sealed record OwnCode(string Info, int Code);
    /// <summary>
    /// A null field is left out rather than written as null. In the text, the quote is escaped
    /// while é, &lt; and &gt; stay as they are.
    /// </summary>
    private sealed record Texts(string Name, string? Absent, int[] Ids);

    public static TheoryData<object, string> Results => new()
    {
        { new NoFields(), "{\"code\":0}" },
        { new OwnCode("why", 7), "{\"code\":7,\"info\":\"why\"}" },
        { new Texts("caf\u00e9 \"q\" </>", null, [1, 2]), "{\"code\":0,\"name\":\"caf\u00e9 \\\"q\\\" </>\",\"ids\":[1,2]}" },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void A_result_has_the_code_first_then_the_record_s_fields(object reply, string expected)
    {
        // The row holds a plain object, so the generic method is closed over the record's run-time
        // type.
        var result = (JsonObject)typeof(ProtocolRecords).GetMethod(nameof(ProtocolRecords.Result))!.MakeGenericMethod(reply.GetType()).Invoke(null, [reply])!;
        Assert.Equal(expected, result.ToCompact());
        Assert.Equal("code", result.First().Key);
        // A second result on the same thread starts afresh.
        Assert.Equal("{\"code\":0}", ProtocolRecords.Result(new NoFields()).ToCompact());
    }

    [Fact]
    public void A_request_reads_past_the_action_and_ids_and_leaves_out_absent_options()
    {
        var p = (JsonObject)JsonNode.Parse("{\"evtID\":5,\"action\":\"trigger_event\",\"userId\":1,\"gameId\":28}")!;
        var read = ProtocolRecords.ReadParams<LeagueTriggerEventRequest>(p);
        // The missing evtType and isRandom take the record's defaults. Params then writes those
        // defaults out, but not the action or the ids, which are no part of the record.
        Assert.Equal(new LeagueTriggerEventRequest(5), read);
        Assert.Equal("{\"evtID\":5,\"evtType\":0,\"isRandom\":false}", ProtocolRecords.Params(read).ToCompact());
    }

    /// <summary>
    /// The whole number keeps its .0, because a reader that tells floats by their text would
    /// otherwise take the timestamp for an integer.
    /// </summary>
    [Theory]
    [InlineData(1767225600.0, "{\"code\":0,\"upgradeTimestamp\":1767225600.0}")]
    [InlineData(12.25, "{\"code\":0,\"upgradeTimestamp\":12.25}")]
    public void A_reply_goes_with_its_code_first_and_its_timestamps_as_floats(double at, string text)
    {
        var result = ProtocolRecords.Result(new ArchitectureStartUpgradeArchitectureReply(at));
        Assert.Equal(text, result.ToCompact());
        Assert.Equal(at, ProtocolRecords.ReadResult<ArchitectureStartUpgradeArchitectureReply>(result).UpgradeTimestamp);
    }

    [Fact]
    public void A_radar_token_keeps_all_64_bits()
    {
        // The value is 2^64 - 59, too large for long, and a double would round it to 2^64. The
        // record therefore has to hand the token on without such a conversion.
        var p = (JsonObject)JsonNode.Parse("{\"token\":18446744073709551557}")!;
        var read = ProtocolRecords.ReadParams<RadarClaimRequest>(p);
        Assert.True(ProtocolJson.TryGetULong(read.Token, out ulong token));
        Assert.Equal(18446744073709551557UL, token);
        Assert.Equal("{\"token\":18446744073709551557}", ProtocolRecords.Params(read).ToCompact());
    }

    /// <summary>
    /// The first login has its optional fields and a nested object, the second leaves them out.
    /// Those missing fields must not come back as nulls or defaults.
    /// </summary>
    [Theory]
    [InlineData("""{"cmd":"bind_user","params":{"userId":4321,"gameId":9999,"clientId":"pitchside-desktop","authorCode":"c0de","gaBasic":{"properties":{"v":1}},"recent_system_language":"English","recent_ingame_language":"en-English"}}""")]
    [InlineData("""{"cmd":"bind_user","params":{"userId":7,"authorCode":"c0de"}}""")]
    public void A_login_reads_as_it_was_sent_and_goes_out_again_byte_for_byte(string text)
    {
        var login = ProtocolRecords.ReadParams<BindUserRequest>(JsonNode.Parse(text)!["params"]!.AsObject());
        Assert.Equal("c0de", login.AuthorCode);
        // The whole text is compared, so the command name and the order of the fields count too.
        Assert.Equal(text, ProtocolRecords.Message(login));
    }
}
