/*
 * Checks text lookup by locale against a two-row table built in memory. The constructor writes and
 * scrambles the rows, hands them to Tables through a loader callback, and gives the manager its
 * helper before Init. A test then picks a language with SwitchLanguage and looks up ids. Tables is
 * static, so Dispose replaces the loader with one that returns nothing.
 */
using System.Runtime.CompilerServices;
using Pitchside.Config;
using Pitchside.Config.Localization;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Game.Config;
using Pitchside.Game.Tests.Framework;

namespace Pitchside.Game.Tests.Startup;

public sealed class LocalizationTests : IDisposable
{
    private readonly StartupHarness _h = new();
    private readonly LocalizationManager _texts = new();

    public LocalizationTests()
    {
        // One text table of two rows, stored as the builder stores it.
        var w = new TableByteWriter();
        // The row count comes first, then six texts per row: id, Chinese, English, Turkish,
        // German, Italian. The columns carry no names, so the order written must match the order
        // read.
        w.WriteCompactInt(2);
        foreach (var row in new[] { ("tid_a", "甲", "A", "", "A-de", "A-it"), ("tid_b", "乙", "B", "B-tr", "B-de", "B-it") })
        {
            w.WriteText(row.Item1); w.WriteText(row.Item2); w.WriteText(row.Item3); w.WriteText(row.Item4); w.WriteText(row.Item5); w.WriteText(row.Item6);
        }
        byte[] stored = TableScrambler.Apply(w.ToArray());
        Tables.Init(key => key == "localization_textlocalizationtb" ? stored : null);
        // The helper must be set before Init, which throws without one.
        _texts.SetHelper(new LocalizationHelper());
        _texts.Init();
    }

    public void Dispose()
    {
        Tables.Init(_ => null);
        _h.Dispose();
    }

    [Fact]
    public void Lookups_before_the_first_language_switch_and_after_destroy_throw()
    {
        Assert.Equal(LocalizationManager.NotInitialized, Assert.Throws<FormatException>(() => _texts.GetLocalizedString("tid_a")).Message);
        _texts.SwitchLanguage("en-English");
        _texts.Destroy();
        Assert.Throws<FormatException>(() => _texts.GetChineseString("tid_a"));
    }

    [Theory]
    [InlineData("tr-Turkish", "tid_a", "")]
    [InlineData("tr-Turkish", "tid_b", "B-tr")]
    [InlineData("de-German", "tid_a", "A-de")]
    [InlineData("it-Italian", "tid_b", "B-it")]
    [InlineData("zh-Chinese", "tid_a", "甲")]
    [InlineData("fr-French", "tid_b", "B")]
    [InlineData("en-English", "tid_missing", "tid_missing")]
    public void Texts_come_from_the_locale_column_without_fallback(string locale, string tid, string expected)
    {
        // The empty Turkish cell of tid_a comes back empty, not as English. French has no column
        // here and gets the English "B", and a missing id returns itself.
        _texts.SwitchLanguage(locale);
        Assert.Equal(expected, _texts.GetLocalizedString(tid));
        // The Chinese text is the same whichever locale is active.
        Assert.Equal(tid == "tid_b" ? "乙" : tid == "tid_a" ? "甲" : tid, _texts.GetChineseString(tid));
    }

    [Fact]
    public void With_no_locale_the_in_game_language_of_the_app_info_is_used()
    {
        AppInfo.Instance.InGameLanguage = "de-German";
        _texts.SwitchLanguage();
        Assert.Equal("A-de", _texts.GetLocalizedString("tid_a"));
        // The full name "de-German" is reduced to the code "de".
        Assert.Equal("de", LocalizationSettings.CurrentCode);
    }

    [Fact]
    public void A_missing_helper_is_refused()
    {
        Assert.Equal("ERROR: localization helper is invalid", Assert.Throws<FrameworkException>(() => new LocalizationManager().SetHelper(null)).Message);
        Assert.Equal("ERROR: localization helper is null", Assert.Throws<FrameworkException>(() => new LocalizationManager().Init()).Message);
    }
}
