using System.Text.Json.Nodes;
using Pitchside.Config;
using Pitchside.Config.Mail;
using Pitchside.Protocol;

namespace Pitchside.Server;

/// <summary>
/// The stored mailbox: listing, reading and claiming. A system mail is stored by its record id; its title
/// (U+0000 and the id) and its reward list are made from the tables when listed, and its rewards are paid
/// from the record's packages, once.
/// </summary>
internal sealed class MailService(PlayerStates states, ITables tables)
{
    public const int BadParams = -2;
    public const int NoSuchMail = 1;
    public const int AlreadyDone = 2;

    public void Register(CommandRouter router)
    {
        router.Register("football.mail", "list", (u, p) => states.Update(u, List));
        router.Register("football.mail", "read", (u, p) => states.Update(u, g => Read(g, p)));
        router.Register("football.mail", "read_all", (u, p) => states.Update(u, ReadAll));
        router.Register("football.mail", "claim_rewards", (u, p, s) => states.Update(u, g => TaskProgress.After(Claim(g, p, s), g, tables, s)));
        router.Register("football.mail", "claim_all_rewards", (u, p, s) => states.Update(u, g => TaskProgress.After(ClaimAll(g, s), g, tables, s)));
    }

    /// <summary>A mailbox holding the given system mails, numbered from 1, all unread.</summary>
    public static JsonObject Mailbox(IEnumerable<int> systemMails, double nowSeconds)
    {
        var mails = new JsonArray();
        int id = 0;
        foreach (int record in systemMails)
            mails.Add(new JsonObject
            {
                ["mailId"] = ++id, ["systemId"] = record, ["timestamp"] = (long)nowSeconds,
                ["isRead"] = false, ["isClaimed"] = false, ["kwargs"] = "{}",
            });
        return new JsonObject { ["nextId"] = id + 1, ["mails"] = mails };
    }

    /// <summary>
    /// Puts a system mail in the mailbox, unread, with its arguments (the rank of a rank mail), and tells the
    /// client the new unread count.
    /// </summary>
    public static void Deliver(JsonObject g, int systemMail, JsonObject kwargs, double nowSeconds, PushSink pushes)
    {
        if (g["mailbox"] is not JsonObject box) g["mailbox"] = box = new JsonObject();
        if (box["mails"] is not JsonArray mails) box["mails"] = mails = new JsonArray();
        int id = ProtocolJson.TryGetInt(box["nextId"], out int next) && next > 0 ? next : 1;
        id = Math.Max(id, Mails(g).Select(m => ProtocolJson.TryGetInt(m["mailId"], out int n) ? n + 1 : 1).DefaultIfEmpty(1).Max());
        mails.Add(new JsonObject
        {
            ["mailId"] = id, ["systemId"] = systemMail, ["timestamp"] = (long)nowSeconds,
            ["isRead"] = false, ["isClaimed"] = false, ["kwargs"] = kwargs.ToCompact(),
        });
        box["nextId"] = id + 1;
        CountUnread(g);
        pushes.Push("football.mail", "new", new JsonObject { ["code"] = 0, ["count"] = g["mailData"]!["unreadCount"]!.DeepClone() });
    }

    private static JsonObject Refuse(int code, string info) => Envelope.Result(code, ("info", info));

    private static IEnumerable<JsonObject> Mails(JsonObject g) =>
        (g["mailbox"]?["mails"] as JsonArray)?.OfType<JsonObject>() ?? [];

    private static bool Flag(JsonObject mail, string key) => ProtocolJson.TryGetBool(mail[key], out bool b) && b;

    private static JsonObject? Find(JsonObject g, int mailId) =>
        Mails(g).FirstOrDefault(m => ProtocolJson.TryGetInt(m["mailId"], out int id) && id == mailId);

    private IEnumerable<int> Packages(JsonObject mail) =>
        ProtocolJson.TryGetInt(mail["systemId"], out int sys) && tables.SystemMail?.GetOrDefault(sys) is { } row ? row.RewardList : [];

