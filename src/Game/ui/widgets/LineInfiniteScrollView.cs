/*
 * Places cells of equal length one after another and recycles those outside the viewport, in one
 * pass over the models for each scroll change.
 */
using System.Numerics;

namespace Pitchside.UI.Widgets;

/// <summary>The layout of the one-line recycling lists: cells one after another along the axis.</summary>
public abstract class LineInfiniteScrollView : InfiniteScrollView
{
    protected override void RebuildContent() => Rebuild(1);

    protected override void OnValueChanged(Vector2 position)
    {
        base.OnValueChanged(position);
        if (dataList.Count > 0) SetChildrenAlongAxis(GetAxis());
    }

    /// <summary>
    /// Start padding is left out, so it stays visible before the cell: with cells of 100 and
    /// spacing 10, index 3 gives 330.
    /// </summary>
    protected override float SnapDistance(int index)
    {
        float t = 0f;
        for (int i = 0; i < index; i++) t += Along(dataList[i].cellSize) + spacing;
        return t;
    }

    private void SetChildrenAlongAxis(int axis)
    {
        float c = Along(_cellSize), view = ViewportLength, v = VisibleStart, p = StartPaddingAlong;
        int count = dataList.Count;
        for (int k = 0; k < count; k++)
        {
            int index = reverseArrangement ? count - 1 - k : k;
            // A cell that only touches an edge still counts as in view. Scrolled to 250 in a
            // viewport of 400, cells of 100 with spacing 10 stay from the one at 220 to the one at
            // 550.
            if (p > v + view || p + c < v) RecycleCell(index);
            else
            {
                SetChildAlongAxis(index, axis, p, c);
                MoveLast(index);
            }
            p += c + spacing;
        }
    }
}
