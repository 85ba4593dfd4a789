using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Mail;

/// <summary>Opens the detail on one mail of the list it walks with previous and next.</summary>
public class MailDetailContext(MailItemModel curMail, List<MailItemModel> allMails) : UIBaseContext
{
    public MailItemModel curMail = curMail;
    public List<MailItemModel> allMails = allMails;
}
