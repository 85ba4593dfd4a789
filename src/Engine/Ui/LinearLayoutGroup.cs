/*
 * Sizes and places children in a single line, with one code path for both rows and columns: sizes
 * are read as "along" and "across" the axis and turned back into x and y only when a result is
 * produced. preferredSize adds up the children's sizes without their flexible shares. Arrange
 * measures the children first, then places them in a second pass, because a flexible share depends
 * on the total of all of them.
 */
using System.Numerics;

namespace Pitchside.Engine.Ui;

/// <summary>A row or column of children with spacing between them.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    public float spacing { get; set; }

    /// <summary>Stretches the children across the group (their height in a row, their width in a column).</summary>
    public bool childForceExpandCross { get; set; }

    /// <summary>Shares the space left along the axis among children with a flexible size.</summary>
    public bool useFlexible { get; set; } = true;

    /// <summary>Lays the children out from the last to the first.</summary>
    public bool reverseArrangement { get; set; }

    /// <summary>
    /// 0 lays out along x; any other value is treated as y.
    /// </summary>
    protected abstract int Axis { get; }

    public override Vector2 preferredSize
    {
        get
        {
            var children = Children;
            float along = 0f, across = 0f;
            for (int i = 0; i < children.Count; i++)
            {
                var s = SizeOf(children[i]);
                along += Axis == 0 ? s.X : s.Y;
                across = MathF.Max(across, Axis == 0 ? s.Y : s.X);
            }
            if (children.Count > 1) along += spacing * (children.Count - 1);
            return Axis == 0
                ? new Vector2(padding.horizontal + along, padding.vertical + across)
                : new Vector2(padding.horizontal + across, padding.vertical + along);
        }
    }

    protected override void Arrange(List<RectTransform> children)
    {
        var size = rectTransform.rect.Size;
        float innerAlong = Axis == 0 ? size.X - padding.horizontal : size.Y - padding.vertical;
        float innerAcross = Axis == 0 ? size.Y - padding.vertical : size.X - padding.horizontal;
        float used = 0f, flexTotal = 0f;
        for (int i = 0; i < children.Count; i++)
        {
            var s = SizeOf(children[i]);
            used += Axis == 0 ? s.X : s.Y;
            flexTotal += Flexible(children[i]);
        }
        if (children.Count > 1) used += spacing * (children.Count - 1);
        // Children that overflow leave zero spare, so they keep their sizes and are not shrunk.
        float spare = MathF.Max(0f, innerAlong - used);
        bool flex = useFlexible && flexTotal > 0f && spare > 0f;
        // Flexible children use up all the spare length, which leaves nothing to align, so placing
        // starts at the padding edge.
        float pos = flex ? 0f : Align(Axis == 0 ? Column : Row, innerAlong, used);
        for (int k = 0; k < children.Count; k++)
        {
            var child = children[reverseArrangement ? children.Count - 1 - k : k];
            var s = SizeOf(child);
            float along = Axis == 0 ? s.X : s.Y;
            // With 300 inside, sizes 100 and 50, and spacing 10, spare is 140; flexible sizes 1
            // and 3 add 35 and 105, giving 135 + 10 + 155 = 300.
            if (flex) along += spare * Flexible(child) / flexTotal;
            float across = childForceExpandCross ? innerAcross : (Axis == 0 ? s.Y : s.X);
            float crossPos = childForceExpandCross ? 0f : Align(Axis == 0 ? Row : Column, innerAcross, across);
            if (Axis == 0) Place(child, padding.left + pos, padding.top + crossPos, new Vector2(along, across));
            else Place(child, padding.left + crossPos, padding.top + pos, new Vector2(across, along));
            pos += along + spacing;
        }
    }

    /// <summary>
    /// A missing or inactive LayoutElement counts as 0, so that child gets no share.
    /// </summary>
    private float Flexible(RectTransform child) =>
        child.gameObject.GetComponent<LayoutElement>() is { isActiveAndEnabled: true } e ? (Axis == 0 ? e.flexibleWidth : e.flexibleHeight) : 0f;
}
