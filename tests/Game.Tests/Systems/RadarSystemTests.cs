/*
 * Checks RadarSystem and RadarEventHelper: how events are created from tokens, listed, placed,
 * replaced, timed out and reported to the server. Radar builds a system on the real tables with a
 * recording request sink and a clock in seconds, and Make turns a token into an event that a test
 * adds by AddEvents or UpdateEvents. Countdowns run when _waits.Pass is called, which also moves
 * _now, so deadlines and waits agree. Outcomes are read from the system's collections, from the
 * pending delays and from the text in _net.Sent.
 */
using System.Text.Json.Nodes;
using Pitchside.Framework.Core;
using Pitchside.Protocol;
using Pitchside.Systems.Radar;
using Pitchside.Net;
using Pitchside.Protocol.Messages;

namespace Pitchside.Game.Tests.GameSystems;

public class RadarSystemTests
{
    /// <summary>
    /// Records each request as text and answers start and claim at once with a timed-out result
    /// that carries no reply. State changes seen in a test therefore do not come from a server
    /// answer.
    /// </summary>
    private sealed class Requests : IRadarRequests
    {
        public List<string> Sent { get; } = new();
        public Task<RequestAnswer<RadarStartReply>> RadarStart(JsonNode token, IReadOnlyList<int>? args)
        {
            // The token is written as JSON text so that its digits can be compared exactly.
            Sent.Add("start " + token.ToJsonString());
            return Task.FromResult(RequestAnswer<RadarStartReply>.Without(AnswerStatus.TimedOut, "recorded only"));
        }
        public void RadarComplete(JsonNode token) => Sent.Add("complete " + token.ToJsonString());
        public Task<RequestAnswer<RadarClaimReply>> RadarClaim(JsonNode token)
        {
            Sent.Add("claim " + token.ToJsonString());
            return Task.FromResult(RequestAnswer<RadarClaimReply>.Without(AnswerStatus.TimedOut, "recorded only"));
        }
    }

    private readonly ManualWaits _waits;
    private readonly Requests _net = new();
    /// <summary>
    /// In seconds, while token timestamps are in milliseconds.
    /// </summary>
    private double _now = 1_767_000_000;

    // The countdowns read the server's clock: it moves with the seconds the waits let pass.
    public RadarSystemTests() => _waits = new ManualWaits { Clock = s => _now += s };

    /// <summary>
    /// Expiration time and coordinate allocation are set up here, before events are made, since
    /// events are given a lifetime and a position from them. The level decides whether encounters
    /// expire.
    /// </summary>
    private RadarSystem Radar(int level = 1)
    {
        var events = new EventDispatcher();
        events.Init();
        var r = new RadarSystem(BuiltTables.Set) { Net = _net, Delay = _waits.Delay, Now = () => _now, Events = () => events, eventLevel = level };
        r.InitExpirationTime();
        r.InitCoordinateAllocator();
        return r;
    }

    /// <summary>
    /// Encounters have no table id of their own and get -1; fixed events pass on the token's id.
    /// </summary>
    private RadarEvent Make(RadarSystem r, RadarToken token, RadarState state = RadarState.Unstarted) =>
        RadarEventHelper.CreateEvent(r, token, token.Value, token.Category, state, token.Timestamp, token.Level, token.IsEncounter ? -1 : token.Id);

    /// <summary>
    /// An age of 10 s gives (_now - 10) * 1000 as the timestamp. The timestamp is part of the
    /// token, so offsetMs can set apart two encounters that would otherwise be equal.
    /// </summary>
    private RadarToken Encounter(int category, double age = 10, int offsetMs = 0) =>
        RadarToken.Encounter(category, 1, (ulong)((_now - age) * 1000) + (ulong)offsetMs);

    /// <summary>
    /// The cases fit three categories per kind in the order SSR, SR, R: 4 is 3 * 1 + 1, the SR of
    /// the second kind, and 11 is 3 * 3 + 2, the R of the fourth. GetCategory must undo the split
    /// exactly.
    /// </summary>
    [Theory]
    [InlineData(4, RadarEventType.TrainingCamp, Rarity.SR)]
    [InlineData(11, RadarEventType.GoodsSale, Rarity.R)]
    [InlineData(6, RadarEventType.FanActivity, Rarity.SSR)]
    public void Encounter_categories_give_kind_and_rarity(int category, RadarEventType type, Rarity rarity)
    {
        var e = Make(Radar(), Encounter(category));
        Assert.Equal((type, rarity, -1), (e.Type, e.rarity, e.eventId));
        Assert.Equal(category, RadarEventHelper.GetCategory(rarity, type));
    }

