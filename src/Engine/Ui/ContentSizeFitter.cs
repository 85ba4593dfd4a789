using System.Numerics;

namespace Pitchside.Engine.Ui;

/// <summary>Whether a content size fitter sets one side of the rect.</summary>
public enum FitMode { Unconstrained, PreferredSize }

/// <summary>
/// Sizes its rect to what its content prefers: the layout group on the same object, else the label's text.
/// Runs with the layout (see <see cref="LayoutRebuilder"/>).
/// </summary>
public sealed class ContentSizeFitter : MonoBehaviour
{
    public FitMode horizontalFit { get; set; }

    public FitMode verticalFit { get; set; }

    /// <summary>Sets the rect's size now.</summary>
    public void Fit()
    {
        var rt = this.GetRectTransform();
        if (horizontalFit == FitMode.PreferredSize && Preferred(0) is { } w && MathF.Abs(rt.rect.Width - w) > 0.001f)
            rt.SetSizeWithCurrentAnchors(0, w);
        if (verticalFit == FitMode.PreferredSize && Preferred(1) is { } h && MathF.Abs(rt.rect.Height - h) > 0.001f)
            rt.SetSizeWithCurrentAnchors(1, h);
    }

    [NonSerialized] private (string text, float size, float width, float scale, Vector2 preferred) _labelCache;

    private float? Preferred(int axis)
    {
        if (GetComponent<LayoutGroup>() is { isActiveAndEnabled: true } g) return axis == 0 ? g.preferredSize.X : g.preferredSize.Y;
        if (GetComponent<Label>() is not { isActiveAndEnabled: true } l) return null;
        // Measuring text makes a layout: only when the text, its size, the wrapping width or the pixel scale it is
        // measured at changed (glyphs at a few pixels are wider than scaled-down large ones).
        float width = l.rectTransform.rect.Width, scale = l.MeasureScale;
        if (!ReferenceEquals(_labelCache.text, l.text) || _labelCache.size != l.fontSize || _labelCache.width != width || _labelCache.scale != scale)
            _labelCache = (l.text, l.fontSize, width, scale, new Vector2(l.preferredWidth, l.preferredHeight));
        return axis == 0 ? _labelCache.preferred.X : _labelCache.preferred.Y;
    }

    protected override void LateUpdate() => Fit();
}
