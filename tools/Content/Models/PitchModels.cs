using System.Numerics;
using static Pitchside.Content.Models.Shapes;

namespace Pitchside.Content.Models;

/// <summary>
/// The pitch (106 m along z by 68 m along x, centre spot at the origin, mown stripes and white lines), a goal
/// (posts, crossbar and net, facing -z from its goal line) and the ball, in vertex colours.
/// </summary>
internal static class PitchModels
{
    public const float HalfLength = 53f, HalfWidth = 34f;
    public const float GoalHalfWidth = 3.66f, GoalHeight = 2.44f, GoalDepth = 2f, PostRadius = 0.06f;
    public const float BallRadius = 0.11f;
    private const float Line = 0.12f, LineLift = 0.01f;

    private static readonly Rgba _grassLight = new(92, 158, 72), _grassDark = new(78, 140, 62), _margin = new(70, 124, 56), _chalk = new(238, 242, 236);

    public static MeshData Pitch()
    {
        var m = new MeshData(null);
        // The margin as a frame around the stripes, not under them: each ground pixel is shaded once, which is most
        // of a frame's fill under software GL. Then stripes across the length, each its own quad.
        Flat(m, -HalfWidth - 6, -HalfLength - 6, -HalfWidth, HalfLength + 6, -0.002f, _margin);
        Flat(m, HalfWidth, -HalfLength - 6, HalfWidth + 6, HalfLength + 6, -0.002f, _margin);
        Flat(m, -HalfWidth, -HalfLength - 6, HalfWidth, -HalfLength, -0.002f, _margin);
        Flat(m, -HalfWidth, HalfLength, HalfWidth, HalfLength + 6, -0.002f, _margin);
        int stripes = 18;
        for (int i = 0; i < stripes; i++)
        {
            float z0 = -HalfLength + 2 * HalfLength * i / stripes, z1 = -HalfLength + 2 * HalfLength * (i + 1) / stripes;
            Flat(m, -HalfWidth, z0, HalfWidth, z1, 0, i % 2 == 0 ? _grassLight : _grassDark);
        }
        // Touchlines, goal lines and the halfway line.
        Flat(m, -HalfWidth - Line / 2, -HalfLength - Line / 2, -HalfWidth + Line / 2, HalfLength + Line / 2, LineLift, _chalk);
        Flat(m, HalfWidth - Line / 2, -HalfLength - Line / 2, HalfWidth + Line / 2, HalfLength + Line / 2, LineLift, _chalk);
        Flat(m, -HalfWidth, -HalfLength - Line / 2, HalfWidth, -HalfLength + Line / 2, LineLift, _chalk);
        Flat(m, -HalfWidth, HalfLength - Line / 2, HalfWidth, HalfLength + Line / 2, LineLift, _chalk);
        Flat(m, -HalfWidth, -Line / 2, HalfWidth, Line / 2, LineLift, _chalk);
        Arc(m, Vector2.Zero, 9.15f, 0, MathF.Tau, 64);
        Disc(m, Vector2.Zero, 0.22f);
        foreach (float end in new[] { -1f, 1f })
        {
            float goal = end * HalfLength;
            Box(m, 20.16f, goal, goal - end * 16.5f);
            Box(m, 9.16f, goal, goal - end * 5.5f);
            var spot = new Vector2(0, goal - end * 11f);
            Disc(m, spot, 0.2f);
            // The arc outside the penalty area: the part of the 9.15 m circle beyond 16.5 m from the goal line.
            float half = MathF.Acos(5.5f / 9.15f);
            float towards = end > 0 ? -MathF.PI / 2 : MathF.PI / 2;
            Arc(m, spot, 9.15f, towards - half, towards + half, 24);
            foreach (float side in new[] { -1f, 1f })
            {
                float start = MathF.Atan2(-end, -side);
                Arc(m, new Vector2(side * HalfWidth, goal), 1f, start, start + MathF.PI / 2 * (side * end > 0 ? 1 : 1), 8);
            }
        }
        return m;
    }

