/*
 * Tests the lookups and formatting that records offer on top of their stored fields: language
 * columns, locale splitting, mail text and titles, building values and feedback addresses. Small
 * tables are loaded from inline JSON; the text and mail tables are static, so their test rows
 * share one loaded copy.
 */
using System.Globalization;
using Pitchside.Config.Construction;
using Pitchside.Config.Localization;
using Pitchside.Config.Mail;
using static Pitchside.Core.Tests.Config.SchemaFixture;

namespace Pitchside.Core.Tests.Config;

public class TextAndMailLookupTests
{
    private static readonly TextLocalizationTb _texts = Load<TextLocalizationTb>(
        """[{"Key":"tid_a","Zh":"甲","En":"A","Tr":"A-tr","De":"A-de","It":"A-it"},{"Key":"tid_b","Zh":"乙","En":"B","Tr":"B-tr","De":"B-de","It":"B-it"}]""");

    [Theory]
    [InlineData("zh", "甲")]
    [InlineData("en", "A")]
    [InlineData("tr", "A-tr")]
    [InlineData("de", "A-de")]
    [InlineData("it", "A-it")]
    [InlineData("pt", "A")]
    [InlineData("", "A")]
    [InlineData("EN", "A")]
    public void Language_columns(string code, string text)
    {
        // "pt" and the empty code have no column and get the English text. "EN" gives "A" too, so
        // this row does not tell whether case is ignored.
        Assert.Equal(text, _texts["tid_a"].GetText(code));
        // The keys are the same and in table order for every code, including those without a
        // column.
        Assert.Equal(["tid_a", "tid_b"], _texts.BuildTexts(code).Keys);
    }

    /// <summary>
    /// Only the first hyphen splits, so "Hans-CN" stays whole, and a locale without a hyphen has an
    /// empty region.
    /// </summary>
    [Theory]
    [InlineData("de-AT", "de", "AT")]
    [InlineData("en", "en", "")]
    [InlineData("zh-Hans-CN", "zh", "Hans-CN")]
    public void Locale_splits_at_the_first_hyphen(string locale, string language, string region) =>
        Assert.Equal((language, region), TextLocalizationItem.SplitLocale(locale));

    private static readonly SystemMail _mails = Load<SystemMail>(
        """[{"Id":1,"MailName":"tid_m1","MailDescribe":"tid_m1_d"},{"Id":3,"MailDescribe":"tid_m3_d"},{"Id":6,"MailDescribe":"tid_m6_d"}]""");

    [Theory]
    [InlineData(3, "You finished the season in place 4.")]
    [InlineData(1, "tid_m1_d")]
    [InlineData(6, "tid_m6_d")]
    public void System_mail_content(int id, string content)
    {
        // The "?" exposes an unwanted lookup: mails 1 and 6 must return their MailDescribe key
        // unchanged. Mail 3 is localized first, and then {0} is filled with 4.
        string Localize(string key) => key == "tid_m3_d" ? "You finished the season in place {0}." : "?";
        Assert.Equal(content, _mails[id].GetContent(Localize, 4));
    }

    /// <summary>
    /// A system title is a NUL followed by a character whose code is the mail id; text after that
    /// is ignored. Otherwise, null included, the id comes out as 0.
    /// </summary>
    [Theory]
    [InlineData("\u0000\u0003", true, 3)]
    [InlineData("\u0000\u0001rest", true, 1)]
    [InlineData("Welcome", false, 0)]
    [InlineData("\u0000", false, 0)]
    [InlineData("", false, 0)]
    [InlineData(null, false, 0)]
    public void System_mail_titles(string? title, bool system, int id)
    {
        Assert.Equal(system, MailData.TryGetSystemMailId(title, out int found));
        Assert.Equal(id, found);
    }

    [Theory]
    [InlineData(true, 0.05f, "+5.00%")]
    [InlineData(false, 12f, "+12")]
    [InlineData(false, 0.5f, "+0.5")]
    public void Building_function_values(bool percent, float value, string text)
    {
        var item = Load<BuildingFuncTypes>($$"""[{"BuildingFunctionType":"MoneyRevenue","IsPercentShow":{{(percent ? "true" : "false")}}}]""")[Pitchside.Config.Function.BuildingFunctionType.MoneyRevenue];
        // Percent values are scaled by 100 and get two decimals, so 0.05 shows as 5.00%. The
        // culture is fixed to keep the decimal sign independent of the machine.
        Assert.Equal(text, item.FormatValue(value, CultureInfo.GetCultureInfo("en-US")));
    }

    [Theory]
    [InlineData("https://example.invalid/{0}/{1}", "https://example.invalid/42/MailView")]
    [InlineData("", "https://default.invalid/?u=42&s=MailView")]
    public void Feedback_addresses(string format, string url)
    {
        var urls = Load<Pitchside.Config.Feedbacks.FeedbackUrls>($$"""[{"LanguageCode":"en","FeedbackUrl":"{{format}}"}]""");
        // An empty stored format falls back to the third argument; {0} and {1} are filled the same
        // way in both.
        Assert.Equal(url, urls["en"].GetUrl("42", "MailView", "https://default.invalid/?u={0}&s={1}"));
        // Language keys are case-sensitive here: the table holds "en" only.
        Assert.Null(urls.GetOrDefault("EN"));
    }
}
