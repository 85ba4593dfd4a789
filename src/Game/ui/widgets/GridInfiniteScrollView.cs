using System.Numerics;

namespace Pitchside.UI.Widgets;

/// <summary>The layout of the recycling grids: rows (or columns) of a fixed number of cells advancing along the axis.</summary>
public abstract class GridInfiniteScrollView : InfiniteScrollView
{
    /// <summary>Cells per row of a vertical grid, per column of a horizontal one.</summary>
    protected abstract int PerLine { get; set; }

    protected override bool SnapNeedsRoom => false;

    protected override void RebuildContent() => Rebuild(Math.Max(1, PerLine));

    protected override void OnValueChanged(Vector2 position)
    {
        base.OnValueChanged(position);
        if (PerLine < 1) PerLine = 1;
        SetChildrenAlongAxis(GetAxis(), PerLine);
    }

    protected override float SnapDistance(int index)
    {
        int k = Math.Max(1, PerLine);
        float t = 0f;
        for (int line = 0; line < index / k; line++) t += Along(dataList[line * k].cellSize) + spacing;
        return t;
    }

    private void SetChildrenAlongAxis(int axis, int k)
    {
        float along = Along(_cellSize), across = Across(_cellSize), view = ViewportLength, v = VisibleStart, p = StartPaddingAlong;
        int count = dataList.Count;
        int lines = (count + k - 1) / k;
        for (int line = 0; line < lines; line++)
        {
            bool outOfView = p + along < v || p > v + view;
            float q = StartPaddingAcross;
            for (int j = 0; j < k; j++)
            {
                int slot = line * k + j;
                if (slot >= count) break;
                // Reversed grids lay the models from the last one; the last line holds the remainder.
                int index = reverseArrangement ? count - 1 - slot : slot;
                if (outOfView) RecycleCell(index);
                else
                {
                    SetChildInGrid(index, axis, p, q);
                    MoveLast(index);
                }
                q += across + spacing;
            }
            p += along + spacing;
        }
    }
}