    private static void Flat(MeshData m, float x0, float z0, float x1, float z1, float y, Rgba c)
    {
        int a = m.Add(new Vector3(x0, y, z0), Vector3.UnitY, new Vector2(0, 0), c.Tuple, default);
        int b = m.Add(new Vector3(x0, y, z1), Vector3.UnitY, new Vector2(0, 1), c.Tuple, default);
        int d = m.Add(new Vector3(x1, y, z1), Vector3.UnitY, new Vector2(1, 1), c.Tuple, default);
        int e = m.Add(new Vector3(x1, y, z0), Vector3.UnitY, new Vector2(1, 0), c.Tuple, default);
        m.Quad(a, b, d, e);
    }

    // A penalty or goal area: its half width, from the goal line to its front line.
    private static void Box(MeshData m, float halfWidth, float goalLine, float front)
    {
        float lo = MathF.Min(goalLine, front), hi = MathF.Max(goalLine, front);
        Flat(m, -halfWidth - Line / 2, lo, -halfWidth + Line / 2, hi, LineLift, _chalk);
        Flat(m, halfWidth - Line / 2, lo, halfWidth + Line / 2, hi, LineLift, _chalk);
        Flat(m, -halfWidth, front - Line / 2, halfWidth, front + Line / 2, LineLift, _chalk);
    }

    // A line along a circle in the x/z plane (angle 0 along +x, a quarter turn along +z).
    private static void Arc(MeshData m, Vector2 centre, float radius, float from, float to, int segments)
    {
        int prevIn = -1, prevOut = -1;
        for (int i = 0; i <= segments; i++)
        {
            float a = from + (to - from) * i / segments;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var c = new Vector3(centre.X, LineLift, centre.Y);
            int inner = m.Add(c + dir * (radius - Line / 2), Vector3.UnitY, Vector2.Zero, _chalk.Tuple, default);
            int outer = m.Add(c + dir * (radius + Line / 2), Vector3.UnitY, Vector2.Zero, _chalk.Tuple, default);
            if (prevIn >= 0) m.Quad(prevIn, prevOut, outer, inner);
            prevIn = inner; prevOut = outer;
        }
    }

    private static void Disc(MeshData m, Vector2 centre, float radius)
    {
        var c = new Vector3(centre.X, LineLift, centre.Y);
        int mid = m.Add(c, Vector3.UnitY, Vector2.Zero, _chalk.Tuple, default);
        int prev = -1, first = -1;
        for (int i = 0; i < 16; i++)
        {
            float a = MathF.Tau * i / 16;
            int v = m.Add(c + new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * radius, Vector3.UnitY, Vector2.Zero, _chalk.Tuple, default);
            if (prev >= 0) m.Triangle(mid, prev, v);
            else first = v;
            prev = v;
        }
        m.Triangle(mid, prev, first);
    }

    /// <summary>The frame of one goal: its mouth on the goal line at z = 0, the net behind it towards +z.</summary>
    public static MeshData GoalFrame()
    {
        var m = new MeshData(null);
        var white = new Rgba(245, 245, 245);
        foreach (float x in new[] { -GoalHalfWidth, GoalHalfWidth })
            Tube(m, [new(new Vector3(x, 0, 0), PostRadius, PostRadius, default, white), new(new Vector3(x, GoalHeight + PostRadius, 0), PostRadius, PostRadius, default, white)],
                10, Vector3.UnitX, Vector3.UnitZ, capEnd: true);
        Tube(m, [new(new Vector3(-GoalHalfWidth - PostRadius, GoalHeight, 0), PostRadius, PostRadius, default, white), new(new Vector3(GoalHalfWidth + PostRadius, GoalHeight, 0), PostRadius, PostRadius, default, white)],
            10, Vector3.UnitY, Vector3.UnitZ, capStart: true, capEnd: true);
        // Stanchions at the back that hold the net.
        var grey = new Rgba(180, 180, 185);
        foreach (float x in new[] { -GoalHalfWidth, GoalHalfWidth })
            Tube(m, [new(new Vector3(x, GoalHeight, 0), 0.025f, 0.025f, default, grey), new(new Vector3(x, 0.9f, GoalDepth), 0.025f, 0.025f, default, grey), new(new Vector3(x, 0, GoalDepth), 0.025f, 0.025f, default, grey)],
                6, Vector3.UnitX, Vector3.UnitZ);
        return m;
    }

