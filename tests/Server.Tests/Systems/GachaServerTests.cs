/*
 * Draws from the recruitment pools through the football.gacha commands and checks price, result,
 * pity counters, pool limit and the daily free draw. The fixtures fix the random seed and the
 * clock, so the draws repeat from run to run and the day never changes. Tests that need a special
 * club edit the stored state through Players.Update before drawing, as OpenFreeDraw does. A
 * refusal must leave the state's JSON text as it was, so the text is taken before the request and
 * compared after it.
 */
using System.Text.Json.Nodes;
using Pitchside.Protocol;
using Pitchside.Server.State;
using static Pitchside.Server.Tests.Systems.Replies;

namespace Pitchside.Server.Tests.Systems;

public class GachaServerTests
{
    private const int Pool = 100001, Ticket = 2000001;

    private static ServerFixture Fixture(long coupons = 100, long tickets = 1) => new(o => o with
    {
        Tables = BuiltTables.Set,
        Seed = 7,
        Clock = () => 1_800_000_000,
        StartingState = StartingState.FromTables(BuiltTables.Set) with { Coupon = coupons, Items = new Dictionary<int, long> { [Ticket] = tickets } },
    });

    [Fact]
    public async Task A_single_draw_takes_the_ticket_stores_the_recruit_and_pushes_both()
    {
        using var f = Fixture();
        var (user, _, _) = await f.GuestAsync();
        var pushes = new PushSink();
        var r = f.Server.Commands.Handle(user, "football.gacha", "single", P("""{"poolId":100001,"isFree":false}"""), pushes)!;
        Assert.Equal(0, Code(r));
        // A single draw answers one flat entry of kind, footballer id and count, while multi
        // answers a list of such entries.
        var got = (JsonArray)r["acquisition"]!;
        Assert.Equal(1, (int)r["gachaCount"]!);
        var state = f.Server.Players.Copy(user);
        Assert.Equal(0, (long)state["items"]![Ticket.ToString()]!);
        Assert.Equal(100, (long)state["ftb_coupon"]!); // the ticket paid, not the coupons
        Assert.Equal(1, (int)state["gachaData"]!["pools"]![0]!["gachaCount"]!);
        int key = (int)got[1]!;
        // Kinds 0, 1 and 2 are a footballer of rarity SSR, SR and R.
        Assert.InRange((int)got[0]!, 0, 2);
        Assert.Contains(((JsonArray)state["characters"]!["all"]!), n => (int)n!["cid"]! == key);
        Assert.Contains(pushes.Messages, m => m.Contains("\"try_consume\""));
    }

    [Fact]
    public async Task A_footballer_already_held_is_answered_as_himself_and_his_pieces_come_as_a_prop_push()
    {
        using var f = Fixture();
        var (user, _, _) = await f.GuestAsync();
        var pool = BuiltTables.Set.CardPools!.GetOrDefault(Pool)!;
        // Gives the club each footballer named in the pool's three weight tables, so whichever one
        // is drawn is a duplicate.
        f.Server.Players.Update(user, g =>
        {
            // Owned is asked again before each Add; otherwise a starting footballer, or an id
            // found in two weight tables, would be added twice.
            foreach (int cid in pool.CardWeightSSR.Keys.Concat(pool.CardWeightSR.Keys).Concat(pool.CardWeightR.Keys))
                if (!new StoredSquad(g).Owned().Contains(cid)) new StoredSquad(g).Add(cid);
            return Envelope.Result(0);
        });
        int squad = ((JsonArray)f.Server.Players.Copy(user)["characters"]!["all"]!).Count;
        var pushes = new PushSink();

        var got = (JsonArray)f.Server.Commands.Handle(user, "football.gacha", "single", P("""{"poolId":100001,"isFree":false}"""), pushes)!["acquisition"]!;

        int drawn = (int)got[1]!;
        Assert.InRange((int)got[0]!, 0, 2);
        Assert.True(drawn > 0);
        // The reply still counts one footballer; the number of pieces shows only in the items and
        // the push.
        Assert.Equal(1, (int)got[2]!);
        var state = f.Server.Players.Copy(user);
        Assert.Equal(squad, ((JsonArray)state["characters"]!["all"]!).Count);
        // The fixture's items hold just the ticket, so the whole stack under the negated id comes
        // from this one duplicate.
        Assert.Equal(BuiltTables.Set.LevelConfig!.Data.PlayerStar, (long)state["items"]![(-drawn).ToString()]!);
        Assert.Contains(pushes.Messages, m => m.Contains("\"add\"") && m.Contains((-drawn).ToString()));
        Assert.DoesNotContain(pushes.Messages, m => m.Contains("\"football.character\""));
    }

