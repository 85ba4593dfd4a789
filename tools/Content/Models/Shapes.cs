using System.Numerics;

namespace Pitchside.Content.Models;

/// <summary>The building blocks of the procedural models: elliptical tubes along a path and deformed ellipsoids.</summary>
internal static class Shapes
{
    public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
    {
        public static readonly Rgba White = new(255, 255, 255);
        public (byte, byte, byte, byte) Tuple => (R, G, B, A);
        public static Rgba Grey(float v) => new((byte)(v * 255), (byte)(v * 255), (byte)(v * 255));
    }

    /// <summary>One cross-section of a tube: centre, the two half-axes along the frame's side and depth directions, and its skin.</summary>
    public readonly record struct Ring(Vector3 Centre, float Side, float Depth, MeshData.Skin Skin, Rgba Color);

    /// <summary>
    /// A tube through rings whose frames have <paramref name="sideAxis"/> and <paramref name="depthAxis"/>; the
    /// angle range (radians, 0 along the side axis, towards the depth axis) allows half tubes with their own uvs.
    /// </summary>
    public static void Tube(MeshData m, IReadOnlyList<Ring> rings, int segments, Vector3 sideAxis, Vector3 depthAxis,
        float from = 0, float to = MathF.Tau, Func<Vector3, float, float, Vector2>? uv = null, bool capStart = false, bool capEnd = false)
    {
        bool closed = to - from >= MathF.Tau - 1e-4f;
        int columns = closed ? segments : segments + 1;
        var start = new int[rings.Count];
        for (int r = 0; r < rings.Count; r++)
        {
            var ring = rings[r];
            start[r] = m.VertexCount;
            for (int s = 0; s < columns; s++)
            {
                float a = from + (to - from) * s / segments;
                float c = MathF.Cos(a), sn = MathF.Sin(a);
                var offset = sideAxis * (c * ring.Side) + depthAxis * (sn * ring.Depth);
                var normal = sideAxis * (c / MathF.Max(ring.Side, 1e-4f)) + depthAxis * (sn / MathF.Max(ring.Depth, 1e-4f));
                var p = ring.Centre + offset;
                m.Add(p, normal, uv?.Invoke(p, (float)s / segments, (float)r / Math.Max(1, rings.Count - 1)) ?? new Vector2((float)s / segments, (float)r / rings.Count), ring.Color.Tuple, ring.Skin);
            }
        }
        for (int r = 0; r + 1 < rings.Count; r++)
            for (int s = 0; s < segments; s++)
            {
                int s1 = closed ? (s + 1) % segments : s + 1;
                m.Quad(start[r] + s, start[r] + s1, start[r + 1] + s1, start[r + 1] + s);
            }
        if (capStart) Cap(m, rings[0], start[0], columns, segments, closed, -1, sideAxis, depthAxis);
        if (capEnd) Cap(m, rings[^1], start[^1], columns, segments, closed, 1, sideAxis, depthAxis);
    }

    private static void Cap(MeshData m, Ring ring, int first, int columns, int segments, bool closed, int sign, Vector3 side, Vector3 depth)
    {
        var axis = Vector3.Normalize(Vector3.Cross(side, depth)) * sign;
        int centre = m.Add(ring.Centre, axis, new Vector2(-1, -1), ring.Color.Tuple, ring.Skin);
        for (int s = 0; s < segments; s++)
        {
            int s1 = closed ? (s + 1) % segments : s + 1;
            // The rim duplicates face along the cap's axis, so the cap shades flat.
            int a = m.Add(m.Positions[first + s], axis, new Vector2(-1, -1), ring.Color.Tuple, m.Skins[first + s]);
            int b = m.Add(m.Positions[first + s1], axis, new Vector2(-1, -1), ring.Color.Tuple, m.Skins[first + s1]);
            m.Triangle(centre, a, b);
        }
        _ = columns;
    }

    /// <summary>An ellipsoid, optionally reshaped point by point; skin and colour are chosen per vertex.</summary>
    public static void Ellipsoid(MeshData m, Vector3 centre, Vector3 radii, int rings, int segments,
        Func<Vector3, MeshData.Skin> skin, Func<Vector3, Rgba> color, Func<Vector3, Vector3>? shape = null,
        float polarFrom = 0, float polarTo = MathF.PI, Func<float, float>? polarLimit = null, Vector2? uv = null)
    {
        int first = m.VertexCount;
        int columns = segments + 1;
        for (int r = 0; r <= rings; r++)
            for (int s = 0; s <= segments; s++)
            {
                float azimuth = MathF.Tau * s / segments;
                float limit = polarLimit?.Invoke(azimuth) ?? polarTo;
                float polar = polarFrom + (limit - polarFrom) * r / rings;
                // Unit direction: polar 0 is straight up, azimuth 0 is +x, a quarter turn is +z (the face).
                var dir = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                var local = dir * radii;
                if (shape is not null) local = shape(local);
                var p = centre + local;
                var normal = new Vector3(dir.X / radii.X, dir.Y / radii.Y, dir.Z / radii.Z);
                m.Add(p, normal, uv ?? new Vector2((float)s / segments, 1 - (float)r / rings), color(local).Tuple, skin(p));
            }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = first + r * columns + s;
                m.Quad(a, a + 1, a + columns + 1, a + columns);
            }
    }

    /// <summary>The skin of a point along a vertical chain of joints (heights from top to bottom), blended near each joint.</summary>
    public static MeshData.Skin Chain(MeshData m, float y, params (float Y, string Bone)[] joints)
    {
        if (y >= joints[0].Y) return MeshData.Skin.Of(m.Bone(joints[0].Bone));
        for (int i = 0; i + 1 < joints.Length; i++)
        {
            var (y0, b0) = joints[i];
            var (y1, b1) = joints[i + 1];
            if (y < y1) continue;
            // The segment's upper bone holds it, sharing up to half with the neighbour near either joint.
            float t = (y0 - y) / MathF.Max(y0 - y1, 1e-4f);
            if (t > 0.75f && i + 2 < joints.Length + 1) return new MeshData.Skin(m.Bone(b0), m.Bone(b1), Math.Clamp((t - 0.75f) / 0.5f, 0, 0.5f));
            if (t < 0.25f && i > 0) return new MeshData.Skin(m.Bone(b0), m.Bone(joints[i - 1].Bone), Math.Clamp((0.25f - t) / 0.5f, 0, 0.5f));
            return MeshData.Skin.Of(m.Bone(b0));
        }
        return MeshData.Skin.Of(m.Bone(joints[^1].Bone));
    }
}
