/*
 * Turns a MailInfo from the server into the bindable state that cells and the detail read. All the
 * work is in the constructor: plain fields are copied with null text made empty, rewards become
 * cell models, and package ids are pulled from the mail's extra arguments. Bad reward data is
 * logged rather than thrown, so one broken mail does not stop the list from being built.
 * Afterwards only the read and claimed marks and the states of the reward cells change.
 */
using Pitchside.Framework.Host;
using Pitchside.Net;
using Pitchside.Protocol;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.Util;

namespace Pitchside.Screens.Mail;

/// <summary>One mail of the list, shared by the list and the detail so a mark set in either shows in both.</summary>
public class MailItemModel : StateModel
{
    public int id;
    public ModelProperty<string> title { get; } = new("");
    public ModelProperty<string> content { get; } = new("");
    public ModelProperty<string> date { get; } = new("");
    public ModelProperty<bool> hasReward { get; } = new(false);
    public ModelProperty<bool> hasRead { get; } = new(false);
    public ModelProperty<bool> hasClaimed { get; } = new(false);
    public ModelProperty<string> rewardName { get; } = new("");
    public ModelProperty<List<RewardModel>> rewardList { get; } = new([]);
    /// <summary>
    /// Package ids that MailInfoController.Claim logs one by one; null when the mail carries no
    /// package array.
    /// </summary>
    public int[]? rewardIdArr;

    public MailItemModel(MailInfo mail)
    {
        id = mail.mailId;
        title.Value = mail.title ?? "";
        content.Value = mail.content ?? "";
        date.Value = TimeUtils.FormatUnixTime(mail.timestamp, "yyyy-MM-dd");
        var rewards = mail.GetRewards();
        if (mail.RewardContentMalformed)
            Rt.LogError(ELogType.UI, $"Mail {mail.mailId}: its reward list does not parse; it is shown without rewards");
        // Taken from the server's reward count, not from the cells built below, so a mail whose
        // props are all unknown here can still be claimed.
        hasReward.Value = rewards.Length > 0;
        hasRead.Value = mail.isRead;
        hasClaimed.Value = mail.isClaimed;
        rewardName.Value = mail.rewardTitle ?? "";
        var list = new List<RewardModel>(rewards.Length);
        // Every cell of a mail starts in the same state, because a mail is claimed as a whole.
        var state = mail.isClaimed ? ItemState.Rewarded : ItemState.Normal;
        foreach (var (item, count) in rewards)
        {
            // A prop the tables lack is left out of the cells; the server still grants what it holds.
            try { list.Add(new RewardModel(item, count, state)); }
            catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException)
            {
                Rt.LogError(ELogType.UI, $"Mail {mail.mailId}: reward {item} is not shown: {e.Message}");
            }
        }
        rewardList.Value = list;
        if (mail.GetKwArgs()["packages"] is System.Text.Json.Nodes.JsonArray packages)
        {
            var ids = new List<int>(packages.Count);
            // Entries that do not read as an int are skipped, so the result can be shorter than
            // the array.
            foreach (var p in packages)
                if (ProtocolJson.TryGetInt(p, out int pid)) ids.Add(pid);
            rewardIdArr = [.. ids];
        }
    }
}