    [Fact]
    public void The_same_guid_in_two_batches_is_one_event_shown_twice_and_a_new_fixed_event_replaces_the_old()
    {
        var r = Radar();
        var token = Encounter(0);
        r.AddEvents([Make(r, token)]);
        r.AddEvents([Make(r, token)]);
        // The dictionary is keyed by guid and keeps one entry, while the show list gains one for
        // every batch.
        Assert.Single(r.eventsDic);
        Assert.Equal(2, r.curtShowList.Count);

        var f1 = Make(r, RadarToken.Fixed(1));
        r.AddEvents([f1]);
        // The position is kept before the replacement so that the test can check it was given
        // back. A spot that stayed in points would block later placements.
        var p1 = f1.pos;
        r.AddEvents([Make(r, RadarToken.Fixed(2))]);
        Assert.Single(r.curtShowList, e => !e.IsEncounter);
        Assert.Equal(2, r.curtFixedEvent!.eventId);
        Assert.DoesNotContain(p1, r.points);
        Assert.True(f1.IsRetired);
    }

    [Fact]
    public void Listing_puts_started_first_then_the_fixed_event_then_older_and_rarer_last()
    {
        var r = Radar();
        // The newest of the encounters, placed first because it is started and not because of its
        // age.
        var sale = Make(r, Encounter(9, age: 5), RadarState.Started);
        var fixedOne = Make(r, RadarToken.Fixed(1));
        // This and the next one share category kind and age, so rarity alone orders them: R comes
        // before SSR.
        var warmSsr = Make(r, Encounter(0, age: 50));
        var warmR = Make(r, Encounter(2, age: 50));
        var list = new List<RadarEvent> { warmSsr, fixedOne, warmR, sale };
        list.Sort(RadarEventHelper.GetEventComparison());
        Assert.Equal([sale, fixedOne, warmR, warmSsr], list);
    }

    [Fact]
    public void Positions_repeat_for_a_guid_and_keep_apart()
    {
        var a = Radar();
        var b = Radar();
        // The guid seeds the choice, so two systems with nothing placed yet agree on the spot.
        Assert.Equal(a.PickRandomPosition(77), b.PickRandomPosition(77));
        var second = a.PickRandomPosition(77); // same seed, but the first spot is taken now
        Assert.True(System.Numerics.Vector2.Distance(a.points[0], second) > a.minDistance);
    }

    [Fact]
    public void Invitations_recover_over_time_up_to_the_limit()
    {
        var r = Radar();
        var c = BuiltTables.Set.PVEConstantsTb!;
        r.invitationCnt = 3;
        // Two full intervals plus one second have passed, so 3 + 2 = 5; the extra second keeps the
        // test off the exact boundary.
        r.invitationTimestamp = _now - 2 * c.InvitationRecovery - 1;
        Assert.Equal(5, r.GetInvitationCount());
        // A hundred intervals would add far more than the limit, and the result is capped there.
        r.invitationTimestamp = _now - 100 * c.InvitationRecovery;
        Assert.Equal(c.InvitationLimit, r.GetInvitationCount());
        Assert.True(r.IsInvitationFull());
        Assert.True(RadarEventHelper.HasEnoughInvitations(r, RadarEventType.GoodsSale));
        // With the stamp at the present nothing has recovered, so the count is truly 0. A goods
        // sale still passes because it needs no invitation, while a fixed event does.
        r.invitationTimestamp = _now;
        r.invitationCnt = 0;
        Assert.True(RadarEventHelper.HasEnoughInvitations(r, RadarEventType.GoodsSale));
        Assert.False(RadarEventHelper.HasEnoughInvitations(r, RadarEventType.Fixed));
    }

    [Fact]
    public void A_running_sale_asks_for_completion_when_its_time_is_up()
    {
        var r = Radar();
        var token = Encounter(10); // goods sale, SR: 900 s
        var e = Make(r, token, RadarState.Started);
        r.AddEvents([e]);
        // Of the 900 s, 100 have gone, which leaves 800: nothing is sent after 799, and the last
        // second sends the completion.
        e.SetStartTime(_now - 100);
        _waits.Pass(799);
        Assert.Empty(_net.Sent);
        _waits.Pass(1);
        Assert.Equal(["complete " + token.Value], _net.Sent);
    }

    [Fact]
    public void Countdowns_stop_when_their_event_is_replaced()
    {
        var r = Radar();
        var token = Encounter(10);
        var old = Make(r, token, RadarState.Started);
        r.AddEvents([old]);
        old.SetStartTime(_now - 100);
        var replacement = Make(r, token, RadarState.Completed);
        // The replacement has the same guid but is completed. If the old event's countdown lived
        // on, it would ask to complete something already done.
        r.UpdateEvents([replacement]);
        _waits.Pass(900);
        Assert.Empty(_net.Sent);
        Assert.True(old.IsRetired);
        Assert.Same(replacement, r.GetEvent(token.Value));
    }

