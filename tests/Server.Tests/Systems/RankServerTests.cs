/*
 * Checks the custom_rank commands: queryAll returns the boards over the stored clubs, and like
 * stores one liked club per board and pays for it. Most tests begin with ThreeClubs, where the
 * third club leads the power boards, and read rows through Board. A row starts with the rank and
 * the user id and ends with the value; playerPower rows carry a character id before the value.
 * Boards are rebuilt only after RankRefresh has passed, so tests either set it to zero or move the
 * clock.
 */
using System.Text.Json.Nodes;
using Pitchside.Protocol;
using Pitchside.Protocol.Messages;
using Pitchside.Server.State;
using static Pitchside.Server.Tests.Systems.Replies;

namespace Pitchside.Server.Tests.Systems;

/// <summary>The leaderboards over every stored club, and the one like per board.</summary>
public class RankServerTests
{
    /// <summary>
    /// A refresh time of zero lets each query see the latest changes, so tests that are not about
    /// the delay need not move a clock.
    /// </summary>
    private static ServerFixture Fixture() =>
        new(o => o with { Tables = BuiltTables.Set, StartingState = StartingState.FromTables(BuiltTables.Set), RankRefresh = TimeSpan.Zero });

    /// <summary>Three clubs; the third one's first athlete trained, so it leads the player boards.</summary>
    private static async Task<int[]> ThreeClubs(ServerFixture f)
    {
        // The accounts are opened one after the other, so a is the oldest. The order matters where
        // equal clubs are ranked by age.
        var users = new[] { (await f.GuestAsync("a")).UserId, (await f.GuestAsync("b")).UserId, (await f.GuestAsync("c")).UserId };
        foreach (int u in users) f.Server.Players.Copy(u);
        f.Server.Players.Update(users[2], g =>
        {
            // The squad is a view over the stored JSON, so setting the level on this node changes
            // the club itself. The returned 0 is only the result that Update has to hand back.
            var first = (JsonObject)new StoredSquad(g).All![0]!;
            first["level"] = 40;
            return 0;
        });
        return users;
    }

    // Read as the client reads it: the boards go out as text built once for every asker.
    private static List<JsonArray> Board(JsonObject all, string key) => [.. JsonNode.Parse(all["datas"]![key]!.ToJsonString())!.AsArray().Select(r => (JsonArray)r!)];

    /// <summary>
    /// Checks the shape and order of the boards: ranks without gaps, every club present once,
    /// values never rising from one row to the next.
    /// </summary>
    [Fact]
    public async Task Every_stored_club_is_ranked_best_first_on_each_board()
    {
        using var f = Fixture();
        var users = await ThreeClubs(f);
        var all = f.Server.Commands.Handle(users[0], "custom_rank", "queryAll", new JsonObject())!;
        Assert.Equal(0, Code(all));

        foreach (var key in new[] { "combatPower", "power", "dailyWin" })
        {
            var rows = Board(all, key);
            Assert.Equal([1, 2, 3], rows.Select(r => (int)r[0]!));
            Assert.All(rows, r => Assert.Equal(3, r.Count));
            // Both sides are sorted, so this checks only that each club appears exactly once; the
            // order is checked separately below.
            Assert.Equal(users.Order(), rows.Select(r => (int)r[1]!).Order());
            var values = rows.Select(r => (long)r[2]!).ToList();
            Assert.Equal(values.OrderDescending(), values);
        }
        // The trained club leads the boards its athlete counts on; equal clubs keep the older account first.
        Assert.Equal([users[2], users[0], users[1]], Board(all, "power").Select(r => (int)r[1]!));
        Assert.Equal([users[2], users[0], users[1]], Board(all, "combatPower").Select(r => (int)r[1]!));

        // This board ranks athletes and not clubs, so one club can fill several rows and the
        // number of rows is not fixed to three.
        var players = Board(all, "playerPower");
        Assert.Equal(users[2], (int)players[0][1]!);
        Assert.All(players, r => Assert.Equal(4, r.Count));
        Assert.All(players, r => Assert.NotNull(BuiltTables.Set.Characters!.GetOrDefault((int)r[2]!)));
        // Strictly greater: the trained athlete leads by its value and not by a tie going its way.
        Assert.True((long)players[0][3]! > (long)players[1][3]!);
        Assert.Empty((JsonObject)all["likes"]!);
    }

