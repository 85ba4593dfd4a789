/*
 * Tests the typed views that read and write sections of a player's JSON state in place.
 * StoredAsync builds a state through the server's own services and fetches its text from the
 * database; one test writes back the values it reads and compares the text, another compares the
 * server's kept state with the parsed text. The remaining tests feed hand-written JSON to the
 * views, much of it misshapen, and check what is read and what an added athlete or mail changes.
 */
using System.Text.Json.Nodes;
using Pitchside.Protocol;
using Pitchside.Server.State;
using Pitchside.Server.Tests.Systems;

namespace Pitchside.Server.Tests;

/// <summary>The typed views over a stored state: what they read, and that writing back what they read changes no byte.</summary>
public class StateViewTests
{
    /// <summary>
    /// The clock stands still, so times taken from it are the same in each run.
    /// </summary>
    private static ServerFixture WithTables() =>
        new(o => o with { Tables = BuiltTables.Set, StartingState = StartingState.FromTables(BuiltTables.Set), Clock = () => 1_767_225_600.25 });

    /// <summary>A stored state with a built headquarters, an upgrade running, a delivered mail, a login day, a league win and a season.</summary>
    private static async Task<(ServerFixture F, int User, string Stored)> StoredAsync()
    {
        var f = WithTables();
        var (user, _, _) = await f.GuestAsync();
        f.Server.Players.Update(user, g =>
        {
            // The first building is set by hand: built at level 1, with one time on a half second
            // and one on a whole second, so the text comparison meets both kinds of number.
            var hq = new ClubBuildings(g).All.First();
            hq.State = 1;
            hq.RevenueSince = 1_767_225_000.5;
            hq.UpgradeEnd = 1_767_229_200;
            MailService.Deliver(g, 2, new JsonObject { ["rank"] = 3 }, 1_767_225_600, new PushSink());
            DailyReset.CountLogin(g, BuiltTables.Set, 1_767_225_600, new PushSink());
            RankService.CountWin(g, 1_767_225_600);
            return 0;
        });
        // A second store opens the same database file while the server still runs, which relies on
        // Update having saved the change before it returned. The caller takes over the fixture and
        // must dispose it.
        using var store = new PlayerStore(f.Options.DatabasePath);
        return (f, user, store.LoadState(user)!);
    }

    [Fact]
    public async Task Writing_back_what_every_view_reads_leaves_the_stored_text_byte_for_byte()
    {
        var (f, _, stored) = await StoredAsync();
        using var _ = f;
        var g = (JsonObject)JsonNode.Parse(stored)!;

        // The self-assignments here and below are the test itself: each runs a getter and then its
        // setter, and a setter that changed a number's form or added a key would alter the text.
        foreach (var e in new ClubBuildings(g).All)
        {
            e.State = e.State;
            e.RevenueSince = e.RevenueSince;
            e.UpgradeEnd = e.UpgradeEnd;
        }
        var box = new Mailbox(g);
        foreach (var m in box.Mails)
        {
            m.IsRead = m.IsRead;
            m.IsClaimed = m.IsClaimed;
        }
        // Nothing was newly marked as read, so a recount must arrive at the stored number.
        box.CountUnread();
        var league = (JsonObject)g["leagueData"]!;
        foreach (var n in (JsonArray)league["matches"]!)
        {
            // An entry that fails to read ends the test, so no match is skipped unnoticed.
            Assert.True(LeagueFixture.TryRead(n, out var m));
            m.SetScore(m.HomeGoals, m.AwayGoals);
        }
        foreach (var (_, t) in (JsonObject)league["teams"]!)
        {
            var team = new LeagueTeamEntry((JsonObject)t!);
            team.Standing = team.Standing;
        }
        foreach (var a in new StoredSquad(g).Athletes)
        {
            (a.Level, a.StarLevel) = (a.Level, a.StarLevel);
            // Skill returns a nullable value, and taking its Value throws if an athlete lacks one
            // of the keys, so a gap fails the test as well.
            foreach (var key in StoredAthlete.SkillKeys) a.SetSkill(key, a.Skill(key)!.Value);
        }
        var club = new StoredTeam(g);
        club.TacticStage = club.TacticStage;
        foreach (var list in new[] { StoredTeam.TacticLevels, StoredTeam.TacticAtkPower, StoredTeam.TacticCtrlPower, StoredTeam.TacticDefPower })
            for (int tactic = 1; tactic <= 6; tactic++) club.SetTactic(list, tactic, club.Tactic(list, tactic));
        var book = ServerBook.Held(g)!.Value;
        (book.Day, book.LoginDay, book.LoginDays, book.WinsDay, book.Wins) = (book.Day, book.LoginDay, book.LoginDays, book.WinsDay, book.Wins);
        var wallet = new StoredWallet(g);
        foreach (int id in new[] { PropId.Euro, PropId.Coupon, PropId.Energy, PropId.Fans, PropId.TrainingExperience, PropId.SkillExperience, PropId.TacticalExperience })
            wallet.Set(id, wallet.Get(id));
        // ToList copies the pairs first, because Set writes to the object being walked and a
        // change during enumeration could throw.
        foreach (var (id, _) in ((JsonObject)g["items"]!).ToList()) wallet.Set(int.Parse(id), wallet.Get(int.Parse(id)));
        // Systems already in the locker are opened again, which must neither add a second entry
        // nor reorder the list.
        new StoredSystems(g).Open([.. ((JsonArray)g["systemLocker"]!).Select(p => (Pitchside.Config.Gameplay.SystemName)(int)p![0]!)]);

        Assert.Equal(stored, g.ToCompact());
    }