    /// <summary>
    /// Adds the pair of system number and 1 straight to the locker, which opens the free draw
    /// whatever the headquarters' level.
    /// </summary>
    private static void OpenFreeDraw(ServerFixture f, int user) => f.Server.Players.Update(user, g =>
    {
        ((JsonArray)g["systemLocker"]!).Add(new JsonArray((int)Pitchside.Config.Gameplay.SystemName.FreeGacha, 1));
        return Envelope.Result(0);
    });

    [Fact]
    public async Task Pity_counters_bound_every_run_of_draws()
    {
        using var f = Fixture(coupons: 1_000_000, tickets: 0);
        var (user, _, _) = await f.GuestAsync();
        var cfg = BuiltTables.Set.RecruitmentConfig!.Data;
        // The bound is X draws plus the number of steps of K that add up to 1, rounded up: a K of
        // 0.3 would need 4.
        int ssrBound = cfg.X + (int)MathF.Ceiling(1f / cfg.K);
        // Both counts live outside the loop because a run carries over from one batch of ten to
        // the next.
        int sinceSsr = 0, sinceSr = 0;
        for (int i = 0; i < 50; i++)
        {
            var r = f.Server.Commands.Handle(user, "football.gacha", "multi", P("""{"poolId":100001,"count":10}"""))!;
            Assert.Equal(0, Code(r));
            foreach (var a in (JsonArray)r["acquisition"]!)
            {
                int rarity = (int)a![0]! % 3; // pieces keep their footballer's rarity
                sinceSsr = rarity == 0 ? 0 : sinceSsr + 1;
                // An SSR ends the run without an SR as well, so only rarity 2 lengthens it.
                sinceSr = rarity == 2 ? sinceSr + 1 : 0;
                Assert.True(sinceSsr < ssrBound, $"{sinceSsr} draws without an SSR");
                Assert.True(sinceSr < cfg.D, $"{sinceSr} draws without an SR");
            }
            // The server's own counters must match after each batch, not merely stay within the
            // bounds.
            Assert.Equal(sinceSsr, (int)r["noSSRCnt"]!);
            Assert.Equal(sinceSr, (int)r["noSRCnt"]!);
        }
        // 50 batches of ten at 100 coupons a draw cost 50,000, with no rebate for ten, and leave
        // 950,000.
        Assert.Equal(1_000_000 - 500 * 100, (long)f.Server.Players.Copy(user)["ftb_coupon"]!);
    }

    [Fact]
    public async Task The_free_draw_is_once_a_day()
    {
        // With neither coupons nor tickets, nothing but the free draw can pay.
        using var f = Fixture(coupons: 0, tickets: 0);
        var (user, _, _) = await f.GuestAsync();
        OpenFreeDraw(f, user);
        var free = P("""{"poolId":100001,"isFree":true}""");
        var r = f.Server.Commands.Handle(user, "football.gacha", "single", free)!;
        Assert.Equal(0, Code(r));
        Assert.Equal(1_800_000_000, (long)r["lastFreeGachaStamp"]!);
        // The clock has not moved, so the second request falls on the same day.
        Assert.Equal(4, Code(f.Server.Commands.Handle(user, "football.gacha", "single", free)));
    }

