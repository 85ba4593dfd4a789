namespace Pitchside.UI.Core;

/// <summary>One screen in the navigation history: its links, its page and panel, its popups, and its open context.</summary>
public sealed class UITreeNode
{
    public UITreeNode(UIName uiName) => UIName = uiName;

    public UIName UIName { get; }
    public UITreeNode? Pre { get; set; }
    public UITreeNode? Next { get; set; }
    public UITreeNode? RootNode { get; set; }
    public UITreeNode? SecondNode { get; set; }
    public List<UITreeNode> ThirdNodes { get; } = [];
    public UIBaseContext? Context { get; private set; }

    public void SetContext(UIBaseContext? baseContext) => Context = baseContext;

    public override string ToString() => UIName.ToString();
}
