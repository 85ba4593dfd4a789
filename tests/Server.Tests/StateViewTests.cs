using System.Text.Json.Nodes;
using Pitchside.Protocol;
using Pitchside.Server.State;
using Pitchside.Server.Tests.Systems;

namespace Pitchside.Server.Tests;

/// <summary>The typed views over a stored state: what they read, and that writing back what they read changes no byte.</summary>
public class StateViewTests
{
    private static ServerFixture WithTables() =>
        new(o => o with { Tables = BuiltTables.Set, StartingState = StartingState.FromTables(BuiltTables.Set), Clock = () => 1_767_225_600.25 });

    /// <summary>A stored state with a built headquarters, an upgrade running, a delivered mail and a league season.</summary>
    private static async Task<(ServerFixture F, int User, string Stored)> StoredAsync()
    {
        var f = WithTables();
        var (user, _, _) = await f.GuestAsync();
        f.Server.Players.Update(user, g =>
        {
            var hq = new ClubBuildings(g).All.First();
            hq.State = 1;
            hq.RevenueSince = 1_767_225_000.5;
            hq.UpgradeEnd = 1_767_229_200;
            MailService.Deliver(g, 2, new JsonObject { ["rank"] = 3 }, 1_767_225_600, new PushSink());
            return 0;
        });
        using var store = new PlayerStore(f.Options.DatabasePath);
        return (f, user, store.LoadState(user)!);
    }

    [Fact]
    public async Task Writing_back_what_every_view_reads_leaves_the_stored_text_byte_for_byte()
    {
        var (f, _, stored) = await StoredAsync();
        using var _ = f;
        var g = (JsonObject)JsonNode.Parse(stored)!;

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
        box.CountUnread();
        var league = (JsonObject)g["leagueData"]!;
        foreach (var n in (JsonArray)league["matches"]!)
        {
            Assert.True(LeagueFixture.TryRead(n, out var m));
            m.SetScore(m.HomeGoals, m.AwayGoals);
        }
        foreach (var (_, t) in (JsonObject)league["teams"]!)
        {
            var team = new LeagueTeamEntry((JsonObject)t!);
            team.Standing = team.Standing;
        }

        Assert.Equal(stored, g.ToCompact());
    }

    [Fact]
    public async Task The_views_read_the_kept_state_as_they_read_its_stored_text()
    {
        var (f, user, stored) = await StoredAsync();
        using var _ = f;
        static (int State, double Since, double End, int Running, int Queues, string Mails) Read(JsonObject g)
        {
            var club = new ClubBuildings(g);
            var hq = club.All.First();
            var mails = string.Join(",", new Mailbox(g).Mails.Select(m => (m.Id, m.SystemId, m.IsRead, m.IsClaimed)));
            return (hq.State, hq.RevenueSince, hq.UpgradeEnd, club.UpgradesRunning, club.UpgradeQueues, mails);
        }

        var kept = f.Server.Players.Update(user, Read);

        Assert.Equal(Read((JsonObject)JsonNode.Parse(stored)!), kept);
        Assert.Equal((1, 1_767_225_000.5, 1_767_229_200.0, 1), (kept.State, kept.Since, kept.End, kept.Running));
    }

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
        var g = new JsonObject
        {
            ["mailbox"] = new JsonObject { ["nextId"] = 2, ["mails"] = new JsonArray(StoredMail.Create(7, 1, 10, "{}")) },
        };
        var box = new Mailbox(g);

        Assert.Equal(2, box.Deliver(3, new JsonObject { ["rank"] = 1 }, 20));

        Assert.Equal([7, 8], box.Mails.Select(m => m.Id));
        Assert.Equal(9, ProtocolJson.IntOr(g["mailbox"]!["nextId"]));
        Assert.Equal(2, ProtocolJson.IntOr(g["mailData"]!["unreadCount"]));
        Assert.Equal(3, box.Find(8)!.Value.SystemId);
    }
}
