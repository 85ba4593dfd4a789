/*
 * Rebuilds the whole mesh in OnPopulateMesh: a centre vertex, a fan of corners placed at value
 * over maxValue of the radius, then an inner and an outer outline vertex per corner. The sprite
 * setter, SetValues and SetMaxValue mark the vertices dirty to bring that about. The other
 * settings do not, so call Refresh after changing them or after editing the list in place.
 */
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;

namespace Pitchside.UI.Widgets;

/// <summary>Ability values as a filled polygon with an outline band: one corner per value, the first straight up, counter-clockwise.</summary>
public class RadarChart : MeshGraphic
{
    private Sprite? _sprite;

    public Sprite? sprite
    {
        get => _sprite;
        set
        {
            _sprite = value;
            texture = value?.Texture;
            SetVerticesDirty();
        }
    }

    public int dimension { get; set; } = 6;
    public float maxValue { get; set; } = 100f;
    public float outlineWidth { get; set; } = 1f;
    public Color outlineColor { get; set; } = new(0f, 1f, 1f, 1f);

    /// <summary>The values, one per corner; the chart keeps the list it was given.</summary>
    public List<float> values { get; private set; } = [];

    public void SetMaxValue(float max)
    {
        maxValue = max;
        SetVerticesDirty();
    }

    public void SetValues(List<float> list)
    {
        // Ties the corner count to the list as it is now; items added later stay undrawn until
        // dimension rises too.
        dimension = list.Count;
        values = list;
        SetVerticesDirty();
    }

    public void Refresh() => SetVerticesDirty();

    protected override void OnPopulateMesh(UiMesh mesh)
    {
        mesh.Clear();
        var r = rectTransform.rect;
        float radius = MathF.Min(r.Width, r.Height) * 0.5f;
        var (uc, vc) = UvCentre();
        mesh.AddVertex(Vector2.Zero, color, new Vector2(uc, vc));
        // Only the corners that have values are drawn (before any values are set the chart is empty).
        int n = Math.Min(dimension, values.Count);
        if (n < 1) return;
        float step = 2f * MathF.PI / n;
        Span<Vector2> uvs = n <= 64 ? stackalloc Vector2[n] : new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            // f is not clamped, so a value above maxValue puts its corner beyond the radius.
            float a = MathF.PI / 2f + step * i, f = values[i] / maxValue;
            uvs[i] = new Vector2(uc + uc * MathF.Cos(a) * f, vc + vc * MathF.Sin(a) * f);
            mesh.AddVertex(new Vector2(radius * MathF.Cos(a) * f, radius * MathF.Sin(a) * f), color, uvs[i]);
        }
        // Corner i is vertex i + 1 and the last triangle wraps to vertex 1: n = 5, i = 4 gives (0,
        // 1, 5).
        for (int i = 0; i < n; i++) mesh.AddTriangle(0, i + 2 > n ? 1 : i + 2, i + 1);
        for (int i = 0; i < n; i++)
        {
            float a = MathF.PI / 2f + step * i, f = values[i] / maxValue;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // With radius 100, f 0.5 and width 1, the pair lies at 49 and 51 along the spoke.
            mesh.AddVertex(dir * (radius * f - outlineWidth), outlineColor, uvs[i]);
            mesh.AddVertex(dir * (radius * f + outlineWidth), outlineColor, uvs[i]);
        }
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            // The pairs follow the n + 1 fill vertices: n = 5, i = 4 gives 14 and 15, joined to 6
            // and 7.
            int inner = n + 1 + 2 * i, outer = n + 2 + 2 * i, innerJ = n + 1 + 2 * j, outerJ = n + 2 + 2 * j;
            mesh.AddTriangle(inner, outer, innerJ);
            mesh.AddTriangle(outer, outerJ, innerJ);
        }
    }

    private (float, float) UvCentre()
    {
        // Without a sprite, or with an empty texture that would divide by zero, the middle of UV
        // space serves.
        if (_sprite is not { } s || s.Texture.Width <= 0 || s.Texture.Height <= 0) return (0.5f, 0.5f);
        var rect = s.Rect;
        return ((rect.X + rect.Width * 0.5f) / s.Texture.Width, (rect.Y + rect.Height * 0.5f) / s.Texture.Height);
    }
}
