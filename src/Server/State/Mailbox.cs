using System.Text.Json.Nodes;
using Pitchside.Protocol;

namespace Pitchside.Server.State;

/// <summary>
/// The stored mailbox ("mailbox": the mails and the next id) with the unread count the client is given
/// ("mailData").
/// </summary>
internal readonly struct Mailbox(JsonObject gdata)
{
    /// <summary>A mailbox holding the given system mails, numbered from 1, all unread.</summary>
    public static JsonObject Fresh(IEnumerable<int> systemMails, double nowSeconds)
    {
        var mails = new JsonArray();
        int id = 0;
        foreach (int record in systemMails) mails.Add(StoredMail.Create(++id, record, nowSeconds, "{}"));
        return new JsonObject { ["nextId"] = id + 1, ["mails"] = mails };
    }

    public IEnumerable<StoredMail> Mails
    {
        get
        {
            foreach (var n in (gdata["mailbox"] as JsonObject)?["mails"] as JsonArray ?? [])
                if (n is JsonObject o) yield return new StoredMail(o);
        }
    }

    public StoredMail? Find(int mailId)
    {
        foreach (var m in Mails)
            if (m.Id == mailId) return m;
        return null;
    }

    /// <summary>Counts the unread mails into "mailData"; returns the count.</summary>
    public int CountUnread()
    {
        var data = gdata.ObjectAt("mailData");
        int unread = Mails.Count(m => !m.IsRead);
        data["unreadCount"] = unread;
        return unread;
    }

    /// <summary>
    /// Puts a system mail in the mailbox, unread, with its arguments (the rank of a rank mail), under an id above
    /// every one held; returns the new unread count.
    /// </summary>
    public int Deliver(int systemMail, JsonObject kwargs, double nowSeconds)
    {
        var box = gdata.ObjectAt("mailbox");
        var mails = box.ArrayAt("mails");
        int id = Math.Max(ProtocolJson.IntOr(box["nextId"], 1), 1);
        id = Math.Max(id, Mails.Select(m => m.Id + 1).DefaultIfEmpty(1).Max());
        mails.Add(StoredMail.Create(id, systemMail, nowSeconds, kwargs.ToCompact()));
        box["nextId"] = id + 1;
        return CountUnread();
    }
}