    private bool HasRewards(JsonObject mail) => Packages(mail).Any(id => tables.Packages?.GetOrDefault(id)?.PropContains.Count > 0);

    /// <summary>The mail's rewards as the [item, count] pairs the client shows.</summary>
    private string RewardContent(JsonObject mail) =>
        new JsonArray([.. PlayerWallet.Contents(tables, Packages(mail)).Select(kv => (JsonNode)new JsonArray(kv.Key, kv.Value))]).ToCompact();

    private static void CountUnread(JsonObject g)
    {
        if (g["mailData"] is not JsonObject data) g["mailData"] = data = new JsonObject();
        data["unreadCount"] = Mails(g).Count(m => !Flag(m, "isRead"));
    }

    private JsonObject List(JsonObject g)
    {
        var list = new JsonArray();
        foreach (var m in Mails(g))
        {
            var o = new JsonObject
            {
                ["mailId"] = m["mailId"]?.DeepClone(), ["timestamp"] = m["timestamp"]?.DeepClone(),
                ["isRead"] = Flag(m, "isRead"), ["isClaimed"] = Flag(m, "isClaimed"), ["kwargs"] = m["kwargs"]?.DeepClone() ?? "{}",
            };
            if (ProtocolJson.TryGetInt(m["systemId"], out int sys) && sys is > 0 and <= char.MaxValue)
            {
                o["title"] = new string([MailData.SystemMailMark, (char)sys]);
                o["rewardContent"] = RewardContent(m);
            }
            list.Add(o);
        }
        return Envelope.Result(0, ("list", list));
    }

    private static JsonObject Read(JsonObject g, JsonObject p)
    {
        if (!ProtocolJson.TryGetInt(p["mailId"], out int id)) return Refuse(BadParams, "mailId must be an integer");
        if (Find(g, id) is not { } mail) return Refuse(NoSuchMail, $"mail {id} does not exist");
        // A second read is refused so that the client's unread counter never drops twice.
        if (Flag(mail, "isRead")) return Refuse(AlreadyDone, $"mail {id} is already read");
        mail["isRead"] = true;
        CountUnread(g);
        return Envelope.Result(0);
    }

    private static JsonObject ReadAll(JsonObject g)
    {
        foreach (var m in Mails(g)) m["isRead"] = true;
        CountUnread(g);
        return Envelope.Result(0, ("unreadCount", 0));
    }

    private JsonObject Claim(JsonObject g, JsonObject p, PushSink pushes)
    {
        if (!ProtocolJson.TryGetInt(p["mailId"], out int id)) return Refuse(BadParams, "mailId must be an integer");
        if (Find(g, id) is not { } mail) return Refuse(NoSuchMail, $"mail {id} does not exist");
        if (Flag(mail, "isClaimed") || !HasRewards(mail)) return Refuse(AlreadyDone, $"mail {id} has nothing to claim");
        mail["isClaimed"] = true;
        PlayerWallet.AddPackages(g, tables, Packages(mail), pushes);
        return Envelope.Result(0);
    }

    /// <summary>Claims every unclaimed mail with rewards; those unread become read, and their count is answered.</summary>
    private JsonObject ClaimAll(JsonObject g, PushSink pushes)
    {
        var claimed = Mails(g).Where(m => !Flag(m, "isClaimed") && HasRewards(m)).ToList();
        if (claimed.Count == 0) return Refuse(AlreadyDone, "no mail has rewards to claim");
        int read = 0;
        var packages = new List<int>();
        foreach (var m in claimed)
        {
            if (!Flag(m, "isRead")) read++;
            m["isRead"] = true;
            m["isClaimed"] = true;
            packages.AddRange(Packages(m));
        }
        CountUnread(g);
        PlayerWallet.AddPackages(g, tables, packages, pushes);
        var ids = new JsonArray([.. claimed.Select(m => m["mailId"]!.DeepClone())]);
        return Envelope.Result(0, ("mailIds", ids), ("readCount", read));
    }
}
