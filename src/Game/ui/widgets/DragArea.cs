using Pitchside.Engine;
using Pitchside.Engine.Ui;

namespace Pitchside.UI.Widgets;

/// <summary>A rectangle that accepts dropped cells: told when a dragged copy begins and ends overlapping it, and when it is dropped on it.</summary>
public class DragArea : MonoBehaviour
{
    public RectTransform? areaRect;
    public DragAction? onBeginOverlap;
    public DragAction? onEndOverlap;
    public DragAction? onConfirmOverlap;

    public RectTransform Rect => areaRect ??= this.GetRectTransform();

    protected override void OnEnable() => DragManager.Instance.RegisterArea(this);

    protected override void OnDisable()
    {
        if (DragManager.HasInstance) DragManager.Instance.UnregisterArea(this);
    }

    protected override void OnDestroy()
    {
        onBeginOverlap = null;
        onEndOverlap = null;
        onConfirmOverlap = null;
    }
}
