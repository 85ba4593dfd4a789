using Pitchside.Engine;
using Pitchside.Engine.Ui;

namespace Pitchside.UI.Core;

/// <summary>
/// The desktop's Escape key as the back of the screen on top: it presses the topmost popup's close, else the page's
/// back. The coach's line takes the key as its skip, so the page it talks about never closes under it; a popup that
/// closes by a tap anywhere ("Tap anywhere to continue") takes it as that tap; a popup with no way out but its choice
/// (a league event, a match's result) keeps it, so the screen below never closes under it. The club screen with
/// nothing open and a running match have no back, so nothing happens there.
/// </summary>
public sealed class BackKey : MonoBehaviour
{
    public const KeyCode Key = KeyCode.Escape;

    /// <summary>The names the layouts give a screen's back or close button.</summary>
    public static readonly IReadOnlySet<string> BackNames = new HashSet<string>(StringComparer.Ordinal)
    {
        "Btn_Close", "Btn_Return", "Btn_Back", "Btn_CloseTop", "Btn_CloseFullscreen",
    };

    /// <summary>The screens whose way out is a button of another name: a question's "no", the coach's skip.</summary>
    public static readonly IReadOnlyDictionary<UIName, string> OwnBacks = new Dictionary<UIName, string>
    {
        [UIName.Guidance] = "Btn_Skip",
        [UIName.PopupConfirm] = "Btn_Cancel",
        [UIName.UserLogoutTips] = "Btn_Cancel",
    };

    /// <summary>The names the layouts give a popup's full-screen background when a tap on it closes the popup.</summary>
    public static readonly IReadOnlySet<string> TapAwayNames = new HashSet<string>(StringComparer.Ordinal) { "Bg", "Btn_Bg" };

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
        foreach (var (name, type, view) in ShownTopFirst(ui))
        {
            var node = view.GetUINode();
            if (OwnBacks.TryGetValue(name, out var own)) return BackOf(node, n => n == own);
            if (BackOf(node, BackNames.Contains) is { } back) return back;
            if (type != UIType.THIRD_LEVEL) continue;
            return TapAway(node);
        }
        return null;
    }

    // Popups by drawing order, then the panel, then the page; the floating layer (toasts, masks) is never a screen.
    private static IEnumerable<(UIName Name, UIType Type, IBaseView View)> ShownTopFirst(UIManager ui) =>
        ui.Cached()
            .Where(p => p.View.GetUINode().gameObject.activeInHierarchy && UIDef.GetUIStruct(p.Name) is { ui_type: not UIType.FLOAT_UI })
            .Select(p => (p.Name, Type: UIDef.GetUIStruct(p.Name)!.ui_type, p.View))
            .OrderByDescending(p => Rank(p.Type))
            .ThenByDescending(p => p.View.GetCanvas()?.sortingOrder ?? 0)
            .ThenByDescending(p => p.View.GetUINode().GetSiblingIndex());

    private static int Rank(UIType type) => type switch { UIType.THIRD_LEVEL => 3, UIType.SECOND_LEVEL => 2, _ => 1 };

    // The last shown back in the tree draws over the others (a panel inside a screen comes after its header).
    private static Button? BackOf(Transform node, Func<string, bool> isBack)
    {
        Button? found = null;
        Visit(node, isBack, ref found);
        return found;
    }

    private static void Visit(Transform t, Func<string, bool> isBack, ref Button? found)
    {
        if (!t.gameObject.activeInHierarchy) return;
        if (isBack(t.gameObject.name) && Shown(t) is { } b) found = b;
        for (int i = 0; i < t.childCount; i++) Visit(t.GetChild(i), isBack, ref found);
    }

    // The background a popup is tapped away by lies directly under its root, behind everything else.
    private static Button? TapAway(Transform node)
    {
        for (int i = 0; i < node.childCount; i++)
            if (TapAwayNames.Contains(node.GetChild(i).gameObject.name) && Shown(node.GetChild(i)) is { } b) return b;
        return null;
    }

    private static Button? Shown(Transform? t) =>
        t is not null && t.gameObject.activeInHierarchy && t.gameObject.GetComponent<Button>() is { } b && b.IsInteractable() ? b : null;
}
