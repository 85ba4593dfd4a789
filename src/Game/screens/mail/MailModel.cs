using Pitchside.Net;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Mail;

/// <summary>The mail list as the server last sent it, with whether the two "all" buttons have anything to do.</summary>
public class MailModel : Model
{
    public ModelProperty<List<MailItemModel>?> mailModels { get; } = new(null);
    public ModelProperty<bool> canReadAll { get; } = new(false);
    public ModelProperty<bool> canRewardAll { get; } = new(false);

    /// <summary>The list is asked for afresh on every show; until the answer it is empty.</summary>
    public override void OnShow(UIBaseContext? baseContext)
    {
        mailModels.Value = [];
        MailScreens.Net?.MailList();
    }

    public void OnMailListRefreshed(List<MailInfo> mails)
    {
        var list = new List<MailItemModel>(mails.Count);
        foreach (var m in mails) list.Add(new MailItemModel(m));
        mailModels.Value = list;
        canReadAll.Value = list.Exists(m => !m.hasRead.Value);
        canRewardAll.Value = list.Exists(m => !m.hasClaimed.Value);
    }

    public void OnMailRead(int mailId)
    {
        var list = mailModels.Value ?? [];
        if (list.Find(m => m.id == mailId) is { } mail)
        {
            MailScreens.Ga?.LogMailClick(mail.id, false, false, true, false);
            mail.hasRead.Value = true;
        }
        canReadAll.Value = list.Exists(m => !m.hasRead.Value);
    }

    public void OnMailReadAll()
    {
        foreach (var mail in mailModels.Value ?? [])
        {
            if (!mail.hasRead.Value) MailScreens.Ga?.LogMailClick(mail.id, true, false, false, false);
            mail.hasRead.Value = true;
        }
        canReadAll.Value = false;
    }
}
