using System.Text;

namespace Pitchside.UI.Core;

/// <summary>A snapshot of the screens shown after an open or a close: the page, the panel and the page's popups.</summary>
public sealed class RecentUITree
{
    public RecentUITree(UITreeNode firstNode, UITreeNode? secondNode)
    {
        FirstNode = firstNode;
        SecondNode = secondNode;
        ThirdNodes = [.. firstNode.ThirdNodes];
    }

    public UITreeNode FirstNode { get; }
    public UITreeNode? SecondNode { get; }
    public List<UITreeNode> ThirdNodes { get; }

    /// <summary>The screen on top: the newest popup, else the panel (the navigation bar does not count), else the page.</summary>
    public UIName GetTopUIName()
    {
        if (ThirdNodes.Count > 0) return ThirdNodes[^1].UIName;
        if (SecondNode is { } s && s.UIName != UIName.NavigationBar) return s.UIName;
        return FirstNode.UIName;
    }

    public override string ToString()
    {
        var sb = new StringBuilder();
        sb.Append("一级UI: ").Append(FirstNode.UIName).Append(' ');
        if (SecondNode is not null) sb.Append("二级UI: ").Append(SecondNode.UIName).Append(' ');
        if (ThirdNodes.Count > 0)
        {
            sb.Append("三级UI: ");
            foreach (var n in ThirdNodes) sb.Append(n.UIName).Append(' ');
        }
        return sb.ToString();
    }
}