    [Fact]
    public async Task The_views_read_the_kept_state_as_they_read_its_stored_text()
    {
        var (f, user, stored) = await StoredAsync();
        using var _ = f;
        // Read reduces a state to plain values, so it can run inside Update on the kept state and
        // again on parsed text. The mails are joined into one string because tuples compare their
        // parts with Equals, which for a sequence would compare references.
        static (int State, double Since, double End, int Running, int Queues, string Mails) Read(JsonObject g)
        {
            var club = new ClubBuildings(g);
            var hq = club.All.First();
            var mails = string.Join(",", new Mailbox(g).Mails.Select(m => (m.Id, m.SystemId, m.IsRead, m.IsClaimed)));
            return (hq.State, hq.RevenueSince, hq.UpgradeEnd, club.UpgradesRunning, club.UpgradeQueues, mails);
        }

        var kept = f.Server.Players.Update(user, Read);

        Assert.Equal(Read((JsonObject)JsonNode.Parse(stored)!), kept);
        // Equal readings could still both be wrong, so the values set in StoredAsync are checked
        // too, with one upgrade running.
        Assert.Equal((1, 1_767_225_000.5, 1_767_229_200.0, 1), (kept.State, kept.Since, kept.End, kept.Running));
    }

    /// <summary>What a view reads of a state whose section is missing or of the wrong shape; reading adds nothing.</summary>
    public static TheoryData<string, string, string> HeldSections => new()
    {
        { "radar level", "{}", "none" },
        { "radar level", """{"radarData":[]}""", "none" },
        { "radar level", """{"radarData":{"level":"3"}}""", "1" },
        { "radar started", """{"radarData":{"level":2}}""", "False" },
        { "radar started", """{"radarData":{"list":[{"token":"x","state":1}]}}""", "True" },
        { "login days", """{"taskServer":{"loginDays":2.5,"day":"1"}}""", "0 day none" },
        { "login days", """{"taskServer":[]}""", "none" },
        { "athletes", """{"characters":[{"cid":7,"level":3},{"cid":"8"},5]}""", "7:3 0:0" },
        { "athletes", """{"characters":{"all":{"cid":7}}}""", "" },
        { "open", """{"systemLocker":[[3,1],[4,0],[5],"6",[7,1,1]]}""", "3" },
        { "wallet", """{"ftb_euro":"5","items":{"9":4.5,"10":6}}""", "0 0 6" },
        { "tactics", """{"teamData":{"tacticStage":"2","tacticLevels":[[1,2],[1,5],[2]]}}""", "none 5 0" },
        { "mails", """{"mailbox":{"mails":[{"mailId":1,"timestamp":"9","kwargs":{"rank":2}},{"mailId":2,"timestamp":1767225600,"kwargs":"{\"rank\":2}"},3]}}""", """1 0 {} 2 1767225600 {"rank":2}""" },
        { "mails", """{"mailbox":[]}""", "" },
    };