    /// <summary>
    /// The reply is assembled from ready-made text, so it is read into the reply record and written
    /// again; equal text proves that names, order and number format agree.
    /// </summary>
    [Fact]
    public async Task The_answer_goes_out_as_the_reply_record_would_with_a_like_given()
    {
        using var f = Fixture();
        var users = await ThreeClubs(f);
        Assert.Equal(0, Code(f.Server.Commands.Handle(users[0], "custom_rank", "like", new JsonObject { ["rankKey"] = "power", ["likeUserId"] = users[2] })!));
        string text = f.Server.Commands.Handle(users[0], "custom_rank", "queryAll", new JsonObject())!.ToCompact();

        var reply = ProtocolRecords.ReadResult<RankQueryAllReply>(JsonNode.Parse(text)!.AsObject());
        Assert.Equal(ProtocolRecords.Result(reply).ToCompact(), text);
        Assert.Equal(users[2], (int)reply.Likes["power"]!);
        // The comparison includes order: the boards go out in the order in which the service lists
        // them.
        Assert.Equal(RankService.Boards, ((JsonObject)reply.Datas).Select(kv => kv.Key));
    }

    /// <summary>
    /// Uses a refresh time of one second to show both sides of the delay: the old boards while it
    /// runs, the changed club once it is over.
    /// </summary>
    [Fact]
    public async Task A_club_changed_after_a_query_shows_on_the_boards_once_the_refresh_has_passed()
    {
        double now = 1_800_000_000;
        using var f = new ServerFixture(o => o with
        {
            Tables = BuiltTables.Set, StartingState = StartingState.FromTables(BuiltTables.Set), Clock = () => now, RankRefresh = TimeSpan.FromSeconds(1),
        });
        var users = await ThreeClubs(f);
        JsonObject Query() => f.Server.Commands.Handle(users[0], "custom_rank", "queryAll", new JsonObject())!;
        var before = Query();
        Assert.Equal(users[2], (int)Board(before, "power")[0][1]!);

        // Every athlete of the second club is raised to 40, which puts it above the third club,
        // where only one athlete was.
        f.Server.Players.Update(users[1], g =>
        {
            foreach (var a in new StoredSquad(g).Athletes) a.Level = 40;
            return 0;
        });
        now += 0.5;
        // Half a second in, the earlier boards are still served although the club has changed.
        Assert.Equal(users[2], (int)Board(Query(), "power")[0][1]!);
        now += 0.5;
        // Now exactly one second has passed, which is already enough for a rebuild.
        var after = Query();
        Assert.Equal(users[1], (int)Board(after, "power")[0][1]!);
        Assert.Equal(users[1], (int)Board(after, "playerPower")[0][1]!);
        // The clubs nobody changed keep their rows.
        long Value(JsonObject all, int user) => (long)Board(all, "power").Single(r => (int)r![1]! == user)[2]!;
        // Rebuilding for one changed club must not alter the values of the others.
        Assert.Equal(Value(before, users[0]), Value(after, users[0]));
        Assert.Equal(Value(before, users[2]), Value(after, users[2]));
    }

    /// <summary>
    /// After a restart the boards have to come back from storage alone, and must still take in
    /// later changes and new accounts.
    /// </summary>
    [Fact]
    public async Task Clubs_stored_before_a_restart_keep_their_rows_and_a_change_or_a_new_club_after_it_shows()
    {
        using var f = Fixture();
        var users = await ThreeClubs(f);
        JsonObject Query() => f.Server.Commands.Handle(users[0], "custom_rank", "queryAll", new JsonObject())!;
        var before = Query();

        f.Restart();
        var again = Query();
        // Rows are compared as text on every board, so ranks, ids and values all have to be the
        // same as before the restart.
        foreach (var key in RankService.Boards)
            Assert.Equal(Board(before, key).Select(r => r.ToJsonString()), Board(again, key).Select(r => r.ToJsonString()));

        f.Server.Players.Update(users[1], g =>
        {
            foreach (var a in new StoredSquad(g).Athletes) a.Level = 40;
            return 0;
        });
        Assert.Equal(users[1], (int)Board(Query(), "power")[0][1]!);
        int fresh = (await f.GuestAsync("d")).UserId;
        f.Server.Players.Copy(fresh);
        // Both sides are sorted because only the presence of the new club matters here, not its
        // place.
        Assert.Equal([.. users, fresh], Board(Query(), "power").Select(r => (int)r[1]!).Order());
    }

