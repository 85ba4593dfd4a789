/*
 * Checks the mailbox commands (list, read, claim_rewards, claim_all_rewards) against the stored
 * state. Each test opens a guest account whose starting mails come from the tables, sends
 * commands, and compares the replies with the unread count and flags in the player's stored data.
 * Refusals are checked by comparing the state before and after.
 */
using System.Text.Json.Nodes;
using Pitchside.Protocol;
using static Pitchside.Server.Tests.Systems.Replies;

namespace Pitchside.Server.Tests.Systems;

public class MailServerTests
{
    /// <summary>
    /// The starting state is built from the tables, which is what gives a fresh account system
    /// mails with rewards to work on.
    /// </summary>
    private static ServerFixture Fixture() =>
        new(o => o with { Tables = BuiltTables.Set, StartingState = StartingState.FromTables(BuiltTables.Set) });

    [Fact]
    public async Task A_fresh_account_lists_its_system_mails_unread_with_their_rewards()
    {
        using var f = Fixture();
        var (user, _, _) = await f.GuestAsync();
        var state = f.Server.Players.Copy(user);
        var list = (JsonArray)f.Server.Commands.Handle(user, "football.mail", "list", new JsonObject())!["list"]!;
        Assert.NotEmpty(list);
        // The unread count is stored apart from the mails, so it has to be checked against the
        // list.
        Assert.Equal(list.Count, (int)state["mailData"]!["unreadCount"]!);
        foreach (var m in list)
        {
            string title = (string)m!["title"]!;
            // A system mail's title is a zero character followed by a character whose code is its
            // system id; that code is what the next check looks at.
            Assert.Equal('\0', title[0]);
            Assert.DoesNotContain((int)title[1], new[] { 2, 3, 4, 5 }); // the rank mails come with a rank
            Assert.False((bool)m["isRead"]!);
            // The rewards travel as JSON text inside a string, an array of arrays, so a mail with
            // no rewards would fail here.
            Assert.StartsWith("[[", (string)m["rewardContent"]!);
        }
    }

    /// <summary>
    /// Takes one mail by hand and the rest in bulk. With four mails: reading one leaves 3 unread,
    /// claim_all_rewards then returns 3 ids and a readCount of 3, and 0 are left unread.
    /// </summary>
    [Fact]
    public async Task Read_claim_and_claim_all_change_the_stored_mailbox_and_pay_once()
    {
        using var f = Fixture();
        var (user, _, _) = await f.GuestAsync();
        var c = f.Server.Commands;
        var list = (JsonArray)c.Handle(user, "football.mail", "list", new JsonObject())!["list"]!;
        int first = (int)list[0]!["mailId"]!;
        // Kept as a template and cloned for each call, so nothing a handler does to its parameters
        // can carry over into the next request.
        var mail = new JsonObject { ["mailId"] = first };

        Assert.Equal(0, Code(c.Handle(user, "football.mail", "read", mail.DeepClone().AsObject())));
        Assert.Equal(list.Count - 1, (int)f.Server.Players.Copy(user)["mailData"]!["unreadCount"]!);

        var pushes = new PushSink();
        Assert.Equal(0, Code(c.Handle(user, "football.mail", "claim_rewards", mail.DeepClone().AsObject(), pushes)));
        // The rewards reach the client as pushes.
        Assert.Contains(pushes.Messages, m => m.Contains("\"football.resource\"") || m.Contains("\"football.item\""));
        var claimed = (JsonArray)c.Handle(user, "football.mail", "list", new JsonObject())!["list"]!;
        // The list keeps its order after a claim, so index 0 is still the mail that was claimed.
        Assert.True((bool)claimed[0]!["isClaimed"]!);

        var all = c.Handle(user, "football.mail", "claim_all_rewards", new JsonObject(), new PushSink())!;
        Assert.Equal(0, Code(all));
        var ids = ((JsonArray)all["mailIds"]!).Select(n => (int)n!).ToList();
        Assert.DoesNotContain(first, ids);
        Assert.Equal(list.Count - 1, ids.Count);
        // Claiming in bulk also marks the mails as read. The first was read earlier and so is not
        // counted here.
        Assert.Equal(list.Count - 1, (int)all["readCount"]!);
        Assert.Equal(0, (int)f.Server.Players.Copy(user)["mailData"]!["unreadCount"]!);

        // Everything is paid: a second claim of any kind is refused and changes nothing.
        string paid = f.Server.Players.Copy(user).ToJsonString();
        var again = new PushSink();
        // Both claims use one sink, so a single empty check afterwards proves that neither of them
        // pushed a reward.
        Assert.NotEqual(0, Code(c.Handle(user, "football.mail", "claim_rewards", mail.DeepClone().AsObject(), again)));
        Assert.NotEqual(0, Code(c.Handle(user, "football.mail", "claim_all_rewards", new JsonObject(), again)));
        Assert.Empty(again.Messages);
        // Comparing the whole state as text catches any change at all, not just one to the mailbox
        // or the money.
        Assert.Equal(paid, f.Server.Players.Copy(user).ToJsonString());
    }