    /// <summary>
    /// Each case names a view, a state and the text expected from it. A value of the wrong type
    /// falls back to a default: level "3" as a string reads as 1, and 2.5 login days as 0. List
    /// entries of the wrong kind are passed over, such as the bare 5 among the athletes, while an
    /// athlete whose cid is a string is kept and reads as 0:0.
    /// </summary>
    [Theory]
    [MemberData(nameof(HeldSections))]
    public void A_missing_or_misshapen_section_reads_as_absent_and_reading_adds_nothing(string view, string state, string expected)
    {
        var g = (JsonObject)JsonNode.Parse(state)!;
        // For "open", just [3,1] counts: [4,0] is closed, and [5], "6" and [7,1,1] are not pairs.
        // For "tactics", the later of two entries for tactic 1 wins, giving 5, and the short entry
        // [2] reads as 0. For "mails", kwargs are taken from a string, so an object there reads as
        // {}.
        string read = view switch
        {
            "radar level" => StoredRadar.Held(g)?.Level.ToString() ?? "none",
            "radar started" => StoredRadar.Held(g)!.Value.AnyStarted.ToString(),
            "login days" => ServerBook.Held(g) is { } b ? $"{b.LoginDays} day {b.Day?.ToString() ?? "none"}" : "none",
            "athletes" => string.Join(" ", new StoredSquad(g).Athletes.Select(a => $"{a.Cid}:{a.Level}")),
            "open" => string.Join(" ", Enumerable.Range(1, 7).Where(s => new StoredSystems(g).IsOpen((Pitchside.Config.Gameplay.SystemName)s))),
            "wallet" => $"{new StoredWallet(g).Get(PropId.Euro)} {new StoredWallet(g).Get(9)} {new StoredWallet(g).Get(10)}",
            "tactics" => $"{new StoredTeam(g).TacticStage?.ToString() ?? "none"} {new StoredTeam(g).Tactic(StoredTeam.TacticLevels, 1)} {new StoredTeam(g).Tactic(StoredTeam.TacticLevels, 2)}",
            "mails" => string.Join(" ", new Mailbox(g).Mails.Select(m => $"{m.Id} {m.Timestamp} {m.Kwargs}")),
            _ => throw new ArgumentException(view),
        };

        Assert.Equal(expected, read);
        // The state is parsed afresh and written by the same method, so differences in spacing or
        // escapes between the literal and the output do not count.
        Assert.Equal(JsonNode.Parse(state).ToCompact(), g.ToCompact());
    }

    [Fact]
    public void An_athlete_added_to_an_older_bare_list_keeps_the_list_as_the_all_list_and_is_marked_new()
    {
        var g = (JsonObject)JsonNode.Parse("""{"characters":[{"cid":7,"level":3}]}""")!;
        var squad = new StoredSquad(g);

        // The bare array has no place for a list of new athletes, so adding one turns it into an
        // object: the old entries move to "all" unchanged, and id 9 is put in both "all" and
        // "new".
        squad.Add(9);

        Assert.Equal(
            """{"characters":{"all":[{"cid":7,"level":3},{"cid":9,"level":1,"star_level":0,"skill:1":1,"skill:2":1,"skill:3":1,"skill:x":1}],"new":[9]}}""",
            g.ToCompact());
        // Sorting first leaves the order of Owned out of the check.
        Assert.Equal([7, 9], squad.Owned().Order());
        Assert.Equal(1, squad.Find(9)!.Value.Level);
        squad.ClearNew();
        // Clearing empties the "new" list but keeps its key.
        Assert.Equal("[]", g["characters"]!["new"].ToCompact());
    }

    /// <summary>
    /// An entry is an array of four numbers, the first two whole. The state may be negative, as in
    /// [1,-4,0,0], and the times may be written as 0 or 0.0. Three elements, a state of 2.5, a
    /// string id or an object are refused.
    /// </summary>
    [Theory]
    [InlineData("[1,2,3.0,0.0]", true)]
    [InlineData("[1,-4,0,0]", true)]
    [InlineData("[1,2,3.0]", false)]
    [InlineData("[1,2.5,3.0,0.0]", false)]
    [InlineData("[\"1\",2,3.0,0.0]", false)]
    [InlineData("{\"name\":1}", false)]
    public void Only_a_well_formed_building_entry_is_read(string json, bool read) =>
        Assert.Equal(read, BuildingEntry.TryRead(JsonNode.Parse(json), out _));

    [Fact]
    public void A_delivered_mail_takes_an_id_above_every_held_one_and_counts_unread()
    {
        // The stored nextId of 2 lies below the held id 7, so it cannot be used as it stands: the
        // new mail gets 8 and nextId moves to 9.
        var g = new JsonObject
        {
            ["mailbox"] = new JsonObject { ["nextId"] = 2, ["mails"] = new JsonArray(StoredMail.Create(7, 1, 10, "{}")) },
        };
        var box = new Mailbox(g);

        // The returned 2 matches the unread count, not the new mail's id.
        Assert.Equal(2, box.Deliver(3, new JsonObject { ["rank"] = 1 }, 20));

        Assert.Equal([7, 8], box.Mails.Select(m => m.Id));
        Assert.Equal(9, ProtocolJson.IntOr(g["mailbox"]!["nextId"]));
        Assert.Equal(2, ProtocolJson.IntOr(g["mailData"]!["unreadCount"]));
        Assert.Equal(3, box.Find(8)!.Value.SystemId);
    }
}
