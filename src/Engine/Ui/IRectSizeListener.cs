namespace Pitchside.Engine.Ui;

/// <summary>A component told when the rect of its object changes size (a safe-area fit, a label re-wrapping).</summary>
public interface IRectSizeListener
{
    void OnRectSizeChanged(RectTransform rectTransform);
}
