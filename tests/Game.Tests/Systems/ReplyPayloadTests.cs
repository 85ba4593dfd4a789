/*
 * Builds battle results and mails straight from their payloads, with no message manager or
 * fixture, and checks how they read rewards, texts and malformed data.
 */
using Pitchside.Protocol;
using System.Text.Json.Nodes;
using Pitchside.Net;
using Pitchside.Protocol.Messages;

namespace Pitchside.Game.Tests.GameSystems;

public class ReplyPayloadTests
{
    [Fact]
    public void Match_results_pay_only_on_success_and_count_fans_packages()
    {
        var rewards = JsonNode.Parse("{\"1000001\":300,\"1000008\":12}")!.AsObject();
        // Package ids are counted by repetition: [5,5,9] becomes two of 5 and one of 9. Train exp
        // has no entry in the rewards and reads as 0.
        var ok = new BattleResultData(0, rewards, JsonNode.Parse("[5,5,9]")!.AsArray());
        Assert.Equal((300, 0, 12), (ok.euro, ok.trainExp, ok.fans));
        Assert.Equal(new Dictionary<int, int> { [5] = 2, [9] = 1 }, ok.fansRewardsPackages);
        var refused = new BattleResultData(-1, rewards, JsonNode.Parse("[5]")!.AsArray());
        Assert.Equal((BattleResultCode.NotEnoughEnergy, 0, 0), (refused.code, refused.euro, refused.fansRewardsPackages.Count));
        // Null rewards and fans are accepted, and the code survives the cast unchanged.
        Assert.Equal(-9, (int)new BattleResultData(-9, null, null).code);
    }

    [Fact]
    public void System_mails_take_their_texts_from_the_record_and_rankings_get_the_rank()
    {
        var table = BuiltTables.Set.SystemMail!;
        var ranked = new MailInfo(new MailEntry(1, 0, Kwargs: "{\"rank\":7}", Title: "\0\u0003"));
        ranked.DecodeSystemMail(table, tid => "rank {0}!");
        Assert.Equal(("rank 7!", table.Get(3).MailName), (ranked.content, ranked.title));
        var plain = new MailInfo(new MailEntry(0, 0, Title: "\0\u0001"));
        // The callback's text must not become the content here; only the ranked mail above uses
        // it, with the rank from Kwargs filled in.
        plain.DecodeSystemMail(table, tid => "localised");
        Assert.Equal(table.Get(1).MailDescribe, plain.content);
    }

    [Fact]
    public void Mail_rewards_parse_once_and_cache_even_when_absent()
    {
        var none = new MailInfo(new MailEntry(2, 0));
        Assert.Empty(none.GetRewards());
        // The empty result is cached too, so both calls return the same instance.
        Assert.Same(none.GetRewards(), none.GetRewards());
        var some = new MailInfo(new MailEntry(0, 0, IsRead: true, RewardContent: "[[1000001,50],[2000001,1],\"x\"]"));
        Assert.Equal([(1000001, 50), (2000001, 1)], some.GetRewards());
        Assert.True(some.isRead);
        // The entry "x" above is skipped, and cut-off JSON gives no rewards instead of throwing.
        Assert.Empty(new MailInfo(new MailEntry(0, 0, RewardContent: "[[1,")).GetRewards());
    }
}
