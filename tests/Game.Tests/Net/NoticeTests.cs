/*
 * Checks which notice NetMgr picks from a JSON text by language, and when TryShowNotice shows it
 * given the last id saved.
 */
using Pitchside.Net;

namespace Pitchside.Game.Tests.Net;

public class NoticeTests
{
    /// <summary>
    /// "en" appears twice and must give id 1, the earlier entry; "de" is missing and falls to "tr",
    /// id 2.
    /// </summary>
    private const string File2 = "{\"tr\":{\"id\":2,\"title\":\"T\"},\"x\":5,\"en\":{\"id\":1,\"title\":\"E\",\"time\":\"d\",\"desc\":\"s\",\"pic\":\"p\"},\"en\":{\"id\":9}}";

    [Theory]
    [InlineData("en", 1)]
    [InlineData("tr", 2)]
    [InlineData("de", 2)]   // first in the file
    public void Current_notice_follows_the_language(string language, int id)
    {
        var kit = new NetTestKit(language: language);
        kit.Mgr.ReadNotices(File2);
        Assert.Equal(id, kit.Mgr.GetCurrentNotice().id);
    }

    [Fact]
    public void No_notice_is_never_shown_and_shown_ids_are_remembered()
    {
        var kit = new NetTestKit();
        int shown = 0;
        kit.Mgr.Hooks.ShowAnnouncements = () => shown++;
        kit.Mgr.ReadNotices("{}");
        Assert.False(kit.Mgr.GetCurrentNotice().IsValid);
        Assert.False(kit.Mgr.TryShowNotice(true, true));
        Assert.True(kit.Mgr.autoPopNotice);

        // Id 0 is a valid notice: it shows while the saved id is -1, is held back once 0 is saved,
        // and shows again when the second argument is false.
        kit.Mgr.ReadNotices("{\"en\":{\"id\":0}}");
        kit.Mgr.SaveNoticeId(-1);
        Assert.Equal(-1, kit.Mgr.ReadNoticeLastId());
        Assert.True(kit.Mgr.TryShowNotice(false, true));
        kit.Mgr.SaveNoticeId(0);
        Assert.False(kit.Mgr.TryShowNotice(false, true));
        Assert.True(kit.Mgr.TryShowNotice(false, false));
        Assert.Equal(2, shown);
    }
}
