/*
 * Runs the mail list, the mail detail and the reward popup against a local server whose mailbox
 * starts empty, so the order and the counts depend only on what a test delivers. Deliver waits
 * until the server has stored a mail, and OpenList waits until the view lists the expected number.
 * The tests then act through cells or controllers and compare three places: the marks in the
 * models, the stored mailbox and the client's unread count. An action's marks are checked before
 * its answer arrives and again after it.
 */
using System.Text.Json.Nodes;
using Pitchside.Net;
using Pitchside.Protocol;
using Pitchside.Protocol.Messages;
using Pitchside.Screens.Mail;
using Pitchside.UI;
using Pitchside.UI.Common;

namespace Pitchside.EndToEnd.Tests.Screens;

/// <summary>The mailbox against the server's stored mailbox: every mark follows the server's answer.</summary>
public class MailboxScreenTests
{
    /// <summary>
    /// System mail ids as the server takes them; the id reappears in the title, so 3 gives
    /// tid_Mail_System_3_Name.
    /// </summary>
    private const int Welcome = 1, Leaderboard = 3, Compensation = 6;

    /// <summary>A club whose mailbox holds only what the test delivers.</summary>
    private static ScreenSession EmptyBox() => new(s => s with { SystemMails = [] });

    /// <summary>
    /// Returns only once the send has completed, so successive calls fix the order of the stored
    /// mails.
    /// </summary>
    private static void Deliver(ScreenSession s, int systemMail, JsonObject? kwargs = null)
    {
        var sent = s.Server.SendSystemMailAsync(s.UserId, systemMail, kwargs ?? new JsonObject());
        s.Until(() => sent.IsCompleted, "the delivery");
    }

    /// <summary>
    /// Waiting on the count covers the time until the server's list arrives; while Mails is null
    /// the comparison is false and the wait goes on.
    /// </summary>
    private static MailView OpenList(ScreenSession s, int expected)
    {
        var view = s.Open<MailView>(UIName.Mail);
        s.Until(() => view.Mails?.Count == expected, $"{expected} mails listed");
        return view;
    }

    /// <summary>
    /// Looks the array up in s.Stored at each call, so call it again after an action instead of
    /// keeping an earlier result.
    /// </summary>
    private static JsonArray StoredMails(ScreenSession s) => (JsonArray)s.Stored["mailbox"]!["mails"]!;

    /// <summary>
    /// The unread count is stored under mailData, apart from the mails themselves, so the two can
    /// be checked against each other.
    /// </summary>
    private static int StoredUnread(ScreenSession s) => ProtocolJson.IntOr(s.Stored["mailData"]!["unreadCount"]);

    /// <summary>
    /// Finds the cell by the mail model's identity in the scroll list's data, so index means the
    /// position in Mails even if the scroll list orders its rows differently.
    /// </summary>
    private static MailItem Cell(MailView view, int index)
    {
        var list = view.ScrollViewMailList!;
        int at = list.DataList.ToList().FindIndex(m => m == view.Mails![index]);
        return (MailItem)list.CellList[at]!;
    }