    /// <summary>
    /// Covers what a like leaves behind: the reply, the liked club in storage, the reward in the
    /// wallet and its push.
    /// </summary>
    [Fact]
    public async Task A_like_stores_the_liked_club_and_pays_the_boards_like_reward_after_the_reply()
    {
        using var f = Fixture();
        var users = await ThreeClubs(f);
        var c = f.Server.Commands;
        // Taken before the like, so that the reward can be checked as a difference of 500 whatever
        // the club starts with.
        long euro = PlayerWallet.Get(f.Server.Players.Copy(users[0]), 1000001);
        var pushes = new PushSink();

        var reply = c.Handle(users[0], "custom_rank", "like", new JsonObject { ["rankKey"] = "power", ["likeUserId"] = users[1] }, pushes)!;

        Assert.Equal(0, Code(reply));
        Assert.Equal(("power", users[1]), ((string)reply["rankKey"]!, (int)reply["likeUserId"]!));
        var stored = f.Server.Players.Copy(users[0]);
        Assert.Equal(users[1], (int)stored[RankService.LikedKey]!["power"]!);
        Assert.Equal(1, (int)stored["rankLikes"]!["power"]!);
        Assert.Equal(euro + 500, PlayerWallet.Get(stored, 1000001));
        Assert.NotEmpty(pushes.Messages); // the reward reaches the client as a push
        var all = c.Handle(users[0], "custom_rank", "queryAll", new JsonObject())!;
        // The like must come back in later queries, and only under the board it was given to.
        Assert.Equal(users[1], (int)all["likes"]!["power"]!);
        Assert.False(((JsonObject)all["likes"]!).ContainsKey("combatPower"));
        // The liked club's own view is its own.
        Assert.Empty((JsonObject)c.Handle(users[1], "custom_rank", "queryAll", new JsonObject())!["likes"]!);
    }

    /// <summary>
    /// The target is mostly a code and not a user id: 0, 2 and -1 choose a case in the switch,
    /// other numbers are sent as they are.
    /// </summary>
    [Theory]
    [InlineData("nonsense", 1)]  // no such board
    [InlineData("power", 99999)] // nobody on the board
    [InlineData("power", 0)]     // oneself
    [InlineData("power", 2)]     // the board is liked already
    [InlineData("power", -1)]    // a user id that is no number
    public async Task A_refused_like_pays_and_stores_nothing(string key, int target)
    {
        using var f = Fixture();
        var users = await ThreeClubs(f);
        // The case of a board already liked needs a first like that succeeds. The refused one then
        // goes to a different club, so the limit is per board and not per liked club.
        if (target == 2) Assert.Equal(0, Code(f.Server.Commands.Handle(users[0], "custom_rank", "like", new JsonObject { ["rankKey"] = key, ["likeUserId"] = users[1] })));
        JsonNode liked = target switch { 0 => users[0], 2 => users[2], -1 => "x", _ => target };
        f.AssertRefused(users[0], "custom_rank", "like", new JsonObject { ["rankKey"] = key, ["likeUserId"] = liked });
    }

    /// <summary>
    /// Wins are stored with the club but count only on the day they were made, even when nothing is
    /// written on the next day.
    /// </summary>
    [Fact]
    public async Task Daily_wins_count_the_servers_day_only()
    {
        double now = 1_800_000_000;
        using var f = new ServerFixture(o => o with { Tables = BuiltTables.Set, StartingState = StartingState.FromTables(BuiltTables.Set), Clock = () => now, RankRefresh = TimeSpan.Zero });
        var (user, _, _) = await f.GuestAsync();
        f.Server.Players.Update(user, g =>
        {
            RankService.CountWin(g, now);
            RankService.CountWin(g, now);
            return 0;
        });
        long Wins() => (long)Board(f.Server.Commands.Handle(user, "custom_rank", "queryAll", new JsonObject())!, "dailyWin")[0][2]!;
        Assert.Equal(2, Wins());
        now += DailyReset.DaySeconds;
        // Nothing has touched the club since its two wins, so the query itself has to see that
        // they belong to an earlier day.
        Assert.Equal(0, Wins());
        f.Server.Players.Update(user, g => { RankService.CountWin(g, now); return 0; });
        // The new day's count starts over: 1, and not 3.
        Assert.Equal(1, Wins());
    }
}
