using System.Numerics;
using Pitchside.Engine.Render;

namespace Pitchside.Engine.Ui;

/// <summary>Base of everything the UI pass draws; a raycast target also catches the pointer.</summary>
public abstract class Graphic : MonoBehaviour
{
    public Color color { get; set; } = Color.White;

    /// <summary>Whether the graphic catches pointer hits.</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>A tint multiplied into the colour by a selectable's state (pressed, disabled).</summary>
    public Color tint { get; set; } = Color.White;

    public RectTransform rectTransform => this.GetRectTransform();

    /// <summary>The nearest enabled surface at or above this graphic.</summary>
    public Surface? surface => gameObject.GetComponentInParent<Surface>();

    /// <summary>Whether a screen point hits this graphic (its rect, taken into local space).</summary>
    public virtual bool Raycast(Vector2 screenPoint) => rectTransform.ContainsWorldPoint(new Vector3(screenPoint, 0f));

    /// <summary>Emits the graphic's draws; <paramref name="alpha"/> is the product of the groups above it.</summary>
    protected internal abstract void Draw(DrawList drawList, float alpha);

    /// <summary>The colour drawn: colour times tint, faded by the groups above.</summary>
    protected Color DrawColor(float alpha)
    {
        var c = color * tint;
        return c with { A = c.A * alpha };
    }
}
