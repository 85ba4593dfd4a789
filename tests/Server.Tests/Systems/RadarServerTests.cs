/*
 * Takes radar encounters through their life on the server: refresh fills the map, start pays
 * invitations, complete ends the event, claim pays out and removes it. Events are named by a token
 * that the client sends back in each command. The tests drive time through _now, on which running
 * events, recovering invitations and expiry all depend. Expected amounts are read from the tables,
 * so a change of balance does not break them.
 */
using System.Text.Json.Nodes;
using Pitchside.Protocol;
using Pitchside.Systems.Radar;

namespace Pitchside.Server.Tests.Systems;

public class RadarServerTests
{
    /// <summary>
    /// Server time in Unix seconds, read by each fixture through a lambda; adding to it is how a
    /// test lets events finish and invitations recover.
    /// </summary>
    private double _now = 1_767_000_000;

    private static JsonObject Token(RadarToken t) => new() { ["token"] = t.ToJson() };

    /// <summary>
    /// The full path of one encounter, with each step also tried where it must be refused: starting
    /// twice, completing too early and claiming twice.
    /// </summary>
    [Fact]
    public async Task Encounters_appear_run_and_are_claimed_with_experience_and_rewards()
    {
        using var f = new ServerFixture(o => o with { Tables = BuiltTables.Set, Seed = 3, Clock = () => _now });
        var (user, _, _) = await f.GuestAsync();
        var c = f.Server.Commands;
        var sink = new PushSink();
        Assert.Equal(0, (int)c.Handle(user, "football.radar", "refresh_encounters", new JsonObject(), sink)!["code"]!);
        var push = JsonNode.Parse(Assert.Single(sink.Messages))!;
        Assert.Equal("push_new", (string)push["params"]!["action"]!);
        var tokens = ((JsonArray)push["result"]!["tokens"]!).Select(n => { Assert.True(RadarToken.TryRead(n, out var t)); return t; }).ToList();
        // A new club is at radar level 1, and that level's row in the table says how many
        // encounters a full map holds.
        Assert.Equal(BuiltTables.Set.EventLevelTb!.Get(1).EventNumber, tokens.Count);
        Assert.All(tokens, t => Assert.True(t.IsEncounter && t.Level == 1 && t.Category < RadarCategory.Count));
        // Tokens are the only handle on an encounter, so two equal ones on one map could not be
        // told apart.
        Assert.Equal(tokens.Count, tokens.Distinct().Count());

        // A second refresh tops up nothing.
        var again = new PushSink();
        c.Handle(user, "football.radar", "refresh_encounters", new JsonObject(), again);
        Assert.Empty(again.Messages);

        var sale = tokens.FirstOrDefault(t => RadarCategory.GetEventType(t.Category) == (int)RadarEventType.GoodsSale);
        // A goods sale is preferred because it has a running time to test. When there is none,
        // FirstOrDefault gives a default token with value 0, and the first encounter is used
        // instead.
        var any = sale.Value != 0 ? sale : tokens[0];
        _now += 100.0 * BuiltTables.Set.PVEConstantsTb!.InvitationRecovery; // a full stock of invitations
        var start = c.Handle(user, "football.radar", "start", Token(any), new PushSink())!;
        Assert.Equal(0, (int)start["code"]!);
        Assert.True(ProtocolJson.TryGetULong(start["timestamp"], out ulong ms) && ms > 0);
        Assert.NotEqual(0, (int)c.Handle(user, "football.radar", "start", Token(any), new PushSink())!["code"]!); // once only

        var type = (RadarEventType)RadarCategory.GetEventType(any.Category);
        // Only these two types run for a time. Others may be completed right after the start, so
        // the early refusal is not tried on them.
        if (type is RadarEventType.GoodsSale or RadarEventType.FanActivity)
        {
            Assert.NotEqual(0, (int)c.Handle(user, "football.radar", "complete", Token(any))!["code"]!); // still running
            // Moves exactly to the end of the event: completing must work at that moment, not only
            // after it.
            _now += RadarCategory.GetEventDuration((Rarity)RadarCategory.GetRarity(any.Category), type);
        }
        Assert.Equal(0, (int)c.Handle(user, "football.radar", "complete", Token(any))!["code"]!);
        long euro = (long)f.Server.Players.Copy(user)["ftb_euro"]!;
        var claim = new PushSink();
        Assert.Equal(0, (int)c.Handle(user, "football.radar", "claim", Token(any), claim)!["code"]!);
        var radar = (JsonObject)f.Server.Players.Copy(user)["radarData"]!;
        Assert.Equal(1, (int)radar["exp"]!);
        // The claimed encounter leaves the list, which is why the repeated claim at the end finds
        // nothing to pay.
        Assert.Equal(tokens.Count - 1, ((JsonArray)radar["list"]!).Count);
        // Not strictly more, because the reward need not contain any euro.
        Assert.True((long)f.Server.Players.Copy(user)["ftb_euro"]! >= euro);
        Assert.NotEqual(0, (int)c.Handle(user, "football.radar", "claim", Token(any))!["code"]!);
    }

