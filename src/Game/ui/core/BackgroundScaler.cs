using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.UI.Core;

/// <summary>Scales a full-screen UI background up uniformly so it covers the screen at any aspect ratio.</summary>
public sealed class BackgroundScaler : MonoBehaviour
{
    private RectTransform? _rect;

    /// <summary>The canvas and its scaler; found on <see cref="UIManager"/> when the component starts, unless set.</summary>
    public Surface? Canvas { get; set; }
    public SurfaceScaler? Scaler { get; set; }

    protected override void Start()
    {
        _rect = GetComponent<RectTransform>();
        Canvas ??= UIManager.Instance.Canvas;
        Scaler ??= Canvas?.GetComponent<SurfaceScaler>();
        if (_rect is not null) _rect.sizeChanged += OnSizeChanged;
        FitToScreen();
    }

    protected override void OnDestroy()
    {
        if (_rect is not null) _rect.sizeChanged -= OnSizeChanged;
    }

    private void OnSizeChanged(RectTransform _) => FitToScreen();

    public void FitToScreen()
    {
        if (Canvas is null || Scaler is null) return;
        float s = Scale(new Vector2(Screen.Width, Screen.Height), Scaler.referenceResolution, transform.localScale.X);
        transform.localScale = new Vector3(s, s, s);
    }

    /// <summary>The covering scale; a screen or reference of zero width or height keeps <paramref name="current"/>.</summary>
    public static float Scale(Vector2 screen, Vector2 reference, float current)
    {
        if (screen.X <= 0 || screen.Y <= 0 || reference.X <= 0 || reference.Y <= 0) return current;
        float referenceAspect = reference.X / reference.Y, screenAspect = screen.X / screen.Y;
        return screenAspect > referenceAspect ? screenAspect / referenceAspect : referenceAspect / screenAspect;
    }
}