    /// <summary>
    /// Pins the exact text of the list reply, key order and escapes included, for one plain and one
    /// system mail.
    /// </summary>
    [Fact]
    public async Task The_list_goes_out_as_it_always_did_for_plain_and_system_mails()
    {
        using var f = Fixture();
        var (user, _, _) = await f.GuestAsync();
        // The mailbox is replaced outright so that ids, times and flags are known numbers and the
        // reply can be written out in full.
        f.Server.Players.Update(user, g =>
        {
            g["mailbox"] = JsonNode.Parse("""
                {"nextId":3,"mails":[
                {"mailId":1,"systemId":0,"timestamp":1767225600,"isRead":true,"isClaimed":false,"kwargs":"{\"rank\":7}"},
                {"mailId":2,"systemId":1,"timestamp":1767225601,"isRead":false,"isClaimed":true,"kwargs":"{}"}]}
                """);
            return g;
        });
        var reply = f.Server.Commands.Handle(user, "football.mail", "list", new JsonObject())!;
        // The rewards come from the tables, so they are taken from the reply itself. The
        // comparison below then checks their place and escaping, while their content is only
        // checked to start as a nested array.
        string rewards = (string)reply["list"]![1]!["rewardContent"]!;
        Assert.StartsWith("[[", rewards);
        // The plain mail, with system id 0, goes out without a title or rewardContent, and the
        // system id itself is sent for neither mail.
        Assert.Equal("""{"code":0,"list":[{"mailId":1,"timestamp":1767225600,"isRead":true,"isClaimed":false,"kwargs":"{\"rank\":7}"},"""
            + """{"mailId":2,"timestamp":1767225601,"isRead":false,"isClaimed":true,"kwargs":"{}","title":"\u0000\u0001","rewardContent":"""
            + System.Text.Json.JsonSerializer.Serialize(rewards, ProtocolJson.Compact) + "}]}", reply.ToCompact());
    }

    /// <summary>
    /// In turn: an id that is not a number, an id no mail has, no id at all, and a negative id.
    /// </summary>
    [Theory]
    [InlineData("read", """{"mailId":"x"}""")]
    [InlineData("read", """{"mailId":999}""")]
    [InlineData("claim_rewards", """{}""")]
    [InlineData("claim_rewards", """{"mailId":-1}""")]
    public async Task Bad_mail_requests_are_refused_and_change_nothing(string action, string p)
    {
        using var f = Fixture();
        var (user, _, _) = await f.GuestAsync();
        f.AssertRefused(user, "football.mail", action, JsonNode.Parse(p)!.AsObject());
    }

    /// <summary>
    /// Reading is not repeatable: the second request gets a non-zero code, so the unread count
    /// cannot go down twice for one mail.
    /// </summary>
    [Fact]
    public async Task A_second_read_of_one_mail_is_refused()
    {
        using var f = Fixture();
        var (user, _, _) = await f.GuestAsync();
        var c = f.Server.Commands;
        Assert.Equal(0, Code(c.Handle(user, "football.mail", "read", new JsonObject { ["mailId"] = 1 })));
        Assert.NotEqual(0, Code(c.Handle(user, "football.mail", "read", new JsonObject { ["mailId"] = 1 })));
    }
}
