using Pitchside.Engine;
using Pitchside.Engine.Ui;

namespace Pitchside.UI.Core;

/// <summary>
/// The desktop's Escape key as the back of the screen on top: it presses the topmost popup's close, else the page's
/// back. A popup without a close (a tutorial, a reward to tap away) keeps the key, so the screen below never closes
/// under it; the club screen with nothing open has no back, so nothing happens there.
/// </summary>
public sealed class BackKey : MonoBehaviour
{
    public const KeyCode Key = KeyCode.Escape;

    /// <summary>The names the layouts give a screen's back or close button.</summary>
    public static readonly IReadOnlySet<string> BackNames = new HashSet<string>(StringComparer.Ordinal)
    {
        "Btn_Close", "Btn_Return", "Btn_Back", "Btn_CloseTop", "Btn_CloseFullscreen",
    };

    protected override void Update()
    {
        if (Engine.Host.GameLoop.Current is { } loop && loop.Input.GetKeyDown(Key)) Press(UIManager.Instance);
    }

    /// <summary>Presses the back of the screen on top; false when nothing was pressed.</summary>
    public static bool Press(UIManager ui)
    {
        if (Find(ui) is not { } button) return false;
        button.Press();
        return true;
    }

    /// <summary>The button Escape presses now, or null.</summary>
    public static Button? Find(UIManager ui)
    {
        foreach (var (type, view) in ShownTopFirst(ui))
        {
            if (BackOf(view.GetUINode()) is { } back) return back;
            if (type == UIType.THIRD_LEVEL) return null;
        }
        return null;
    }

    // Popups by drawing order, then the panel, then the page; the floating layer (toasts, masks) is never a screen.
    private static IEnumerable<(UIType Type, IBaseView View)> ShownTopFirst(UIManager ui) =>
        ui.Cached()
            .Where(p => p.View.GetUINode().gameObject.activeInHierarchy && UIDef.GetUIStruct(p.Name) is { ui_type: not UIType.FLOAT_UI })
            .Select(p => (Type: UIDef.GetUIStruct(p.Name)!.ui_type, p.View))
            .OrderByDescending(p => Rank(p.Type))
            .ThenByDescending(p => p.View.GetCanvas()?.sortingOrder ?? 0)
            .ThenByDescending(p => p.View.GetUINode().GetSiblingIndex());

    private static int Rank(UIType type) => type switch { UIType.THIRD_LEVEL => 3, UIType.SECOND_LEVEL => 2, _ => 1 };

    // The last shown back in the tree draws over the others (a panel inside a screen comes after its header).
    private static Button? BackOf(Transform node)
    {
        Button? found = null;
        Visit(node, ref found);
        return found;
    }

    private static void Visit(Transform t, ref Button? found)
    {
        if (!t.gameObject.activeInHierarchy) return;
        if (BackNames.Contains(t.gameObject.name) && t.gameObject.GetComponent<Button>() is { } b && b.IsInteractable()) found = b;
        for (int i = 0; i < t.childCount; i++) Visit(t.GetChild(i), ref found);
    }
}