    [Fact]
    public void An_empty_box_shows_the_notice_and_delivered_mails_list_in_the_servers_order_with_their_marks()
    {
        using var s = EmptyBox();
        var view = OpenList(s, 0);
        // Settling first makes sure the notice reflects the server's answer; a count of 0 alone
        // could be met before it.
        s.Settle();
        Assert.True(view.TextNoticeEmpty!.activeSelf);
        Assert.False(view.BtnReadAll!.gameObject.activeSelf);
        Assert.False(view.BtnGetAll!.gameObject.activeSelf);
        // The list is closed before the deliveries and opened anew after them, so the second view
        // has to fetch the mails.
        s.Ui.BackUI(UIName.Mail);
        s.Frames(2);

        // The mails are stamped between these two readings; a run may cross midnight between them.
        var before = DateTimeOffset.UtcNow;
        Deliver(s, Welcome);
        Deliver(s, Leaderboard, new JsonObject { ["rank"] = 4, ["packages"] = new JsonArray(850003) });
        Deliver(s, Compensation);
        view = OpenList(s, 3);
        var after = DateTimeOffset.UtcNow;
        var stored = StoredMails(s).Select(m => ProtocolJson.IntOr(m!["mailId"])).ToList();
        Assert.Equal(stored, view.Mails!.Select(m => m.id));
        Assert.Equal(["tid_Mail_System_1_Name", "tid_Mail_System_3_Name", "tid_Mail_System_6_Name"], view.Mails!.Select(m => m.title.Value));
        Assert.All(view.Mails!, m => Assert.Equal((true, false, false), (m.hasReward.Value, m.hasRead.Value, m.hasClaimed.Value)));
        // Only the mail delivered with a packages argument has reward ids of its own; for the
        // others the array is null, not empty.
        Assert.Equal([850003], view.Mails![1].rewardIdArr!);
        Assert.Null(view.Mails![0].rewardIdArr);
        Assert.Contains(view.Mails![0].date.Value, new[] { before, after }.Select(t => t.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture)));
        Assert.False(view.TextNoticeEmpty!.activeSelf);
        Assert.True(view.BtnReadAll!.gameObject.activeSelf && view.BtnGetAll!.gameObject.activeSelf);
        // The cells show the list: the reward mark while unclaimed, full colour while unread.
        var cell = Cell(view, 0);
        Assert.True(cell.RewardIcon!.activeSelf);
        Assert.Equal(Pitchside.Engine.Render.Color.White, cell.Bg!.color);
    }

    [Fact]
    public void A_claim_in_the_detail_marks_the_mail_after_the_answers_and_the_server_and_the_client_then_agree()
    {
        using var s = EmptyBox();
        Deliver(s, Welcome);
        Deliver(s, Compensation);
        var list = OpenList(s, 2);
        var first = list.Mails![0];
        long euroBefore = s.Client.Avatar.ResSys.euro.Value;

        // A mail with rewards is read when it is claimed, not when it is opened.
        Cell(list, 0).OnTouch();
        var detail = s.Open<MailInfoView>(UIName.MailInfo);
        var model = (MailInfoModel)detail.GetModel()!;
        // At the first of two mails there is no previous button, only a next one.
        Assert.Equal((0, false, true), (model.currentIndex.Value, detail.BtnPrev!.gameObject.activeSelf, detail.BtnNext!.gameObject.activeSelf));
        Assert.True(detail.BtnClaim!.gameObject.activeSelf);
        s.Settle();
        // The settle above gives a read request sent on opening time to arrive, so a false here
        // means that none was sent.
        Assert.False(ProtocolJson.BoolOr(StoredMails(s)[0]!["isRead"]));

        ((MailInfoController)detail.GetController()!).Claim();
        Assert.False(first.hasClaimed.Value); // nothing changes before the answer
        // Waits for both marks, since claiming also reads the mail and the two answers need not
        // arrive together.
        s.Until(() => first.hasClaimed.Value && first.hasRead.Value, "the claim's answers");
        Assert.True(model.hasClaimed.Value);
        Assert.False(detail.BtnClaim.gameObject.activeSelf);
        Assert.Equal(MailInfoView.ReceivedText, detail.TextClaim!.text);
        Assert.All(first.rewardList.Value, r => Assert.Equal(ItemState.Rewarded, r.state.Value));
        s.Until(() => s.IsOpen(UIName.CommonGetReward), "the reward popup");
        var popup = (CommonGetRewardModel)s.Ui.GetUI(UIName.CommonGetReward)!.GetModel()!;
        // The popup must list the same props and amounts as the mail, in the same order.
        Assert.Equal(first.rewardList.Value.Select(r => (r.propID, r.cnt.Value)), popup.rewards.Value.Select(r => (r.propID, r.cnt.Value)));
        s.Settle();
        var stored = StoredMails(s)[0]!;
        Assert.True(ProtocolJson.BoolOr(stored["isRead"]) && ProtocolJson.BoolOr(stored["isClaimed"]));
        // The client's count and its euro balance must match what the server stored, so neither
        // may be merely a local guess.
        Assert.Equal(StoredUnread(s), s.Client.Net.MailUnreadCount);
        Assert.True(s.Client.Avatar.ResSys.euro.Value > euroBefore);
        Assert.Equal(ProtocolJson.IntOr(s.Stored["ftb_euro"]), s.Client.Avatar.ResSys.euro.Value);

        // A second claim is refused by the server: no mark moves and no second popup opens.
        s.Ui.BackUI(UIName.CommonGetReward);
        s.Frames(3);
        // Lets the client's repeat window go by, so that the second claim is refused by the server
        // and not dropped as a repeat.
        s.Client.PassRepeatWindow();
        ((MailInfoController)detail.GetController()!).Claim();
        s.Settle();
        Assert.False(s.IsOpen(UIName.CommonGetReward));
        Assert.True(first.hasClaimed.Value);

        // Previous and next walk the list the detail was opened on; a mail reached so is not read.
        model.ShowNext();
        // At index 1 of two mails the buttons are the other way round from index 0: previous shows
        // and next does not.
        Assert.Equal((1, true, false), (model.currentIndex.Value, detail.BtnPrev.gameObject.activeSelf, detail.BtnNext.gameObject.activeSelf));
        Assert.Equal(list.Mails[1].id, model.mailId);
        Assert.True(detail.BtnClaim.gameObject.activeSelf);
        model.ShowPrevious();
        Assert.Equal(first.id, model.mailId);
        s.Settle();
        Assert.False(ProtocolJson.BoolOr(StoredMails(s)[1]!["isRead"]));
    }

    [Fact]
    public void Read_all_and_claim_all_change_the_marks_after_their_answers_and_a_refused_claim_all_changes_nothing()
    {
        using var s = EmptyBox();
        Deliver(s, Welcome);
        Deliver(s, Leaderboard, new JsonObject { ["rank"] = 2 });
        Deliver(s, Compensation);
        var view = OpenList(s, 3);
        var controller = (MailController)view.GetController()!;
        var mails = view.Mails!;

        controller.ReadAll();
        // Still unread right after the call, because the marks wait for the answer.
        Assert.All(mails, m => Assert.False(m.hasRead.Value));
        s.Until(() => mails.All(m => m.hasRead.Value), "read all");
        var model = (MailModel)view.GetModel()!;
        Assert.False(model.canReadAll.Value);
        // Reading everything uses up only the read-all button; the rewards are still unclaimed, so
        // claim-all stays available.
        Assert.True(model.canRewardAll.Value);
        s.Settle();
        Assert.Equal((0, 0), (StoredUnread(s), s.Client.Net.MailUnreadCount));

        controller.ClaimAll();
        Assert.All(mails, m => Assert.False(m.hasClaimed.Value));
        s.Until(() => mails.All(m => m.hasClaimed.Value), "claim all");
        Assert.False(model.canRewardAll.Value || model.canReadAll.Value);
        s.Until(() => s.IsOpen(UIName.CommonGetReward), "the reward popup");
        var popup = (CommonGetRewardModel)s.Ui.GetUI(UIName.CommonGetReward)!.GetModel()!;
        // One cell per prop, its amounts added up over the mails, and no cell for nothing.
        var expected = mails.SelectMany(m => m.rewardList.Value).Where(r => r.cnt.Value > 0).GroupBy(r => r.propID).Select(g => (g.Key, g.Sum(r => r.cnt.Value))).ToList();
        // Amounts are summed by prop in order of first appearance: 50 and 30 of one prop make one
        // cell of 80, and an amount of 0 makes none.
        Assert.Equal(expected, popup.rewards.Value.Select(r => (r.propID, r.cnt.Value)).ToList());
        // Guards the data: if there were no more reward entries than cells, the check above would
        // pass without anything having been combined.
        Assert.True(mails.SelectMany(m => m.rewardList.Value).Count() > expected.Count, "the mails share a prop");
        s.Settle();
        Assert.All(StoredMails(s), m => Assert.True(ProtocolJson.BoolOr(m!["isClaimed"])));

        // Nothing is left to claim: the server refuses and the list and the popup stay as they are.
        s.Ui.BackUI(UIName.CommonGetReward);
        s.Frames(3);
        s.Client.PassRepeatWindow();
        controller.ClaimAll();
        s.Settle();
        Assert.False(s.IsOpen(UIName.CommonGetReward));
    }

    [Fact]
    public void Every_tap_on_a_mail_without_rewards_sends_a_read_and_the_unread_count_stays_the_servers()
    {
        using var s = EmptyBox();
        // A mail the client's tables do not describe lists without rewards (and its decoding failure is logged).
        Deliver(s, 99);
        Deliver(s, Welcome);
        var view = OpenList(s, 2);
        var bare = view.Mails![0];
        Assert.False(bare.hasReward.Value);
        Assert.False(Cell(view, 0).RewardIcon!.activeSelf);
        s.Settle();
        // Taken after settling and before the first tap, as the base for the count below.
        int before = s.Client.Net.MailUnreadCount;
        Assert.Equal(StoredUnread(s), before);

        for (int tap = 0; tap < 3; tap++)
        {
            // Without this, later taps could fall inside the repeat window and their reads would
            // not go out.
            s.Client.PassRepeatWindow();
            Cell(view, 0).OnTouch();
            s.Until(() => s.IsOpen(UIName.MailInfo), "the detail");
            s.Settle();
            s.Ui.BackUI(UIName.MailInfo);
            s.Frames(2);
        }
        Assert.True(bare.hasRead.Value);
        Assert.Equal(new Pitchside.Engine.Render.Color(0.5f, 0.5f, 0.5f, 1f), Cell(view, 0).Bg!.color);
        // Three reads of one mail lower the count by one only: from 2 it goes to 1, not to -1.
        Assert.Equal(before - 1, StoredUnread(s));
        Assert.Equal(StoredUnread(s), s.Client.Net.MailUnreadCount);
        // Tapping the mail with rewards sends no read.
        Cell(view, 1).OnTouch();
        s.Settle();
        Assert.False(ProtocolJson.BoolOr(StoredMails(s)[1]!["isRead"]));
    }

    /// <summary>
    /// The cases are a truncated array, an object where an array is expected, and a valid empty
    /// array. All three give no rewards, but only the first two are errors to log.
    /// </summary>
    [Theory]
    [InlineData("[[1000001, 50], [1000002", true)]
    [InlineData("{\"a\": 1}", true)]
    [InlineData("[]", false)]
    public void A_reward_text_that_does_not_parse_is_logged_and_the_mail_shows_no_rewards(string rewardContent, bool logged)
    {
        using var s = EmptyBox();
        // Built directly from an entry with id 5, without a delivery; that id is what the search
        // for "Mail 5" in the errors relies on.
        var mail = new MailItemModel(new MailInfo(new MailEntry(5, 0, Title: "t", RewardContent: rewardContent)));
        Assert.False(mail.hasReward.Value);
        Assert.Empty(mail.rewardList.Value);
        Assert.Equal(logged, s.Errors.Any(e => e.Contains("Mail 5")));
    }
}