    [Fact]
    public async Task A_login_past_a_refresh_time_drops_expired_encounters_and_tops_the_map_up_once()
    {
        // 09:00 local time on some day: the next refresh time (10:00) is an hour away.
        var nine = new DateTimeOffset(new DateTime(2026, 6, 1, 9, 0, 0, DateTimeKind.Local));
        // The time was built as local time, so it is nine in the morning in whatever zone the test
        // machine runs, matching a refresh that goes by local hours.
        _now = nine.ToUnixTimeSeconds();
        using var f = new ServerFixture(o => o with { Tables = BuiltTables.Set, Seed = 5, Clock = () => _now, StartingState = o.StartingState with { RadarLevel = 3 } });
        var (user, _, _) = await f.GuestAsync();
        static JsonArray List(JsonObject g) => (JsonArray)g["radarData"]!["list"]!;
        var first = List(f.Server.Players.LoginState(user, _now)).Select(e => e!["token"]!.ToJsonString()).ToList();
        int number = BuiltTables.Set.EventLevelTb!.Get(3).EventNumber;
        Assert.Equal(number + 1, first.Count);   // the encounters and, from level 2, the fixed event
        // Before the next refresh time a login changes nothing.
        _now += 1800;
        // Half an hour on it is 09:30, still before the refresh, so the tokens must be the same
        // and in the same order.
        Assert.Equal(first, List(f.Server.Players.LoginState(user, _now)).Select(e => e!["token"]!.ToJsonString()));
        // Past it, encounters older than their life go and new ones fill the map; the fixed event stays.
        _now += BuiltTables.Set.PVEConstantsTb!.ExpirationTime;
        var after = List(f.Server.Players.LoginState(user, _now)).Select(e => e!["token"]!.ToJsonString()).ToList();
        // The total is back at the full number: expired encounters were replaced one for one, not
        // added to.
        Assert.Equal(number + 1, after.Count);
        // Exactly one token survives, the fixed event. Two would mean that an old encounter
        // outlived its time, none that the fixed event was dropped.
        Assert.Single(after.Intersect(first));
        // Another login a minute later must not roll the map again, or logging in repeatedly would
        // give new encounters each time.
        Assert.Equal(after, List(f.Server.Players.LoginState(user, _now + 60)).Select(e => e!["token"]!.ToJsonString()));
    }

    /// <summary>
    /// Follows the fixed match event, whose invitations are taken on completion and not on asking
    /// for them.
    /// </summary>
    [Fact]
    public async Task A_radar_match_pays_its_invitations_once_when_its_won_result_completes_it()
    {
        // Level 2 is used because the fixed event appears from that level on. The clock stands
        // still in this test, so no invitation recovers and the counts are exact.
        using var f = new ServerFixture(o => o with { Tables = BuiltTables.Set, Seed = 3, Clock = () => _now, StartingState = o.StartingState with { RadarLevel = 2, RadarInvitations = 5 } });
        var (user, _, _) = await f.GuestAsync();
        var c = f.Server.Commands;
        var fixedEvent = RadarToken.Fixed(1);
        c.Handle(user, "football.radar", "refresh_encounters", new JsonObject(), new PushSink());
        Assert.Equal(0, (int)c.Handle(user, "football.radar", "get_invitation", new JsonObject())!["code"]!);
        Assert.Equal(5, (int)f.Server.Players.Copy(user)["radarData"]!["invitation"]!);   // asking takes nothing
        var pushes = new PushSink();
        Assert.Equal(0, (int)c.Handle(user, "football.radar", "complete", Token(fixedEvent), pushes)!["code"]!);
        int left = 5 - BuiltTables.Set.PVEConstantsTb!.ChallengeRequired;
        Assert.Equal(left, (int)f.Server.Players.Copy(user)["radarData"]!["invitation"]!);
        Assert.Contains(pushes.Messages, m => m.Contains("push_invitation", StringComparison.Ordinal));
        // The second completion has to be refused without a trace, and the count below confirms
        // that the price was not taken again.
        f.AssertRefused(user, "football.radar", "complete", Token(fixedEvent));
        Assert.Equal(left, (int)f.Server.Players.Copy(user)["radarData"]!["invitation"]!);
    }

