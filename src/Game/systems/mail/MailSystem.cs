using Pitchside.Framework.Core;
using Pitchside.Net;
using Pitchside.Protocol.Messages;

namespace Pitchside.Systems.Mail;

/// <summary>The mailbox as the client knows it: the unread count the lobby shows, kept in step with the server's answers.</summary>
public sealed class MailSystem
{
    /// <summary>Mails not yet read, as the login state and the mail answers give it.</summary>
    public int UnreadCount { get; private set; }

    /// <summary>The login state's count.</summary>
    public void Init(int unread) => UnreadCount = unread;

    /// <summary>A mail arrived: the server's new count.</summary>
    public void OnNew(int count)
    {
        UnreadCount = count;
        Raise(EventConst.MailNew, UnreadCount);
    }

    /// <summary>
    /// The mail list, with each system mail's texts made from its record; a mail whose record cannot be read is
    /// still listed, and the failures are raised together afterwards.
    /// </summary>
    public void OnList(IReadOnlyList<MailEntry> list)
    {
        var mails = new List<MailInfo>();
        var errors = new List<Exception>();
        foreach (var entry in list)
        {
            var mail = new MailInfo(entry);
            mails.Add(mail);
            if (!mail.IsSystemMail) continue;
            try
            {
                mail.DecodeSystemMail(GameAthletes.CurrentTables.SystemMail ?? throw new InvalidOperationException("the system mails are not available"),
                    tid => GameMgr.LocalizationManager?.GetLocalizedString(tid) ?? tid);
            }
            catch (Exception e) { errors.Add(e); }
        }
        Raise(EventConst.MailListRefreshed, mails);
        if (errors.Count > 0) throw new AggregateException("system mails could not be decoded", errors);
    }

    /// <summary>One mail read (the server refuses a second read, so the count drops once).</summary>
    public void OnRead(int mailId)
    {
        UnreadCount -= 1;
        Raise(EventConst.MailRead, mailId);
    }

    public void OnReadAll(int unread)
    {
        UnreadCount = unread;
        GameMgr.EventDispatcher?.DispatchEvent(EventConst.MailReadAll);
    }

    public void OnClaimed(int mailId) => Raise(EventConst.MailReward, mailId);

    /// <summary>Every mail with rewards claimed; those that were unread are read now.</summary>
    public void OnClaimedAll(List<int> mailIds, int readCount)
    {
        UnreadCount -= readCount;
        Raise(EventConst.MailRewardAll, mailIds);
    }

    private static void Raise<T>(EventConst e, T a) => GameMgr.EventDispatcher?.DispatchEvent(e, a);
}
