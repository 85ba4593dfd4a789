using System.Numerics;
using Pitchside.Engine.Render;

namespace Pitchside.Engine.Ui;

/// <summary>
/// Base of everything the UI pass draws; a raycast target also catches the pointer. Graphics draw in their surface's
/// drawing space: screen pixels for screen surfaces, the surface rect's own units for world-space ones.
/// </summary>
public abstract class Graphic : MonoBehaviour
{
    [NonSerialized] private Matrix4x4 _worldToDraw = Matrix4x4.Identity;
    [NonSerialized] private bool _inWorld;
    [NonSerialized] private bool _drawSpaceKnown;

    public Color color { get; set; } = Color.White;

    /// <summary>Whether the graphic catches pointer hits.</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>A tint multiplied into the colour by a selectable's state (pressed, disabled).</summary>
    public Color tint { get; set; } = Color.White;

    public RectTransform rectTransform => this.GetRectTransform();

    /// <summary>The nearest enabled surface at or above this graphic.</summary>
    public Surface? surface => gameObject.GetComponentInParent<Surface>();

    /// <summary>Whether a screen point hits this graphic (its rect, taken into local space).</summary>
    public bool Raycast(Vector2 screenPoint) => Raycast(new Vector3(screenPoint, 0f));

    /// <summary>Whether a point in the world (a screen pixel for screen surfaces) hits this graphic.</summary>
    public virtual bool Raycast(Vector3 worldPoint) => rectTransform.ContainsWorldPoint(worldPoint);

    /// <summary>Emits the graphic's draws; <paramref name="alpha"/> is the product of the groups above it.</summary>
    protected internal abstract void Draw(DrawList drawList, float alpha);

    /// <summary>The UI pass tells the graphic its surface's drawing space before drawing it.</summary>
    internal void SetDrawSpace(in Matrix4x4 worldToDraw, bool inWorld)
    {
        _worldToDraw = worldToDraw;
        _inWorld = inWorld;
        _drawSpaceKnown = true;
    }

    /// <summary>Whether the graphic was last drawn on a world-space surface.</summary>
    protected bool InWorldSpace => _inWorld;

    /// <summary>The graphic's local space to the drawing space.</summary>
    protected Matrix4x4 DrawMatrix => _inWorld ? transform.localToWorldMatrix * _worldToDraw : transform.localToWorldMatrix;

    /// <summary>Drawing units per local unit (vertically).</summary>
    protected float DrawScale
    {
        get
        {
            if (!_inWorld) return _drawSpaceKnown ? MathF.Abs(transform.lossyScale.Y) : UndrawnScale();
            var m = DrawMatrix;
            return new Vector3(m.M21, m.M22, m.M23).Length();
        }
    }

    // Before its first draw a graphic on a world-space surface is measured in that surface's units, as it will be
    // drawn, not at the surface's tiny world scale (text measured there fits no rect once drawn).
    private float UndrawnScale()
    {
        if (GetComponentInParent<Surface>(true)?.rootSurface is { renderMode: RenderMode.WorldSpace } root
            && Matrix4x4.Invert(root.transform.localToWorldMatrix, out var worldToDraw))
        {
            var m = transform.localToWorldMatrix * worldToDraw;
            return new Vector3(m.M21, m.M22, m.M23).Length();
        }
        return MathF.Abs(transform.lossyScale.Y);
    }

    /// <summary>The rect's bounds in the drawing space.</summary>
    protected Rect DrawRect()
    {
        if (!_inWorld) return rectTransform.GetWorldRect();
        return RectUtil.Bounds(rectTransform.rect, DrawMatrix);
    }

    /// <summary>A local point in the drawing space.</summary>
    protected Vector2 ToDraw(Vector2 local, in Matrix4x4 m)
    {
        var p = Vector3.Transform(new Vector3(local, 0f), m);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The colour drawn: colour times tint, faded by the groups above.</summary>
    protected Color DrawColor(float alpha)
    {
        var c = color * tint;
        return c with { A = c.A * alpha };
    }
}