    /// <summary>
    /// Checks the recovery of invitations at both ends, part of an interval and far past the limit,
    /// and then the price of a start.
    /// </summary>
    [Fact]
    public async Task Invitations_recover_up_to_the_limit_and_pay_for_a_start()
    {
        using var f = new ServerFixture(o => o with { Tables = BuiltTables.Set, Seed = 4, Clock = () => _now });
        var (user, _, _) = await f.GuestAsync();
        var c = f.Server.Commands;
        var k = BuiltTables.Set.PVEConstantsTb!;
        // The read is made for its side effect: it fixes the moment from which recovery is
        // counted, so it must come before the clock moves.
        f.Server.Players.Copy(user); // the fresh club's invitations count from now
        _now += 2.5 * k.InvitationRecovery;
        // After two and a half intervals only the two whole ones count.
        Assert.Equal(2, (int)c.Handle(user, "football.radar", "get_invitation", new JsonObject())!["invitation"]!);
        _now += 1000.0 * k.InvitationRecovery;
        // A thousand more intervals still give no more than the limit, which leaves a known full
        // stock for the start below.
        Assert.Equal(k.InvitationLimit, (int)c.Handle(user, "football.radar", "get_invitation", new JsonObject())!["invitation"]!);

        var sink = new PushSink();
        c.Handle(user, "football.radar", "refresh_encounters", new JsonObject(), sink);
        var first = ((JsonArray)JsonNode.Parse(sink.Messages[0])!["result"]!["tokens"]!).Select(n => { RadarToken.TryRead(n, out var t); return t; }).First();
        // Which encounter comes first depends on the seed, so the expected price is worked out
        // from its type; types not named here start for free.
        int need = (RadarEventType)RadarCategory.GetEventType(first.Category) switch
        {
            RadarEventType.WarmUpMatch => k.WarmupRequired,
            RadarEventType.FanActivity => k.ActivityRequired,
            _ => 0,
        };
        var pushes = new PushSink();
        Assert.Equal(0, (int)c.Handle(user, "football.radar", "start", Token(first), pushes)!["code"]!);
        int left = (int)c.Handle(user, "football.radar", "get_invitation", new JsonObject())!["invitation"]!;
        Assert.Equal(k.InvitationLimit - need, left);
        // A free start leaves the invitations alone and pushes nothing; a paid one pushes once.
        Assert.Equal(need > 0 ? 1 : 0, pushes.Messages.Count);
    }

    /// <summary>
    /// A fraction, a negative number, and digits inside a string: all are valid JSON but no
    /// unsigned integer.
    /// </summary>
    [Theory]
    [InlineData("1.5")]
    [InlineData("-1")]
    [InlineData("\"5\"")]
    public async Task A_token_that_is_not_an_unsigned_integer_is_refused(string token)
    {
        using var f = new ServerFixture(o => o with { Tables = BuiltTables.Set, Clock = () => _now });
        var (user, _, _) = await f.GuestAsync();
        var r = f.Server.Commands.Handle(user, "football.radar", "start", new JsonObject { ["token"] = JsonNode.Parse(token) })!;
        // Asks for this very code, because an unknown but well-formed token would be refused too
        // and could hide a parsing mistake.
        Assert.Equal(ResultCode.BadParams, (int)r["code"]!);
    }
}
