using System.Numerics;

namespace Pitchside.Engine.Render;

/// <summary>Built-in shapes centred on the origin, with normals and uvs, wound clockwise from the front.</summary>
public static class MeshBuilder
{
    /// <summary>A box of the given size, one flat-shaded quad per face.</summary>
    public static Mesh Box(Vector3 size)
    {
        var h = size * 0.5f;
        var b = new Builder();
        // Each face: its normal and two in-plane axes (u to the right, v up, as seen from outside).
        Face(b, Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, h);
        Face(b, -Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, h);
        Face(b, Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, h);
        Face(b, -Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, h);
        Face(b, Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, h);
        Face(b, -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h);
        return b.Build("Box");

        static void Face(Builder b, Vector3 n, Vector3 u, Vector3 v, Vector3 h)
        {
            var c = n * h; var du = u * h; var dv = v * h;
            int i = b.Count;
            b.Add(c - du - dv, n, new(0, 0)); b.Add(c - du + dv, n, new(0, 1));
            b.Add(c + du + dv, n, new(1, 1)); b.Add(c + du - dv, n, new(1, 0));
            b.Quad(i, i + 1, i + 2, i + 3);
        }
    }

    /// <summary>A flat plane in x/z facing +y, split into a grid of quads.</summary>
    public static Mesh Plane(float width, float depth, int divisionsX = 1, int divisionsZ = 1)
    {
        divisionsX = Math.Max(1, divisionsX); divisionsZ = Math.Max(1, divisionsZ);
        var b = new Builder();
        for (int z = 0; z <= divisionsZ; z++)
            for (int x = 0; x <= divisionsX; x++)
            {
                float u = x / (float)divisionsX, v = z / (float)divisionsZ;
                b.Add(new((u - 0.5f) * width, 0, (v - 0.5f) * depth), Vector3.UnitY, new(u, v));
            }
        int row = divisionsX + 1;
        for (int z = 0; z < divisionsZ; z++)
            for (int x = 0; x < divisionsX; x++)
            {
                int i = z * row + x;
                b.Quad(i, i + row, i + row + 1, i + 1);
            }
        return b.Build("Plane");
    }

    /// <summary>A UV sphere.</summary>
    public static Mesh Sphere(float radius, int segments = 24, int rings = 16)
    {
        segments = Math.Max(3, segments); rings = Math.Max(2, rings);
        var b = new Builder();
        for (int r = 0; r <= rings; r++)
        {
            float v = r / (float)rings, polar = MathF.PI * v; // from the bottom pole up
            for (int s = 0; s <= segments; s++)
            {
                float u = s / (float)segments, yaw = 2 * MathF.PI * u;
                var n = new Vector3(MathF.Sin(polar) * MathF.Sin(yaw), -MathF.Cos(polar), MathF.Sin(polar) * MathF.Cos(yaw));
                b.Add(n * radius, n, new(u, v));
            }
        }
        RingStrips(b, 0, segments, rings);
        return b.Build("Sphere");
    }

    /// <summary>An upright cylinder with caps, its height along y.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24)
    {
        segments = Math.Max(3, segments);
        var b = new Builder();
        float h = height * 0.5f;
        for (int r = 0; r <= 1; r++)
            for (int s = 0; s <= segments; s++)
            {
                float u = s / (float)segments, yaw = 2 * MathF.PI * u;
                var n = new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw));
                b.Add(n * radius + new Vector3(0, r == 0 ? -h : h, 0), n, new(u, r));
            }
        RingStrips(b, 0, segments, 1);
        Cap(b, radius, h, segments, up: true);
        Cap(b, radius, -h, segments, up: false);
        return b.Build("Cylinder");
    }

    /// <summary>An upright capsule: a cylinder of the given total height with hemispherical ends.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 24, int capRings = 8)
    {
        segments = Math.Max(3, segments); capRings = Math.Max(1, capRings);
        float half = MathF.Max(0, height * 0.5f - radius);
        var b = new Builder();
        int rings = capRings * 2 + 1; // bottom cap rings, the straight part, top cap rings
        for (int r = 0; r <= rings; r++)
        {
            bool top = r > capRings;
            float polar = MathF.PI * 0.5f * (top ? r - 1 : r) / capRings; // 0 at the bottom pole, pi at the top
            float offset = top ? half : -half;
            for (int s = 0; s <= segments; s++)
            {
                float u = s / (float)segments, yaw = 2 * MathF.PI * u;
                var n = new Vector3(MathF.Sin(polar) * MathF.Sin(yaw), -MathF.Cos(polar), MathF.Sin(polar) * MathF.Cos(yaw));
                var p = n * radius + new Vector3(0, offset, 0);
                b.Add(p, n, new(u, (p.Y + height * 0.5f) / MathF.Max(height, 1e-6f)));
            }
        }
        RingStrips(b, 0, segments, rings);
        return b.Build("Capsule");
    }

    // Rings of (segments + 1) vertices going up in y, the seam duplicated; quads between neighbouring rings face outwards.
    private static void RingStrips(Builder b, int first, int segments, int rings)
    {
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int i = first + r * row + s;
                b.Quad(i, i + 1, i + row + 1, i + row);
            }
    }

    private static void Cap(Builder b, float radius, float y, int segments, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int centre = b.Count;
        b.Add(new(0, y, 0), n, new(0.5f, 0.5f));
        for (int s = 0; s <= segments; s++)
        {
            float yaw = 2 * MathF.PI * s / segments;
            float sx = MathF.Sin(yaw), cz = MathF.Cos(yaw);
            b.Add(new(sx * radius, y, cz * radius), n, new(0.5f + sx * 0.5f, 0.5f + cz * 0.5f));
        }
        for (int s = 0; s < segments; s++)
        {
            // Yaw runs from +z towards +x, which is clockwise seen from above.
            if (up) b.Tri(centre, centre + 1 + s, centre + 2 + s);
            else b.Tri(centre, centre + 2 + s, centre + 1 + s);
        }
    }

    private sealed class Builder
    {
        private readonly List<Vector3> _v = [], _n = [];
        private readonly List<Vector2> _uv = [];
        private readonly List<int> _t = [];

        public int Count => _v.Count;

        public void Add(Vector3 p, Vector3 n, Vector2 uv) { _v.Add(p); _n.Add(n); _uv.Add(uv); }

        public void Tri(int a, int b, int c) { _t.Add(a); _t.Add(b); _t.Add(c); }

        // a, b, c, d in clockwise order seen from the front.
        public void Quad(int a, int b, int c, int d) { Tri(a, b, c); Tri(a, c, d); }

        public Mesh Build(string name) => new(name) { Vertices = [.. _v], Normals = [.. _n], Uvs = [.. _uv], Triangles = [.. _t] };
    }
}
