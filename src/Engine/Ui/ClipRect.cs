namespace Pitchside.Engine.Ui;

/// <summary>Clips the drawing and the pointer hits of everything below to this object's rect.</summary>
public sealed class ClipRect : MonoBehaviour
{
    public RectTransform rectTransform => this.GetRectTransform();
}
