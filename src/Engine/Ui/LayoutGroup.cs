using System.Numerics;

namespace Pitchside.Engine.Ui;

/// <summary>
/// Places the active children of its rect automatically (children with a <see cref="LayoutElement"/> that ignores
/// layout keep their place). Children are anchored at the top left. The group lays out again when its children
/// or their sizes change, at the latest before the frame is drawn, or at once through <see cref="LayoutRebuilder"/>.
/// </summary>
public abstract class LayoutGroup : MonoBehaviour
{
    [NonSerialized] private readonly List<RectTransform> _children = [];
    [NonSerialized] private int _signature;
    [NonSerialized] private bool _dirty = true;

    public Padding padding { get; set; }

    /// <summary>Where the children sit when they take less room than the group has.</summary>
    public TextAlignment childAlignment { get; set; } = TextAlignment.UpperLeft;

    public RectTransform rectTransform => this.GetRectTransform();

    /// <summary>The size the children need, padding included (what a content size fitter gives the rect).</summary>
    public abstract Vector2 preferredSize { get; }

    public void SetDirty() => _dirty = true;

    /// <summary>Lays the children out now.</summary>
    public void Rebuild()
    {
        CollectChildren();
        Arrange(_children);
        _signature = Signature();
        _dirty = false;
    }

    internal bool IsDirty => _dirty || Signature() != _signature;

    protected override void OnEnable() => _dirty = true;

    protected override void LateUpdate() => LayoutRebuilder.RebuildIfDirty(rectTransform);

    /// <summary>The children taking part, in sibling order.</summary>
    protected List<RectTransform> Children
    {
        get
        {
            CollectChildren();
            return _children;
        }
    }

    protected abstract void Arrange(List<RectTransform> children);

    /// <summary>A child's size along x and y: its layout element's preferred size, else its rect's.</summary>
    protected static Vector2 SizeOf(RectTransform child)
    {
        var size = child.rect.Size;
        if (child.gameObject.GetComponent<LayoutElement>() is { isActiveAndEnabled: true } e)
        {
            if (e.preferredWidth >= 0f) size.X = e.preferredWidth;
            if (e.preferredHeight >= 0f) size.Y = e.preferredHeight;
        }
        return size;
    }

    /// <summary>Puts a child's top-left corner at (x, y) below and right of the group's top-left, with the given size.</summary>
    protected void Place(RectTransform child, float x, float y, Vector2 size)
    {
        var topLeft = new Vector2(0f, 1f);
        if (child.anchorMin != topLeft) child.anchorMin = topLeft;
        if (child.anchorMax != topLeft) child.anchorMax = topLeft;
        if (child.sizeDelta != size) child.sizeDelta = size;
        var p = new Vector2(x + child.pivot.X * size.X, -y - (1f - child.pivot.Y) * size.Y);
        if (child.anchoredPosition != p) child.anchoredPosition = p;
    }

    /// <summary>The start of a block of <paramref name="used"/> units in <paramref name="available"/> by the alignment (0 start, 1 middle, 2 end).</summary>
    protected static float Align(int where, float available, float used) => where switch
    {
        1 => (available - used) * 0.5f,
        2 => available - used,
        _ => 0f,
    };

    protected int Column => (int)childAlignment % 3;

    protected int Row => (int)childAlignment / 3;

    private void CollectChildren()
    {
        _children.Clear();
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            if (t.GetChild(i) is not RectTransform child || !child.gameObject.activeSelf) continue;
            if (child.gameObject.GetComponent<LayoutElement>() is { isActiveAndEnabled: true, ignoreLayout: true }) continue;
            _children.Add(child);
        }
    }

    // Changes that call for a new layout: which children take part (and which objects they are), their sizes, and the group's own size.
    private int Signature()
    {
        var h = new HashCode();
        var t = transform;
        h.Add(t.childCount);
        h.Add(rectTransform.rect.Size);
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            h.Add(c.gameObject.activeSelf);
            // Which child is shown counts too: a recycled list may show other cells in the same pattern.
            if (c is RectTransform r && r.gameObject.activeSelf)
            {
                h.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(r));
                h.Add(SizeOf(r));
            }
        }
        return h.ToHashCode();
    }
}