    // The client opens the free draw at the headquarters' level whose row names it; the server must agree, or the
    // club is shown a free draw that is then refused.
    [Theory]
    [InlineData(-1, 4)] // a level below: refused, nothing stored
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    public async Task The_free_draw_opens_with_the_headquarters_level_that_names_it(int levelsAbove, int expected)
    {
        // The opening level is read from the table, so the offsets -1, 0 and 1 stay right when it
        // moves. A row without the unlock function gives null, which the pattern skips.
        var opening = BuiltTables.Set.ArchiLevelTb!.DataList.First(r => r.ArchitectureName == Pitchside.Config.Architecture.ArchitectureName.HeadquartersBuilding
            && r.FunctionInt.GetValueOrDefault(Pitchside.Config.Function.BuildingFunctionType.SystemUnlock) is { } ids
            && ids.Contains((int)Pitchside.Config.Gameplay.SystemName.FreeGacha)).Level;
        int level = opening + levelsAbove;
        // OpenFreeDraw is not called here: the level of building 1 alone has to open the draw,
        // with the other fifteen at 0.
        using var f = new ServerFixture(o => o with
        {
            Tables = BuiltTables.Set,
            Seed = 7,
            Clock = () => 1_800_000_000,
            StartingState = StartingState.FromTables(BuiltTables.Set) with
            {
                Coupon = 0,
                Buildings = [.. Enumerable.Range(1, 16).Select(b => (b, b == 1 ? level : 0))],
            },
        });
        var (user, _, _) = await f.GuestAsync();
        var before = f.Server.Players.Copy(user).ToJsonString();
        var r = f.Server.Commands.Handle(user, "football.gacha", "single", P("""{"poolId":100001,"isFree":true}"""))!;
        Assert.Equal(expected, Code(r));
        if (expected != 0) Assert.Equal(before, f.Server.Players.Copy(user).ToJsonString());
    }

    /// <summary>
    /// Code 2 answers an unknown pool, 3 a count outside 1 to 10, 1 too little to pay with and 4 a
    /// free draw that is not to be had.
    /// </summary>
    [Theory]
    [InlineData("single", """{"poolId":424242,"isFree":false}""", 2)]
    [InlineData("single", """{"poolId":"x","isFree":false}""", 2)]
    [InlineData("multi", """{"poolId":100001,"count":0}""", 3)]
    [InlineData("multi", """{"poolId":100001,"count":11}""", 3)]
    [InlineData("multi", """{"poolId":100001,"count":10}""", 1)]  // one ticket and 100 coupons pay two draws
    [InlineData("single", """{"poolId":100001,"isFree":false}""", 0)] // control: the ticket pays
    [InlineData("single", """{"poolId":100001,"isFree":true}""", 4, false)] // the free draw not open yet
    [InlineData("single", """{"poolId":100002,"isFree":true}""", 4)]        // only the ordinary pool is free
    [InlineData("single", """{"poolId":100001,"isFree":true}""", 0)]        // control: open, today's not used
    public async Task Draws_that_cannot_be_paid_or_placed_are_refused_and_change_nothing(string action, string p, int code, bool freeOpen = true)
    {
        using var f = Fixture();
        var (user, _, _) = await f.GuestAsync();
        if (freeOpen) OpenFreeDraw(f, user);
        string before = f.Server.Players.Copy(user).ToJsonString();
        var pushes = new PushSink();
        Assert.Equal(code, Code(f.Server.Commands.Handle(user, "football.gacha", action, P(p), pushes)));
        // The control rows end here; they show that the same club can draw, so the refusals do not
        // come from the setup.
        if (code == 0) return;
        Assert.Empty(pushes.Messages);
        Assert.Equal(before, f.Server.Players.Copy(user).ToJsonString());
    }

    [Fact]
    public async Task A_limited_pool_takes_its_limit_of_draws_and_no_more()
    {
        using var f = Fixture(coupons: 1_000_000, tickets: 0);
        var (user, _, _) = await f.GuestAsync();
        var pool = BuiltTables.Set.CardPools!.GetOrDefault(100002)!;
        var ten = P("""{"poolId":100002,"count":10}""");
        // Stops before a ten that would pass the limit: a limit of 45 would allow four rounds, and
        // the next ten would be refused whole although 5 draws are left.
        for (int drawn = 0; drawn + 10 <= pool.MaxLimit; drawn += 10)
            Assert.Equal(0, Code(f.Server.Commands.Handle(user, "football.gacha", "multi", ten.DeepClone().AsObject())));
        string before = f.Server.Players.Copy(user).ToJsonString();
        Assert.Equal(3, Code(f.Server.Commands.Handle(user, "football.gacha", "multi", ten)));
        Assert.Equal(before, f.Server.Players.Copy(user).ToJsonString());
    }
}
