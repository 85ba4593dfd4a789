using Pitchside.Engine;
using Pitchside.Engine.Host;
using Pitchside.UI.Core;

namespace Pitchside.UI.Common;

/// <summary>
/// Opens a web page in the desktop's browser; where nothing could open it (no opener on this desktop, headless), the
/// description popup shows the address in a field it can be selected and copied from, so a press never goes silent.
/// </summary>
public static class WebPage
{
    /// <summary>The popup's text above the address.</summary>
    public const string NotOpenedText = "tid_WebPage_NotOpened";

    /// <summary>Opens the address; true when the browser took it, false when the popup shows it instead (or it is no web address).</summary>
    public static bool Open(string url, string title)
    {
        if (Application.OpenURL(url)) return true;
        if (UrlOpenService.IsWebAddress(url)) UIManager.Instance.AddUI(UIName.DescPopup, new UIPopupDescContext(title, NotOpenedText) { address = url });
        return false;
    }
}
