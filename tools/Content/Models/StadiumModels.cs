using System.Numerics;
using Pitchside.Mathematics;
using static Pitchside.Content.Models.Shapes;

namespace Pitchside.Content.Models;

/// <summary>
/// The match stadium's art around the pitch: tiered stands on all four sides, advertising boards, and four
/// floodlight towers standing where the planar shadows' fake lights come from. Its light is baked: the stands
/// shade each other and the roofs the top tiers.
/// </summary>
internal static class StadiumModels
{
    /// <summary>The texels of the lightmap's side, and how many per metre it aims at.</summary>
    public const int LightmapSize = 1024;
    public const float TexelsPerMetre = 2.5f;

    /// <summary>The light the match scene's art is baked under: the scene's sun and ambient sky.</summary>
    public static readonly LightmapBaker.Lighting Light = new(
        Vector3.Transform(Vector3.UnitZ, QuaternionEx.Euler(55, 30, 0)), 0.85f, new Vector3(0.5f, 0.52f, 0.56f));

    /// <summary>The stadium with its second uvs laid out, and its baked lightmap as PNG.</summary>
    public static (MeshData Mesh, byte[] Lightmap) Baked()
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var art = Build();
        byte[] png = LightmapBaker.Bake(art.Mesh, art.Quads, art.Boxes, Light, LightmapSize, TexelsPerMetre, out float density);
        Density = density;
        BakeSeconds = clock.Elapsed.TotalSeconds;
        return (art.Mesh, png);
    }

    /// <summary>The texels per metre of the last bake (less than asked when the art did not fit).</summary>
    public static float Density { get; private set; }

    public static double BakeSeconds { get; private set; }

    private static readonly Rgba _concrete = new(150, 150, 158);
    private static readonly Rgba _roof = new(205, 208, 214);
    private static readonly Rgba _seatA = new(32, 70, 150);
    private static readonly Rgba _seatB = new(190, 40, 45);
    private static readonly Rgba _mast = new(120, 124, 132);
    private static readonly Rgba _lamp = new(255, 250, 215);
    private static readonly Rgba _surround = new(128, 116, 98);
    private static readonly Rgba[] _boards = [new(250, 200, 30), new(30, 160, 220), new(235, 90, 40), new(240, 240, 240)];

    public static LightmapBaker.Art Build()
    {
        var art = new LightmapBaker.Art();
        const float halfWidth = PitchModels.HalfWidth, halfLength = PitchModels.HalfLength;
        // Sides along z (x = ±), ends along x (z = ±): three tiers rising away from the pitch.
        foreach (float side in new[] { -1f, 1f })
        {
            for (int tier = 0; tier < 4; tier++)
            {
                float inner = halfWidth + 9 + tier * 4, height = 2 + tier * 3;
                Box(art, new Vector3(side * (inner + 2), height / 2, 0), new Vector3(4, height, 2 * halfLength + 10), tier % 2 == 0 ? _seatA : _seatB);
                float innerEnd = halfLength + 9 + tier * 4;
                Box(art, new Vector3(0, height / 2, side * (innerEnd + 2)), new Vector3(2 * halfWidth + 10, height, 4), tier % 2 == 0 ? _seatB : _seatA);
            }
            Box(art, new Vector3(side * (halfWidth + 27), 7, 0), new Vector3(2, 14, 2 * halfLength + 30), _concrete);
            Box(art, new Vector3(0, 7, side * (halfLength + 27)), new Vector3(2 * halfWidth + 30, 14, 2), _concrete);
            Box(art, new Vector3(side * (halfWidth + 21), 14.5f, 0), new Vector3(14, 0.6f, 2 * halfLength + 24), _roof);
            for (int b = 0; b < 8; b++)
            {
                float z = -halfLength + 6 + b * (2 * halfLength - 12) / 7;
                Box(art, new Vector3(side * (halfWidth + 4), 0.5f, z), new Vector3(0.3f, 1, 12), _boards[b % _boards.Length]);
            }
            for (int b = 0; b < 3; b++)
                Box(art, new Vector3(-halfWidth + 12 + b * (2 * halfWidth - 24) / 2, 0.5f, side * (halfLength + 4)), new Vector3(10, 1, 0.3f), _boards[(b + 1) % _boards.Length]);
        }
        // The surrounds: hard ground from the pitch's grass margin out past the towers, just below the pitch.
        const float margin = 6, reach = 38, y = -0.004f;
        Ground(art, -halfWidth - reach, -halfLength - reach, -halfWidth - margin, halfLength + reach, y);
        Ground(art, halfWidth + margin, -halfLength - reach, halfWidth + reach, halfLength + reach, y);
        Ground(art, -halfWidth - margin, -halfLength - reach, halfWidth + margin, -halfLength - margin, y);
        Ground(art, -halfWidth - margin, halfLength + margin, halfWidth + margin, halfLength + reach, y);
        // The towers stand behind the corners, opposite the directions the shadows fall.
        foreach (var (x, z) in new[] { (1f, 1f), (1f, -1f), (-1f, -1f), (-1f, 1f) })
        {
            var foot = new Vector3(x * (halfWidth + 34), 0, z * (halfLength + 30));
            Box(art, foot + new Vector3(0, 21, 0), new Vector3(1.6f, 42, 1.6f), _mast);
            Box(art, foot + new Vector3(0, 43, 0), new Vector3(7, 4, 1.2f), _lamp);
        }
        return art;
    }

    private static void Ground(LightmapBaker.Art art, float x0, float z0, float x1, float z1, float y)
    {
        var m = art.Mesh;
        int a = m.Add(new Vector3(x0, y, z0), Vector3.UnitY, Vector2.Zero, _surround.Tuple, MeshData.Skin.Of(0));
        int b = m.Add(new Vector3(x1, y, z0), Vector3.UnitY, Vector2.Zero, _surround.Tuple, MeshData.Skin.Of(0));
        int c = m.Add(new Vector3(x1, y, z1), Vector3.UnitY, Vector2.Zero, _surround.Tuple, MeshData.Skin.Of(0));
        int d = m.Add(new Vector3(x0, y, z1), Vector3.UnitY, Vector2.Zero, _surround.Tuple, MeshData.Skin.Of(0));
        m.Quad(a, b, c, d);
        art.Quads.Add(new LightmapBaker.Quad(a, b, c, d));
    }

    private static void Box(LightmapBaker.Art art, Vector3 centre, Vector3 size, Rgba color)
    {
        var m = art.Mesh;
        art.Boxes.Add(LightmapBaker.Box.At(centre, size));
        var h = size / 2;
        foreach (var n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            if (n.Y < 0) continue;
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = centre + n * Vector3.Dot(h, Vector3.Abs(n));
            float hu = Vector3.Dot(h, Vector3.Abs(u)), hv = Vector3.Dot(h, Vector3.Abs(v));
            var shade = n.Y > 0.5f ? color : new Rgba((byte)(color.R * 0.82f), (byte)(color.G * 0.82f), (byte)(color.B * 0.82f));
            int a = m.Add(c - u * hu - v * hv, n, Vector2.Zero, shade.Tuple, MeshData.Skin.Of(0));
            int b = m.Add(c + u * hu - v * hv, n, Vector2.Zero, shade.Tuple, MeshData.Skin.Of(0));
            int d = m.Add(c + u * hu + v * hv, n, Vector2.Zero, shade.Tuple, MeshData.Skin.Of(0));
            int e = m.Add(c - u * hu + v * hv, n, Vector2.Zero, shade.Tuple, MeshData.Skin.Of(0));
            m.Quad(a, b, d, e);
            art.Quads.Add(new LightmapBaker.Quad(a, b, d, e));
        }
    }
}