    [Fact]
    public void Encounters_expire_only_from_the_random_events_level()
    {
        int unlock = BuiltTables.Set.PVEConstantsTb!.UnlockLevelRandom;
        int life = BuiltTables.Set.PVEConstantsTb.ExpirationTime;
        // One level below the unlock the event is added without any wait being requested for its
        // expiry.
        var low = Radar(level: unlock - 1);
        low.AddNewEvents([Make(low, Encounter(0, age: 10))]);
        Assert.Equal(0, _waits.PendingDelays);

        var high = Radar(level: unlock);
        var old = Make(high, Encounter(1, age: life + 5)); // generated too long ago: no countdown, it stays
        // Three seconds of life are left, so Pass(3) removes this one from both the dictionary and
        // the show list.
        var fresh = Make(high, Encounter(2, age: life - 3));
        high.AddEvents([old, fresh]);
        _waits.Pass(3);
        Assert.Equal([old.guid], high.eventsDic.Keys);
        Assert.DoesNotContain(fresh, high.curtShowList);
    }

    [Fact]
    public void Experience_levels_up_at_the_threshold_and_not_past_the_last_level()
    {
        var r = Radar();
        int need = BuiltTables.Set.EventLevelTb!.Get(1).Exp;
        // One point short of the threshold no call reports a level-up; the next does, and the
        // experience starts again from 0.
        for (int i = 0; i < need - 1; i++) Assert.False(r.AddEventExp());
        Assert.True(r.AddEventExp());
        Assert.Equal((2, 0), (r.eventLevel, r.eventCurtExp));
        // Set to the last level with 0 experience, so one more point is counted but the level
        // stays.
        r.eventLevel = r.EventMaxLv;
        r.AddEventExp();
        Assert.Equal((r.EventMaxLv, 1), (r.eventLevel, r.eventCurtExp));
    }

    [Fact]
    public void Start_finish_and_claim_send_the_exact_token()
    {
        var r = Radar();
        // The largest timestamp a token can hold makes the longest number. Passing it through a
        // floating-point value could change its last digits, and the server would then be told of
        // another event.
        var token = RadarToken.Encounter(7, 200, RadarToken.MaxTimestampMs);
        r.AddEvents([Make(r, token)]);
        r.StartEvent(token.Value, [5]);
        r.StartEvent(12345, null); // not held: nothing sent
        // Fixed event 3 was never added, yet the request goes out: unlike starting, finishing
        // works from the token alone.
        r.FinishEvent(RadarToken.Fixed(3));
        r.ClaimEventRewards(token);
        Assert.Equal(["start " + token.Value, "complete 3", "claim " + token.Value], _net.Sent);
        Assert.Equal(("Fixed", "SSR"), (r.GATypeList[r.GetTypeIndex(RadarToken.Fixed(3))], r.GetRarityText(RadarToken.Fixed(3))));
        Assert.Equal(3001, RadarEventHelper.GetLevelId(BuiltTables.Set, Rarity.SR, 0));
    }

    [Fact]
    public void Login_events_test_expiry_against_the_level_held_before_the_login_level_arrives()
    {
        var r = Radar(level: 1);
        var login = Encounter(0, age: 10);
        var fan = Encounter(6, age: 20);
        // The level in the data is 5, but the system still holds 1 while the listed encounters are
        // added. The third entry's token, 1.5, is not valid; it is reported as one problem and the
        // other two are kept.
        var data = new JsonObject
        {
            ["level"] = 5, ["exp"] = 2, ["invitation"] = 4, ["invitationTimestamp"] = _now - 5,
            ["list"] = new JsonArray(
                new JsonObject { ["token"] = login.ToJson(), ["state"] = 0, ["args"] = "[]" },
                new JsonObject { ["token"] = fan.ToJson(), ["state"] = 1, ["args"] = $"[{(ulong)((_now - 60) * 1000)}, 1001, 0, 1002]" },
                new JsonObject { ["token"] = 1.5, ["state"] = 0 }),
        };
        var problems = r.ApplyLoginData(data);
        Assert.Single(problems);
        Assert.Equal((5, 2, 4), (r.eventLevel, r.eventCurtExp, r.invitationCnt));
        // The args string holds the start time in milliseconds followed by athlete ids, and the 0
        // between them is an empty place that is skipped.
        Assert.Equal([1001, 1002], r.DispathcAthleteList);
        Assert.Equal(1, _waits.PendingDelays); // only the fan activity's run, no expiry of login encounters
        // By now the login level has been taken over, so an encounter added the usual way does get
        // an expiry countdown, which raises the pending delays from 1 to 2.
        r.AddEvents([Make(r, Encounter(1, age: 1, offsetMs: 7))]);
        Assert.Equal(2, _waits.PendingDelays); // an encounter pushed later expires
    }
}
