/*
 * Sends the mailbox's read-all and claim-all requests and applies the claim replies to the mails
 * in the model. OnVisible subscribes and OnInvisible drops the subscriptions, so replies are
 * handled only in between. Refresh and read events go straight to MailModel, while the two reward
 * events come here first. The marks are set on the shared MailItemModel objects, so bound cells
 * follow without the list being rebuilt.
 */
using Pitchside.Framework.Core;
using Pitchside.Net;
using Pitchside.UI;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Mail;

/// <summary>The list's buttons and the claim replies; the marks change only when the server's answer arrives.</summary>
public class MailController : BaseController<MailController, MailModel, MailView>
{
    public override void OnVisible()
    {
        // Without a model nothing is subscribed, since three of the handlers are methods of this
        // very model instance.
        if (Model is not { } m) return;
        _eventProxy?.Add<List<MailInfo>>(EventConst.MailListRefreshed, m.OnMailListRefreshed);
        _eventProxy?.Add(EventConst.MailReadAll, m.OnMailReadAll);
        _eventProxy?.Add<int>(EventConst.MailRead, m.OnMailRead);
        _eventProxy?.Add<List<int>>(EventConst.MailRewardAll, OnMailRewardAll);
        _eventProxy?.Add<int>(EventConst.MailReward, OnMailReward);
    }

    public override void OnInvisible() => _eventProxy?.Clear();

    public void ReadAll() => MailScreens.Net?.MailReadAll();

    public void ClaimAll() => MailScreens.Net?.MailClaimAllRewards();

    public void OnMailReward(int mailId)
    {
        if (Model is not { } m) return;
        var list = m.mailModels.Value ?? [];
        // An id that is not in the list changes no mail, but the claim-all flag is still worked
        // out again below.
        if (list.Find(x => x.id == mailId) is { } mail)
        {
            MailScreens.Ga?.LogMailClick(mail.id, false, false, false, true);
            mail.hasClaimed.Value = true;
        }
        m.canRewardAll.Value = list.Exists(x => !x.hasClaimed.Value);
    }

    /// <summary>Several mails' rewards as one list: one cell per prop with the amounts added up, and none for nothing.</summary>
    public static List<RewardModel> Merged(IEnumerable<RewardModel> rewards)
    {
        var merged = new List<RewardModel>();
        foreach (var r in rewards)
        {
            // Rewards other than props are passed through as the same objects, neither summed nor
            // checked for a zero count.
            if (r.eItem.Value != EItem.Prop)
            {
                merged.Add(r);
                continue;
            }
            if (r.cnt.Value <= 0) continue;
            // Props 7 x2, 9 x1 and 7 x3 come out as 7 x5 and 9 x1, in order of first appearance.
            // The first of each prop is a new RewardModel, so adding to it leaves the mail's own
            // cell untouched.
            if (merged.Find(x => x.eItem.Value == EItem.Prop && x.propID == r.propID) is { } same) same.cnt.Value += r.cnt.Value;
            else merged.Add(new RewardModel(r.propID, r.cnt.Value));
        }
        return merged;
    }

    /// <summary>The popup opens even when nothing matched: the server said it claimed, and the player sees it answered.</summary>
    public void OnMailRewardAll(List<int> mailIds)
    {
        if (Model is not { } m) return;
        var gathered = new List<RewardModel>();
        foreach (var mail in m.mailModels.Value ?? [])
        {
            // A mail already marked claimed is passed over, so its rewards do not enter the popup
            // again.
            if (!mail.hasReward.Value || mail.hasClaimed.Value || !mailIds.Contains(mail.id)) continue;
            MailScreens.Ga?.LogMailClick(mail.id, false, true, false, false);
            gathered.AddRange(mail.rewardList.Value);
            mail.hasRead.Value = true;
            mail.hasClaimed.Value = true;
        }
        UIManager.Instance.AddUI(UIName.CommonGetReward, new PopupGetRewardContext(Merged(gathered)));
        m.canRewardAll.Value = false;
        m.canReadAll.Value = false;
    }
}
