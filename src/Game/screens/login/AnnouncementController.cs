using Pitchside.Net;
using Pitchside.Engine;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Login;

/// <summary>Fills the notice popup when the notices arrive and remembers the notice once it is closed.</summary>
public class AnnouncementController : BaseController<AnnouncementController, AnnouncementModel, AnnouncementView>
{
    public override void OnVisible() => _eventProxy?.Add<bool>(EventConst.NoticeLoaded, OnNoticeLoaded);

    public override void OnInvisible()
    {
        _eventProxy?.Clear();
        SaveNoticeId();
    }

    public void OnNoticeLoaded(bool isSuccess) => Model?.RefreshNotice();

    public void OnCloseClicked()
    {
        // The screen manager hides the popup later; the login screen must find the id stored when it hears of the close.
        SaveNoticeId();
        View?.CloseSelf();
        GameMgr.EventDispatcher?.DispatchEvent(EventConst.PopupAnnouncementsClosed);
    }

    private static void SaveNoticeId()
    {
        if (INetRoot.Current?.Net is not { } net) return;
        var notice = net.GetCurrentNotice();
        if (!notice.IsValid) return;
        Rt.Log(ELogType.UI, $"NoticeController SaveNoticeId: {notice.id}");
        net.SaveNoticeId(notice.id);
    }
}
