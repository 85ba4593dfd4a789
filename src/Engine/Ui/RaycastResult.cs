using System.Numerics;

namespace Pitchside.Engine.Ui;

/// <summary>
/// One graphic under the pointer with its sort data: the surface's sort layer and order, the graphic's depth
/// (its place in the surface's drawing order) and the drawing order of its surface among all surfaces.
/// </summary>
public readonly record struct RaycastResult(
    GameObject gameObject, Graphic graphic, Surface surface, string sortingLayer, int sortingLayerIndex, int sortingOrder,
    int depth, int surfaceIndex, Vector2 screenPosition)
{
    public bool isValid => gameObject is not null;
}
