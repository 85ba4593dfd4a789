using System.Numerics;
using Pitchside.Engine.Render;

namespace Pitchside.Engine.Ui;

/// <summary>
/// A graphic drawn from its own triangles (a radar chart's polygon, a trail): set <see cref="mesh"/> from code, or
/// derive and fill it in <see cref="OnPopulateMesh"/>, which runs again after <see cref="SetVerticesDirty"/>.
/// Each triangle takes the average colour of its corners, times the graphic's colour.
/// </summary>
public class MeshGraphic : Graphic
{
    [NonSerialized] private readonly UiMesh _mesh = new();
    [NonSerialized] private bool _dirty = true;

    public Texture2D? texture { get; set; }

    /// <summary>The mesh drawn; changes made to it directly show at once.</summary>
    public UiMesh mesh
    {
        get
        {
            if (_dirty)
            {
                _dirty = false;
                OnPopulateMesh(_mesh);
            }
            return _mesh;
        }
    }

    /// <summary>
    /// Makes the mesh a filled polygon: a fan from the first corner, so for convex shapes (a radar chart's values).
    /// Corners are in the rect's local space.
    /// </summary>
    public Vector2[] polygon
    {
        set
        {
            _mesh.Clear();
            _dirty = false;
            if (value is not { Length: >= 3 }) return;
            var r = rectTransform.rect;
            foreach (var p in value)
                _mesh.AddVertex(p, Color.White, r.Width > 0 && r.Height > 0 ? new Vector2((p.X - r.X) / r.Width, (p.Y - r.Y) / r.Height) : Vector2.Zero);
            for (int i = 1; i + 1 < value.Length; i++) _mesh.AddTriangle(0, i, i + 1);
        }
    }

    /// <summary>Asks for <see cref="OnPopulateMesh"/> before the next draw.</summary>
    public void SetVerticesDirty() => _dirty = true;

    /// <summary>Fills the mesh; the base leaves whatever was put in it.</summary>
    protected virtual void OnPopulateMesh(UiMesh mesh) { }

    public override bool Raycast(Vector3 worldPoint)
    {
        if (!base.Raycast(worldPoint)) return false;
        var local = transform.InverseTransformPoint(worldPoint);
        var p = new Vector2(local.X, local.Y);
        var m = mesh;
        for (int i = 0; i + 2 < m.Triangles.Count; i += 3)
            if (InTriangle(p, m.Vertices[m.Triangles[i]].Position, m.Vertices[m.Triangles[i + 1]].Position, m.Vertices[m.Triangles[i + 2]].Position)) return true;
        return false;
    }

    protected internal override void Draw(DrawList drawList, float alpha)
    {
        var m = mesh;
        if (m.Triangles.Count == 0) return;
        var tint = DrawColor(alpha);
        if (tint.A <= 0f) return;
        var tex = texture ?? UiTextures.White;
        var matrix = DrawMatrix;
        var v = m.Vertices;
        var t = m.Triangles;
        for (int i = 0; i + 2 < t.Count; i += 3)
        {
            var a = v[t[i]]; var b = v[t[i + 1]]; var c = v[t[i + 2]];
            var avg = new Color((a.Color.R + b.Color.R + c.Color.R) / 3f, (a.Color.G + b.Color.G + c.Color.G) / 3f,
                (a.Color.B + b.Color.B + c.Color.B) / 3f, (a.Color.A + b.Color.A + c.Color.A) / 3f);
            drawList.DrawTriangle(tex, ToDraw(a.Position, matrix), ToDraw(b.Position, matrix), ToDraw(c.Position, matrix), a.Uv, b.Uv, c.Uv, avg * tint);
        }
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Cross(p, a, b), d2 = Cross(p, b, c), d3 = Cross(p, c, a);
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }

    private static float Cross(Vector2 p, Vector2 a, Vector2 b) => (a.X - p.X) * (b.Y - p.Y) - (b.X - p.X) * (a.Y - p.Y);
}
