/*
 * Runs the number, clock and percentage formatters under several thread cultures and compares the
 * results with one fixed set of strings, so a formatter that consulted the current culture would
 * fail on de-DE, where the decimal mark is a comma. Under() swaps a culture in, runs a callback
 * and puts the old one back. The last test pins the settings of DisplayCulture.Value directly.
 */
using System.Globalization;
using Pitchside.Engine.Host;
using Pitchside.Screens.Buildings;
using Pitchside.Screens.League;
using Pitchside.Screens.Lineup;
using Pitchside.Screens.Loading;
using Pitchside.Screens.Match;
using Pitchside.UI.Common;

namespace Pitchside.Game.Tests.UiCommon;

/// <summary>
/// Numbers read the same whatever culture the thread runs under: the machine's locale (a comma for the decimal
/// point, three decimals by default) never reaches a label.
/// </summary>
public sealed class DisplayNumberTests
{
    public static TheoryData<string> Cultures => new() { "", "en-US", "de-DE" };

    /// <summary>
    /// Only work done inside the callback sees the test culture, so callers end their lazy Select
    /// with ToArray() in there; otherwise the formatting would run after the finally block had
    /// restored the old culture. The restore also happens when the callback throws, which keeps the
    /// change from leaking to later work on the thread.
    /// </summary>
    private static T Under<T>(string culture, Func<T> format)
    {
        CultureInfo before = CultureInfo.CurrentCulture, beforeUi = CultureInfo.CurrentUICulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(culture);
            return format();
        }
        finally
        {
            (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture) = (before, beforeUi);
        }
    }

    [Theory]
    [MemberData(nameof(Cultures))]
    public void Short_numbers_and_clocks_follow_their_patterns(string culture)
    {
        // Unit and decimals are picked before rounding: 99,999 is below 100K, so it keeps two
        // decimals and reads 100.00K, and 999,999 stays in K as 1000.0K. The negative -5,000 is
        // left unshortened.
        long[] counts = [999, 1_000, 12_345, 99_999, 150_000, 999_999, 2_500_000, 123_456_789, 1_500_000_000, -5_000];
        Assert.Equal(["999", "1.00K", "12.35K", "100.00K", "150.0K", "1000.0K", "2.50M", "123.5M", "1.50B", "-5000"],
            Under(culture, () => counts.Select(UIUtility.FormatShortNumber).ToArray()));
        Assert.Equal(["1.5K", "12.345K", "2.5M"], Under(culture, () => new[] { 1500, 12345, 2_500_000 }.Select(UIUtility.FormatShortNumberPlain).ToArray()));
        // Fractions of a second are dropped and minutes run past 59. A negative time carries its
        // sign in both parts: -65 splits into -1 and -5.
        Assert.Equal(["02:05", "60:00", "-01:-05"], Under(culture, () => new[] { 125.9f, 3600f, -65f }.Select(UIUtility.FormatMinutesSeconds).ToArray()));
        Assert.Equal(["00:00:00", "01:01:01", "100:00:00"], Under(culture, () => new long[] { -1, 3661, 360_000 }.Select(UIUtility.FormatHoursMinutesSeconds).ToArray()));
        Assert.Equal("<sprite name=n_-><sprite name=n_7>", Under(culture, () => UIUtility.ToSpriteDigits(-7, "n")));
        Assert.Equal("1:05", Under(culture, () => UIFootballerGoalModel.FormatGoalTime(65.4f)));
    }

    [Theory]
    [MemberData(nameof(Cultures))]
    public void Percentages_and_decimals_follow_their_patterns(string culture)
    {
        // Results are matched by position, so a new call here needs its string at the same place
        // below. Detail prints the total it is given: the parts would make 1200 × 1.05 = 1260, yet
        // the label opens with 1.20K.
        string[] texts = Under(culture, () => new[]
        {
            ChemistryAdditionItem.AdditionText(0.05f),
            ArchFunctionRows.Plus(0.05f, true), ArchFunctionRows.Plus(1.5f, false),
            TacticsVsInfoPanel.RatioText(0f), TacticsVsInfoPanel.RatioText(-0.1f), TacticsVsInfoPanel.RatioText(0.15f),
            new UISingleBattleResultModel(0.55f, 0.45f, isPercent: true).homeValueStr.Value,
            LineupManageModel.Detail(1200, 1000, 100, 100, 0.05f),
            CommonLoadingView.ProgressLabel(42.5f), CombatLoadingView.ProgressLabel(12.5f),
            TextExtension.Format("{0:P} {1:P0} {2:F} {3:N0} {4}", 0f, 0.05f, 1.5, 12345, 2.25f),
        });
        Assert.Equal(
        [
            "+5.00%", "+5.00%", "+1.5", "+0%", "-10%", "+15%", "55%",
            "1.20K=(<color=#349F8A>1.00K</color>+<color=#CD6CFF>100</color>+<color=#FFD907>100</color>)*(1+<color=#55C6FF>5%</color>)",
            "<size=37>Loading</size> . 42.50%", "<size=37>Loading</size> . 12.5%",
            "0.00% 5% 1.50 12,345 2.25",
        ], texts);
    }

    [Fact]
    public void The_display_culture_holds_its_own_number_format()
    {
        NumberFormatInfo n = DisplayCulture.Value.NumberFormat;
        // Percent pattern 1 puts the sign straight after the number, as in 5% and -5%, with no
        // space.
        Assert.Equal((".", ",", 2, 2, 1, 1), (n.NumberDecimalSeparator, n.NumberGroupSeparator, n.NumberDecimalDigits, n.PercentDecimalDigits, n.PercentPositivePattern, n.PercentNegativePattern));
        Assert.True(DisplayCulture.Value.IsReadOnly);
    }
}
