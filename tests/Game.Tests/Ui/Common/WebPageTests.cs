/*
 * Checks what a click on the terms or privacy link does, depending on whether the loop's
 * UrlOpenService has an opener. Consent brings up the login page with the consent popup over it,
 * and the test clicks one of its links. Without an opener a DescPopup must show the address for
 * copying; with one that accepts it, no popup may appear. The two addresses live in the shared
 * AppInfo, so they are replaced before each test and put back afterwards.
 */
using Pitchside.Engine;
using Pitchside.Engine.Host;
using Pitchside.Framework.Host;
using Pitchside.Game.Tests.Ui;
using Pitchside.Screens.Login;
using Pitchside.UI;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Game.Tests.UiCommon;

/// <summary>The document links of the privacy popup on a desktop with and without a browser opener.</summary>
public sealed class WebPageTests : IDisposable
{
    private readonly UiHarness _ui = UiHarness.FromPackage();
    /// <summary>
    /// Field initialisers run before the constructor body, so this keeps the addresses as they were
    /// before the test ones are written.
    /// </summary>
    private readonly (string? Terms, string? Privacy) _urls = (AppInfo.Instance.TermsOfUseUrl, AppInfo.Instance.PrivacyPolicyUrl);

    public WebPageTests()
    {
        AppInfo.Instance.TermsOfUseUrl = "https://pitchside.example.org/terms";
        AppInfo.Instance.PrivacyPolicyUrl = "https://pitchside.example.org/privacy";
    }

    public void Dispose()
    {
        (AppInfo.Instance.TermsOfUseUrl, AppInfo.Instance.PrivacyPolicyUrl) = _urls;
        _ui.Dispose();
    }

    // The consent stands over the login page, as at a first start.
    private PrivacyPolicyV1View Consent()
    {
        UIManager.Instance.RunUIWithRtn(UIName.LoginV1);
        _ui.Settle();
        // The task finishes only as frames pass, so the harness settles before Done reads its
        // result.
        var task = UIManager.Instance.AddUIWithRtn(UIName.PopupPrivacyPolicyV1);
        _ui.Settle();
        return Assert.IsType<PrivacyPolicyV1View>(UiHarness.Done(task));
    }

    /// <summary>
    /// Null when the popup is not open and also when it exists but is inactive, so both count as no
    /// popup.
    /// </summary>
    private DescPopup? Shown() => UIManager.Instance.GetUI(UIName.DescPopup) as DescPopup is { } p && p.gameObject.activeInHierarchy ? p : null;

    [Theory]
    [InlineData(true, "https://pitchside.example.org/terms", "tid_WebPage_TermsOfUse")]
    [InlineData(false, "https://pitchside.example.org/privacy", "tid_WebPage_PrivacyPolicy")]
    public void Without_an_opener_a_link_shows_its_address_selected_in_a_read_only_field_that_copies_it(bool terms, string url, string title)
    {
        var view = Consent();
        var (termsButton, privacyButton) = view.Links;
        (terms ? termsButton : privacyButton)!.onClick.Invoke();
        _ui.Settle();

        var popup = Shown();
        Assert.NotNull(popup);
        Assert.Equal((title, WebPage.NotOpenedText), (popup!.TextTitle!.text, popup.TextContent!.text));
        var field = popup.InputAddress!;
        Assert.True(field.gameObject.activeInHierarchy);
        Assert.Equal((url, url, true), (field.text, field.selectedText, field.readOnly));
        // Typing changes nothing; Control+C hands the selection to the clipboard.
        string? copied = null;
        // The key test reports C and Backspace together with a typed "x" while Control is held.
        // The text must survive the typing and the deletion, and the copy callback must receive
        // the whole selected address.
        field.ProcessInput("x", k => k is KeyCode.C or KeyCode.Backspace, shift: false, control: true, copy: t => copied = t);
        Assert.Equal((url, url), (field.text, copied));
        // The service remembers the address even though nothing opened it.
        Assert.Equal(url, UrlOpenService.Of(_ui.Engine.Loop).LastOpened);
    }

    [Fact]
    public void With_an_opener_that_takes_the_address_no_popup_shows_and_a_description_without_address_hides_the_field()
    {
        var opened = new List<string>();
        // Returning true tells the caller that the address was taken, which is what keeps the
        // popup away.
        UrlOpenService.Of(_ui.Engine.Loop).Opener = u => { opened.Add(u); return true; };
        Consent().Links.TermsOfUse!.onClick.Invoke();
        _ui.Settle();
        Assert.Equal(["https://pitchside.example.org/terms"], opened);
        Assert.Null(Shown());

        // A context with just a title and a text carries no address, so the popup opens but its
        // address field stays hidden.
        UIManager.Instance.AddUI(UIName.DescPopup, new UIPopupDescContext("a", "b"));
        _ui.Settle();
        Assert.False(Shown()!.InputAddress!.gameObject.activeSelf);
    }
}
