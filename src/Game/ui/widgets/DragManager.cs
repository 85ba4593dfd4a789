using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Util;
using Pitchside.UI.Core;

namespace Pitchside.UI.Widgets;

/// <summary>The one drag of the UI: the picked-up cell, its copy under the pointer, the drop areas and which one the copy overlaps.</summary>
public class DragManager : SingletonMono<DragManager>
{
    private readonly List<DragArea> _dragAreaList = [];

    public StateItem? draggingBaseItem { get; internal set; }
    public StateItem? draggingItem { get; internal set; }
    public DragArea? overlappingArea { get; private set; }

    public bool IsDragging => draggingItem is not null && draggingItem.IsAlive();

    public IReadOnlyList<DragArea> Areas => _dragAreaList;

    public void RegisterArea(DragArea area)
    {
        if (!_dragAreaList.Contains(area)) _dragAreaList.Add(area);
    }

    public void UnregisterArea(DragArea area) => _dragAreaList.Remove(area);

    public void ConfirmOverlap()
    {
        var area = overlappingArea;
        overlappingArea = null;
        area?.onConfirmOverlap?.Invoke(draggingBaseItem?.Model);
    }

    protected override void Update() => UpdateOverlap();

    /// <summary>Decides which area the dragged copy overlaps; at most one at a time.</summary>
    public void UpdateOverlap()
    {
        if (!IsDragging) return;
        var copy = draggingItem!;
        var copyRect = copy.GetComponent<DragHandler>()?.Rect ?? copy.RectTrans;
        var model = draggingBaseItem?.Model;
        for (int i = 0; i < _dragAreaList.Count; i++)
        {
            var area = _dragAreaList[i];
            if (!area.IsAlive()) continue;
            var go = area.gameObject;
            if (ReferenceEquals(go, copy.gameObject) || (draggingBaseItem is not null && ReferenceEquals(go, draggingBaseItem.gameObject))) continue;
            if (Overlaps(area.Rect, copyRect))
            {
                if (overlappingArea is not null) continue;
                overlappingArea = area;
                area.onBeginOverlap?.Invoke(model);
            }
            else if (ReferenceEquals(overlappingArea, area))
            {
                overlappingArea = null;
                area.onEndOverlap?.Invoke(model);
            }
        }
    }

    /// <summary>Two rects overlap when, on both axes, each one's minimum is below the other's maximum (touching edges do not).</summary>
    public static bool Overlaps(RectTransform a, RectTransform b)
    {
        var (aMin, aMax) = Corners(a);
        var (bMin, bMax) = Corners(b);
        return aMin.X < bMax.X && bMin.X < aMax.X && aMin.Y < bMax.Y && bMin.Y < aMax.Y;
    }

    private static (Vector3 Min, Vector3 Max) Corners(RectTransform rt)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        return (c[0], c[2]);
    }
}
