using System.Globalization;

namespace Pitchside.Config.Mail;

public sealed partial class MailData
{
    /// <summary>A system mail's title starts with this character; the next UTF-16 unit is the mail's number.</summary>
    public const char SystemMailMark = '\u0000';

    /// <summary>The system mail number of a mail title, when the title marks a system mail.</summary>
    public static bool TryGetSystemMailId(string? title, out int id)
    {
        id = 0;
        if (title is not { Length: >= 2 } || title[0] != SystemMailMark) return false;
        id = title[1];
        return true;
    }

    /// <summary>True for the mails whose content takes the club's rank as {0}.</summary>
    public bool TakesRank => Id is >= 2 and <= 5;

    /// <summary>The mail's content: for the rank mails the localised format with the rank, otherwise <see cref="MailDescribe"/> unchanged.</summary>
    public string GetContent(Func<string, string> localize, int rank) =>
        TakesRank ? string.Format(CultureInfo.InvariantCulture, localize(MailDescribe), rank) : MailDescribe;
}
