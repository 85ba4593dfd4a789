using Pitchside.UI.Core;

namespace Pitchside.UI.Common;

/// <summary>Opens the description popup with a title and a text (text ids or plain text), and an address to read and
/// copy when one is given.</summary>
public class UIPopupDescContext : UIBaseContext
{
    public UIPopupDescContext(string title, string content)
    {
        this.title = title;
        this.content = content;
    }

    public string title;
    public string content;

    /// <summary>Shown in a read-only field below the text; none hides the field.</summary>
    public string? address;
}
