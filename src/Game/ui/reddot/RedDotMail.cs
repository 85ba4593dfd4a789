/*
 * Keeps its own unread count, seeded once at creation and then adjusted by the mail events without
 * asking the mailbox again.
 */
using Pitchside.Config.Gameplay;
using Pitchside.Framework.Core;

namespace Pitchside.UI.RedDot;

/// <summary>Unread mail, shown once the mailbox is unlocked.</summary>
public sealed class RedDotMail : RedDotBase
{
    public int unreadCnt;

    public static RedDotMail Create()
    {
        var dot = new RedDotMail { unreadCnt = RedDotSources.MailUnreadCount };
        dot.Update();
        return dot;
    }

    protected override void RegisterMsg()
    {
        // The event carries a total, not an increase: 5 arriving while 3 is stored gives 5, not 8.
        _eventProxy?.Add<int>(EventConst.MailNew, count => { unreadCnt = count; Update(); });
        _eventProxy?.Add<int>(EventConst.MailRead, _ => { unreadCnt--; Update(); });
        _eventProxy?.Add(EventConst.MailReadAll, () => { unreadCnt = 0; Update(); });
        _eventProxy?.Add<List<int>>(EventConst.MailRewardAll, ids => { unreadCnt -= ids?.Count ?? 0; Update(); });
        // The count is kept while locked, so unlocking needs only a new check.
        _eventProxy?.Add<SystemName>(EventConst.SystemUnlocked, _ => Update());
    }

    protected override int Check() => RedDotSources.IsUnlocked(SystemName.Mail) ? unreadCnt : 0;
}