    /// <summary>The net: a mesh of thin cords over the top, the back and the sides, drawn blended.</summary>
    public static MeshData GoalNet()
    {
        var m = new MeshData(null);
        var cord = new Rgba(250, 250, 250, 150);
        const float step = 0.3f, t = 0.014f;
        // Net surface: the roof slopes from the crossbar to 0.9 m at the back, then the back falls to the ground.
        Vector3 Surface(float x, float s)
        {
            if (s < 1) return new Vector3(x, GoalHeight + (0.9f - GoalHeight) * s, GoalDepth * s);
            return new Vector3(x, 0.9f * (2 - s), GoalDepth);
        }
        for (float x = -GoalHalfWidth; x <= GoalHalfWidth + 1e-3f; x += step)
            for (int i = 0; i < 2; i++)
                Cord(m, Surface(x, i), Surface(x, i + 0.999f), t, cord);
        for (int i = 0; i <= 13; i++)
            Cord(m, Surface(-GoalHalfWidth, i / 6.5f), Surface(GoalHalfWidth, i / 6.5f), t, cord);
        foreach (float x in new[] { -GoalHalfWidth, GoalHalfWidth })
            for (float y = 0; y <= GoalHeight; y += step)
            {
                float depth = y > 0.9f ? GoalDepth * (GoalHeight - y) / (GoalHeight - 0.9f) : GoalDepth;
                Cord(m, new Vector3(x, y, 0), new Vector3(x, y, depth), t, cord);
            }
        return m;
    }

    private static void Cord(MeshData m, Vector3 a, Vector3 b, float width, Rgba c)
    {
        var dir = b - a;
        if (dir.LengthSquared() < 1e-8f) return;
        // Two crossed strips, so the cord shows from every side.
        foreach (var axis in new[] { Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ })
        {
            var side = Vector3.Cross(Vector3.Normalize(dir), axis);
            if (side.LengthSquared() < 1e-4f) continue;
            side = Vector3.Normalize(side) * width;
            var n = Vector3.Cross(side, dir);
            int i0 = m.Add(a - side, n, Vector2.Zero, c.Tuple, default), i1 = m.Add(a + side, n, Vector2.Zero, c.Tuple, default);
            int i2 = m.Add(b + side, n, Vector2.Zero, c.Tuple, default), i3 = m.Add(b - side, n, Vector2.Zero, c.Tuple, default);
            m.Quad(i0, i1, i2, i3);
            int j0 = m.Add(a - side, -n, Vector2.Zero, c.Tuple, default), j1 = m.Add(a + side, -n, Vector2.Zero, c.Tuple, default);
            int j2 = m.Add(b + side, -n, Vector2.Zero, c.Tuple, default), j3 = m.Add(b - side, -n, Vector2.Zero, c.Tuple, default);
            m.Quad(j0, j1, j2, j3);
            break;
        }
    }

    /// <summary>A ball with dark patches around twelve points, as a classic ball's pentagons.</summary>
    public static MeshData Ball()
    {
        var m = new MeshData(null);
        float phi = (1 + MathF.Sqrt(5)) / 2;
        var centres = new List<Vector3>();
        foreach (float a in new[] { -1f, 1f })
            foreach (float b in new[] { -phi, phi })
            {
                centres.Add(Vector3.Normalize(new Vector3(0, a, b)));
                centres.Add(Vector3.Normalize(new Vector3(a, b, 0)));
                centres.Add(Vector3.Normalize(new Vector3(b, 0, a)));
            }
        var white = new Rgba(245, 245, 245);
        var dark = new Rgba(30, 30, 36);
        Ellipsoid(m, Vector3.Zero, new Vector3(BallRadius), 14, 20, _ => default, p =>
        {
            var d = Vector3.Normalize(p);
            return centres.Any(c => Vector3.Dot(c, d) > 0.93f) ? dark : white;
        });
        return m;
    }
}
