using Pitchside.Framework.Core;
using Pitchside.Net;
using Pitchside.UI;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Mail;

/// <summary>Claims the shown mail and, on the server's answer, marks it claimed and shows its rewards.</summary>
public class MailInfoController : BaseController<MailInfoController, MailInfoModel, MailInfoView>
{
    public override void OnVisible() => _eventProxy?.Add<int>(EventConst.MailReward, OnMailReward);

    public override void OnInvisible() => _eventProxy?.Clear();

    public void Claim()
    {
        if (Model is not { } m || MailScreens.Net is not { } net) return;
        net.MailRead(m.mailId);
        net.MailClaimRewards(m.mailId);
        foreach (int package in m.rewardIdArr ?? [])
            MailScreens.Ga?.LogRewardGet(SystemForGa.Mail, package, "领取", RewardClaimTypeForGa.MailClaim, true);
    }

    public void OnMailReward(int mailId)
    {
        if (Model is not { } m || m.allMails.Find(x => x.id == mailId) is not { } mail) return;
        foreach (var r in mail.rewardList.Value) r.SetState(ItemState.Rewarded);
        // The popup shows what was won, not the claimed marks the mail's own cells now carry.
        UIManager.Instance.AddUI(UIName.CommonGetReward, new PopupGetRewardContext(mail.rewardList.Value.ConvertAll(r => new RewardModel(r.propID, r.cnt.Value))));
        mail.hasClaimed.Value = true;
        if (m.mailId == mailId) m.hasClaimed.Value = true;
    }
}
