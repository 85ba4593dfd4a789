/*
 * Fills a popup with a title, a text and an optional copyable address each time its root UI is
 * shown. InitEvents registers ShowContent and the two closing buttons, and FiniEvents undoes both.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.UI.Common;

/// <summary>A title over a text; the close button and the background both close it.</summary>
public class DescPopup : SimpleUIView
{
    [SerializeField] private ButtonWrapper? _btnClose = null;
    [SerializeField] private ButtonWrapper? _btnBg = null;
    [SerializeField] private Label? _textTitle = null;
    [SerializeField] private Label? _textContent = null;
    [SerializeField] private InputField? _inputAddress = null;

    public Label? TextTitle => _textTitle;
    public Label? TextContent => _textContent;
    public InputField? InputAddress => _inputAddress;

    protected override void InitEvents()
    {
        AddOnRootUIShow(ShowContent);
        _btnClose?.onClick.AddListener(Close);
        _btnBg?.onClick.AddListener(Close);
    }

    protected override void FiniEvents()
    {
        RemoveOnRootUIShow(ShowContent);
        _btnClose?.onClick.RemoveAllListeners();
        _btnBg?.onClick.RemoveAllListeners();
    }

    public void ShowContent(UIBaseContext? context)
    {
        // Another kind of context, or null, leaves the current texts and address field untouched.
        if (context is not UIPopupDescContext c) return;
        _textTitle?.SetLocalizedText(c.title);
        _textContent?.SetLocalizedText(c.content);
        if (_inputAddress is null) return;
        // The field is switched both ways on each show, so an address from an earlier context does
        // not stay visible when the next one has none.
        _inputAddress.gameObject.SetActive(c.address is not null);
        if (c.address is null) return;
        _inputAddress.readOnly = true;
        // Set without notifying, so filling the field does not count as user input for its change
        // listeners.
        _inputAddress.SetTextWithoutNotify(c.address);
        // Focused with the whole address selected, so Control+C copies it at once.
        _inputAddress.ActivateInputField();
        _inputAddress.SelectAll();
    }

    public void Close() => CloseSelf();
}
