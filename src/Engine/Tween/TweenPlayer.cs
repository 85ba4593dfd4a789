using System.Numerics;
using Pitchside.Engine.Ui;

namespace Pitchside.Engine.Tween;

/// <summary>What a <see cref="TweenPlayer"/> animates on its node.</summary>
public enum TweenProperty { AnchorPos, Scale, Fade, Fill, RotateZ, ColorAlpha }

/// <summary>
/// A tween set up in a layout: when the node is enabled it animates one property from <see cref="from"/> (when given)
/// to <see cref="to"/>, with a delay, an ease and loops; it is killed when the node is disabled.
/// </summary>
public sealed class TweenPlayer : MonoBehaviour
{
    [NonSerialized] private Tweener? _tween;

    public TweenProperty property { get; set; }

    /// <summary>Start value; null starts from the current one. One number, or x and y for positions and scales.</summary>
    public Vector2? from { get; set; }

    public Vector2 to { get; set; }

    public float duration { get; set; } = 0.5f;

    public float delay { get; set; }

    public Ease ease { get; set; } = Easing.Default;

    public int loops { get; set; } = 1;

    public LoopType loopType { get; set; }

    public bool unscaled { get; set; }

    /// <summary>The running tween, or null.</summary>
    public Tweener? tween => _tween;

    protected override void OnEnable() => Play();

    protected override void OnDisable()
    {
        if (_tween is { } t && t.IsActive()) t.Kill();
        _tween = null;
    }

    public void Play()
    {
        OnDisable();
        var rt = this.GetRectTransform();
        Tweener t;
        switch (property)
        {
            case TweenProperty.AnchorPos:
                if (from is { } p) rt.anchoredPosition = p;
                t = rt.TweenAnchorPos(to, duration);
                break;
            case TweenProperty.Scale:
                if (from is { } s) rt.localScale = new Vector3(s.X, s.Y, 1f);
                t = rt.TweenScale(new Vector3(to.X, to.Y, 1f), duration);
                break;
            case TweenProperty.RotateZ:
                t = rt.TweenRotateBy(new Vector3(0f, 0f, to.X), duration);
                break;
            case TweenProperty.Fill:
                var image = GetComponent<Image>() ?? throw new InvalidOperationException($"'{name}' has no Image to fill.");
                if (from is { } f) image.fillAmount = f.X;
                t = image.TweenFill(to.X, duration);
                break;
            case TweenProperty.Fade:
                var group = GetComponent<OpacityGroup>() ?? gameObject.AddComponent<OpacityGroup>();
                if (from is { } a) group.alpha = a.X;
                t = group.TweenFade(to.X, duration);
                break;
            default:
                var graphic = GetComponent<Graphic>() ?? throw new InvalidOperationException($"'{name}' has no graphic to fade.");
                if (from is { } c) graphic.color = graphic.color with { A = c.X };
                t = graphic.TweenFade(to.X, duration);
                break;
        }
        _tween = t.SetEase(ease).SetDelay(delay).SetLoops(loops, loopType).SetUnscaled(unscaled);
    }
}
