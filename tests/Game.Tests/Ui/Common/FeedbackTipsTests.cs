/*
 * Checks that FeedbackTips.OpenFeedbackPage picks its page by AppInfo.Instance.InGameLanguage and
 * hands the filled-in address to the loop's UrlOpenService, whose LastOpened the tests read back.
 * The language sits on a shared instance, so it is captured at construction and restored in
 * Dispose.
 */
using Pitchside.Engine.Host;
using Pitchside.Framework.Host;
using Pitchside.Game.Tests.Framework;
using Pitchside.Game.Tests.GameSystems;
using Pitchside.Systems;
using Pitchside.UI.Common;

namespace Pitchside.Game.Tests.UiCommon;

public sealed class FeedbackTipsTests : IDisposable
{
    private readonly SystemsFixture _f = new();
    private readonly string? _language = AppInfo.Instance.InGameLanguage;

    public FeedbackTipsTests() => GameAthletes.TablesOverride = BuiltTables.Set;

    public void Dispose()
    {
        AppInfo.Instance.InGameLanguage = _language;
        _f.Dispose();
    }

    [Theory]
    [InlineData("en-English", "https://feedback.pitchside.invalid/en/form?user=0&screen=Empty")]
    [InlineData("de-German", "https://feedback.pitchside.invalid/de/form?user=0&screen=Empty")]
    public void The_feedback_page_comes_from_the_language_record_with_its_values_filled_in(string language, string opened)
    {
        AppInfo.Instance.InGameLanguage = language;
        FeedbackTips.OpenFeedbackPage();
        Assert.Equal(opened, UrlOpenService.Of(_f.Harness.Loop).LastOpened);
    }

    [Fact]
    public void Without_a_record_for_the_language_nothing_is_opened_and_one_error_says_so()
    {
        AppInfo.Instance.InGameLanguage = "xx-Nowhere";
        // Clearing first keeps entries logged during set-up out of the count, so the one matching
        // error comes from the call below.
        _f.Harness.Log.Clear();
        FeedbackTips.OpenFeedbackPage();
        Assert.Null(UrlOpenService.Of(_f.Harness.Loop).LastOpened);
        Assert.Single(_f.Harness.Log.Entries, e => e.Type == Engine.LogType.Error && e.Message.Contains("xx-Nowhere"));
    }
}
