using System.Text.Json.Nodes;
using Pitchside.Config;
using Pitchside.Config.Mail;
using Pitchside.Protocol;
using Pitchside.Protocol.Messages;
using Pitchside.Server.State;

namespace Pitchside.Server;

/// <summary>
/// The stored mailbox: listing, reading and claiming. A system mail is stored by its record id; its title
/// (U+0000 and the id) and its reward list are made from the tables when listed, and its rewards are paid
/// from the record's packages, once.
/// </summary>
internal sealed class MailService(PlayerStates states, ITables tables)
{
    public void Register(CommandRouter router)
    {
        router.Register<MailListRequest>((u, _) => states.Update(u, List));
        router.Register<MailReadRequest>((u, r) => states.Update(u, g => Read(g, r.MailId)));
        router.Register<MailReadAllRequest>((u, _) => states.Update(u, ReadAll));
        router.Register<MailClaimRewardsRequest>((u, r, s) => states.Update(u, g => TaskProgress.After(Claim(g, r.MailId, s), g, tables, s)));
        router.Register<MailClaimAllRewardsRequest>((u, _, s) => states.Update(u, g => TaskProgress.After(ClaimAll(g, s), g, tables, s)));
    }

    /// <summary>Delivers a system mail (<see cref="Mailbox.Deliver"/>) and tells the client the new unread count.</summary>
    public static void Deliver(JsonObject g, int systemMail, JsonObject kwargs, double nowSeconds, PushSink pushes)
    {
        int unread = new Mailbox(g).Deliver(systemMail, kwargs, nowSeconds);
        pushes.Push(new MailNewPush(unread));
    }

    private IEnumerable<int> Packages(StoredMail mail) =>
        tables.SystemMail?.GetOrDefault(mail.SystemId) is { } row ? row.RewardList : [];

    private bool HasRewards(StoredMail mail) => Packages(mail).Any(id => tables.Packages?.GetOrDefault(id)?.PropContains.Count > 0);

    /// <summary>The mail's rewards as the [item, count] pairs the client shows.</summary>
    private string RewardContent(StoredMail mail) =>
        new JsonArray([.. PlayerWallet.Contents(tables, Packages(mail)).Select(kv => (JsonNode)new JsonArray(kv.Key, kv.Value))]).ToCompact();

    private JsonObject List(JsonObject g) =>
        ProtocolRecords.Result(new MailListReply([.. new Mailbox(g).Mails.Select(Entry)]));

    private MailEntry Entry(StoredMail m)
    {
        var entry = new MailEntry(m.Id, m.Timestamp, m.IsRead, m.IsClaimed, m.Kwargs);
        return m.SystemId is > 0 and <= char.MaxValue
            ? entry with { Title = new string([MailData.SystemMailMark, (char)m.SystemId]), RewardContent = RewardContent(m) }
            : entry;
    }

    private static JsonObject Read(JsonObject g, int id)
    {
        var box = new Mailbox(g);
        if (box.Find(id) is not { } mail) return Envelope.Refusal(ResultCode.Mail.NoSuchMail, $"mail {id} does not exist");
        // A second read is refused so that the client's unread counter never drops twice.
        if (mail.IsRead) return Envelope.Refusal(ResultCode.Mail.AlreadyDone, $"mail {id} is already read");
        mail.IsRead = true;
        box.CountUnread();
        return ProtocolRecords.Result(new MailReadReply());
    }

    private static JsonObject ReadAll(JsonObject g)
    {
        var box = new Mailbox(g);
        foreach (var m in box.Mails) m.IsRead = true;
        box.CountUnread();
        return ProtocolRecords.Result(new MailReadAllReply(0));
    }

    private JsonObject Claim(JsonObject g, int id, PushSink pushes)
    {
        if (new Mailbox(g).Find(id) is not { } mail) return Envelope.Refusal(ResultCode.Mail.NoSuchMail, $"mail {id} does not exist");
        if (mail.IsClaimed || !HasRewards(mail)) return Envelope.Refusal(ResultCode.Mail.AlreadyDone, $"mail {id} has nothing to claim");
        mail.IsClaimed = true;
        PlayerWallet.AddPackages(g, tables, Packages(mail), pushes);
        return ProtocolRecords.Result(new MailClaimRewardsReply());
    }

    /// <summary>Claims every unclaimed mail with rewards; those unread become read, and their count is answered.</summary>
    private JsonObject ClaimAll(JsonObject g, PushSink pushes)
    {
        var box = new Mailbox(g);
        var claimed = box.Mails.Where(m => !m.IsClaimed && HasRewards(m)).ToList();
        if (claimed.Count == 0) return Envelope.Refusal(ResultCode.Mail.AlreadyDone, "no mail has rewards to claim");
        int read = 0;
        var packages = new List<int>();
        foreach (var m in claimed)
        {
            if (!m.IsRead) read++;
            m.IsRead = true;
            m.IsClaimed = true;
            packages.AddRange(Packages(m));
        }
        box.CountUnread();
        PlayerWallet.AddPackages(g, tables, packages, pushes);
        return ProtocolRecords.Result(new MailClaimAllRewardsReply([.. claimed.Select(m => m.Id)], read));
    }
}
