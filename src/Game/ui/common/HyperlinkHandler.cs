using Pitchside.Net;
using Pitchside.Engine;
using Pitchside.Engine.Ui;

namespace Pitchside.UI.Common;

/// <summary>Makes the web links of a rich text label clickable: the address opens in the browser with the user id filled in.</summary>
public class HyperlinkHandler : MonoBehaviour, IPointerClickHandler
{
    public const int RichTextTagLengthOverride = 1024;

    [SerializeField] private Label? _label = null;

    public Label? Label { get => _label; set => _label = value; }

    public void OnPointerClick(PointerEvent eventData)
    {
        var label = _label ?? GetComponent<Label>();
        if (label?.FindLinkAt(eventData.position) is not { } link) return;
        if (Resolve(link, INetRoot.Current?.Net.GetUserIdString() ?? "0") is { } url) WebPage.Open(url, "tid_WebPage_Link");
    }

    /// <summary>The address a link opens: only web addresses, every "{userID}" replaced by the escaped user id; null otherwise.</summary>
    public static string? Resolve(string link, string userId)
    {
        if (!link.StartsWith("http:", StringComparison.Ordinal) && !link.StartsWith("https:", StringComparison.Ordinal)) return null;
        return link.Replace("{userID}", Uri.EscapeDataString(userId), StringComparison.Ordinal);
    }

    /// <summary>Our label reads a link tag of any length, so there is no shared tag buffer to enlarge.</summary>
    public static void EnlargeTagBuffer()
    {
    }
}
