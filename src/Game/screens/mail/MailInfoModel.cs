using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Mail;

/// <summary>The mail the detail shows, copied from the list's model, and where it stands in that list.</summary>
public class MailInfoModel : Model
{
    public int mailId;
    public ModelProperty<string> title { get; } = new("");
    public ModelProperty<string> content { get; } = new("");
    public ModelProperty<bool> hasReward { get; } = new(false);
    public ModelProperty<string> rewardName { get; } = new("");
    public ModelProperty<List<RewardModel>> rewards { get; } = new([]);
    public ModelProperty<bool> hasClaimed { get; } = new(false);
    public ModelProperty<int> currentIndex { get; } = new(-1);
    public int allMailCount;
    public List<MailItemModel> allMails = [];
    public int[]? rewardIdArr;

    public override void OnShow(UIBaseContext? baseContext)
    {
        if (baseContext is not MailDetailContext c) return;
        allMails = c.allMails;
        allMailCount = allMails.Count;
        currentIndex.Value = allMails.IndexOf(c.curMail);
        ShowMail(c.curMail);
    }

    public void ShowMail(MailItemModel mail)
    {
        mailId = mail.id;
        title.Value = mail.title.Value;
        content.Value = mail.content.Value;
        hasReward.Value = mail.hasReward.Value;
        hasClaimed.Value = mail.hasClaimed.Value;
        rewardName.Value = mail.rewardName.Value;
        rewards.Value = mail.rewardList.Value;
        rewardIdArr = mail.rewardIdArr;
    }

    /// <summary>The mail at the current index; null when the index left the list.</summary>
    public MailItemModel? CurrentMail() => currentIndex.Value >= 0 && currentIndex.Value < allMails.Count ? allMails[currentIndex.Value] : null;

    /// <summary>Walks the list without reading the mail it reaches; a step off either end is ignored.</summary>
    public void MoveBy(int offset)
    {
        int target = currentIndex.Value + offset;
        if (target < 0 || target >= allMails.Count) return;
        currentIndex.Value = target;
        ShowMail(allMails[target]);
    }

    public void ShowPrevious() => MoveBy(-1);

    public void ShowNext() => MoveBy(1);
}
