using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;

namespace Pitchside.UI.Core;

/// <summary>A layer root of the UI: its anchors follow the screen's safe area, refitted when the root changes size.</summary>
public sealed class UILayer : MonoBehaviour, IRectSizeListener
{
    private RectTransform? _rect;

    public bool Initialized { get; set; }

    public RectTransform rect => _rect ??= this.GetRectTransform();

    public void FitSafeArea()
    {
        if (UIManager.Instance.Canvas is not { } canvas) return;
        var s = Screen.safeArea;
        var px = canvas.pixelRect;
        if (px.Width <= 0 || px.Height <= 0) return;
        rect.anchorMin = new System.Numerics.Vector2(s.X / px.Width, s.Y / px.Height);
        rect.anchorMax = new System.Numerics.Vector2((s.X + s.Width) / px.Width, (s.Y + s.Height) / px.Height);
    }

    public void OnRectSizeChanged(RectTransform rectTransform)
    {
        if (Initialized) FitSafeArea();
    }
}
