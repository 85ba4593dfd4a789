using System.Numerics;
using Pitchside.Mathematics;
using static Pitchside.Content.Models.Shapes;

namespace Pitchside.Content.Models;

/// <summary>
/// The showroom stage around the athlete, who stands at the origin: a round polished platform (drawn with the
/// reflective floor shader), its step and the hall floor, a ring of backdrop panels with accent light strips, and an
/// overhead truss with spot lamps. Colours come from the kit's palette (ink, night, panel, accent, gold).
/// </summary>
internal static class StageModels
{
    public const float PlatformRadius = 2.4f;

    private static readonly Rgba _ink = new(0x0B, 0x11, 0x18);
    private static readonly Rgba _night = new(0x11, 0x1A, 0x24);
    private static readonly Rgba _panel = new(0x1A, 0x25, 0x32);
    private static readonly Rgba _panelRaised = new(0x22, 0x31, 0x40);
    private static readonly Rgba _panelLine = new(0x33, 0x47, 0x5B);
    private static readonly Rgba _accent = new(0x16, 0xFA, 0xBC);
    private static readonly Rgba _accentDeep = new(0x0D, 0xB4, 0x87);
    private static readonly Rgba _gold = new(0xFF, 0xD9, 0x07);
    private static readonly Rgba _screen = new(0x2C, 0x5C, 0x80);
    private static readonly Rgba _lamp = new(255, 246, 220);
    private static readonly Rgba _metal = new(70, 78, 90);

    /// <summary>The platform's top at y = 0: concentric bands, an accent ring near the rim.</summary>
    public static MeshData Floor()
    {
        var art = new LightmapBaker.Art();
        var m = art.Mesh;
        const int segments = 72;
        Disc(m, 0, 1.1f, segments, _panelRaised);
        Annulus(art, 0, 1.1f, 1.14f, segments, _panelLine);
        Annulus(art, 0, 1.14f, 2.18f, segments, _panel);
        Annulus(art, 0, 2.18f, 2.26f, segments, _accent);
        Annulus(art, 0, 2.26f, PlatformRadius, segments, _panelRaised);
        return m;
    }

    /// <summary>Everything but the platform's top: step, hall floor, backdrop ring, truss and lamps.</summary>
    public static MeshData Set() => SetArt().Mesh;

    /// <summary>The light the showroom's set is baked under: the scene's key light and ambient.</summary>
    public static readonly LightmapBaker.Lighting Light = new(
        Vector3.Transform(Vector3.UnitZ, QuaternionEx.Euler(40, 160, 0)), 0.9f, new Vector3(0.45f, 0.47f, 0.52f));

    public const int LightmapSize = 512;
    public const float TexelsPerMetre = 14f;

    /// <summary>The set with its second uvs laid out, and its baked lightmap as PNG.</summary>
    public static (MeshData Mesh, byte[] Lightmap) BakedSet()
    {
        var art = SetArt();
        return (art.Mesh, LightmapBaker.Bake(art.Mesh, art.Quads, art.Boxes, Light, LightmapSize, TexelsPerMetre));
    }

    public static LightmapBaker.Art SetArt()
    {
        var art = new LightmapBaker.Art();
        var m = art.Mesh;
        const int segments = 72;
        // The platform's rim and a low step around it.
        Band(art, -0.16f, 0, PlatformRadius, segments, _panelLine);
        Annulus(art, -0.16f, PlatformRadius, 3.0f, segments, _night);
        Band(art, -0.3f, -0.16f, 3.0f, segments, _accentDeep);
        Annulus(art, -0.3f, 3.0f, 12f, segments, _ink);
        // Backdrop: tall panels on a ring, accent strips between them and a gold band along their top.
        const int panels = 14;
        const float ring = 7.5f, height = 5.2f;
        for (int i = 0; i < panels; i++)
        {
            float a = MathF.Tau * i / panels, next = MathF.Tau * (i + 1) / panels;
            var facing = -new Vector3(MathF.Cos((a + next) / 2), 0, MathF.Sin((a + next) / 2));
            float width = 2 * ring * MathF.Sin(MathF.PI / panels) - 0.3f;
            PanelBox(art, Polar(ring, (a + next) / 2, -0.3f + height / 2), facing, new Vector3(width, height, 0.25f), i % 2 == 0 ? _panelLine : _panelRaised);
            // An inset screen on every other panel, a light strip at every joint.
            if (i % 2 == 0) PanelBox(art, Polar(ring - 0.15f, (a + next) / 2, 2.3f), facing, new Vector3(width * 0.7f, 1.6f, 0.05f), _screen);
            var joint = -new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            PanelBox(art, Polar(ring - 0.2f, a, -0.3f + height / 2), joint, new Vector3(0.12f, height, 0.12f), _accent);
        }
        Band(art, height - 0.5f, height - 0.3f, ring - 0.25f, segments, _gold, inward: true);
        // The truss over the stage: a ring of beams and eight spot lamps aimed at the athlete.
        const float truss = 3.6f, trussY = 5.0f;
        for (int i = 0; i < 16; i++)
        {
            float a = MathF.Tau * i / 16, next = MathF.Tau * (i + 1) / 16;
            var from = Polar(truss, a, trussY);
            var to = Polar(truss, next, trussY);
            var dir = Vector3.Normalize(to - from);
            PanelBox(art, (from + to) / 2, Vector3.Cross(dir, Vector3.UnitY), new Vector3(0.14f, 0.14f, Vector3.Distance(from, to) + 0.1f), _metal, lengthAlongFacing: false);
        }
        for (int i = 0; i < 8; i++)
        {
            float a = MathF.Tau * (i + 0.5f) / 8;
            var at = Polar(truss, a, trussY - 0.25f);
            PanelBox(art, at, -Vector3.Normalize(new Vector3(at.X, 0, at.Z)), new Vector3(0.3f, 0.36f, 0.3f), _metal);
            PanelBox(art, at - new Vector3(0, 0.2f, 0), -Vector3.Normalize(new Vector3(at.X, 0, at.Z)), new Vector3(0.22f, 0.05f, 0.22f), _lamp);
        }
        return art;
    }

    private static Vector3 Polar(float radius, float angle, float y) => new(radius * MathF.Cos(angle), y, radius * MathF.Sin(angle));

    private static void Disc(MeshData m, float y, float radius, int segments, Rgba color)
    {
        int centre = m.Add(new Vector3(0, y, 0), Vector3.UnitY, new Vector2(0.5f, 0.5f), color.Tuple, MeshData.Skin.Of(0));
        for (int s = 0; s < segments; s++)
        {
            int a = m.Add(Polar(radius, MathF.Tau * s / segments, y), Vector3.UnitY, Vector2.Zero, color.Tuple, MeshData.Skin.Of(0));
            int b = m.Add(Polar(radius, MathF.Tau * (s + 1) / segments, y), Vector3.UnitY, Vector2.Zero, color.Tuple, MeshData.Skin.Of(0));
            m.Triangle(centre, a, b);
        }
    }

    private static void Annulus(LightmapBaker.Art art, float y, float inner, float outer, int segments, Rgba color)
    {
        var m = art.Mesh;
        for (int s = 0; s < segments; s++)
        {
            float a0 = MathF.Tau * s / segments, a1 = MathF.Tau * (s + 1) / segments;
            int a = m.Add(Polar(inner, a0, y), Vector3.UnitY, Vector2.Zero, color.Tuple, MeshData.Skin.Of(0));
            int b = m.Add(Polar(outer, a0, y), Vector3.UnitY, Vector2.Zero, color.Tuple, MeshData.Skin.Of(0));
            int c = m.Add(Polar(outer, a1, y), Vector3.UnitY, Vector2.Zero, color.Tuple, MeshData.Skin.Of(0));
            int d = m.Add(Polar(inner, a1, y), Vector3.UnitY, Vector2.Zero, color.Tuple, MeshData.Skin.Of(0));
            m.Quad(a, b, c, d);
            art.Quads.Add(new LightmapBaker.Quad(a, b, c, d));
        }
    }

    // An upright ring wall facing out (or in).
    private static void Band(LightmapBaker.Art art, float y0, float y1, float radius, int segments, Rgba color, bool inward = false)
    {
        var m = art.Mesh;
        for (int s = 0; s < segments; s++)
        {
            float a0 = MathF.Tau * s / segments, a1 = MathF.Tau * (s + 1) / segments;
            var n0 = Polar(inward ? -1 : 1, a0, 0);
            var n1 = Polar(inward ? -1 : 1, a1, 0);
            int a = m.Add(Polar(radius, a0, y0), n0, Vector2.Zero, color.Tuple, MeshData.Skin.Of(0));
            int b = m.Add(Polar(radius, a1, y0), n1, Vector2.Zero, color.Tuple, MeshData.Skin.Of(0));
            int c = m.Add(Polar(radius, a1, y1), n1, Vector2.Zero, color.Tuple, MeshData.Skin.Of(0));
            int d = m.Add(Polar(radius, a0, y1), n0, Vector2.Zero, color.Tuple, MeshData.Skin.Of(0));
            m.Quad(a, b, c, d);
            art.Quads.Add(new LightmapBaker.Quad(a, b, c, d));
        }
    }

    // A box turned about y so its depth (z) axis runs along the facing (or its width along it, for beams).
    private static void PanelBox(LightmapBaker.Art art, Vector3 centre, Vector3 facing, Vector3 size, Rgba color, bool lengthAlongFacing = true)
    {
        var forward = Vector3.Normalize(new Vector3(facing.X, 0, facing.Z));
        if (!lengthAlongFacing) forward = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var side = Vector3.Cross(Vector3.UnitY, forward);
        var h = size / 2;
        var m = art.Mesh;
        art.Boxes.Add(LightmapBaker.Box.Turned(centre, size, Quaternion.CreateFromRotationMatrix(new Matrix4x4(
            side.X, side.Y, side.Z, 0, 0, 1, 0, 0, forward.X, forward.Y, forward.Z, 0, 0, 0, 0, 1))));
        (Vector3 N, float Depth, Vector3 U, float Hu, Vector3 V, float Hv)[] faces =
        [
            (forward, h.Z, side, h.X, Vector3.UnitY, h.Y), (-forward, h.Z, side, h.X, Vector3.UnitY, h.Y),
            (side, h.X, forward, h.Z, Vector3.UnitY, h.Y), (-side, h.X, forward, h.Z, Vector3.UnitY, h.Y),
            (Vector3.UnitY, h.Y, side, h.X, forward, h.Z), (-Vector3.UnitY, h.Y, side, h.X, forward, h.Z),
        ];
        foreach (var (n, depth, u, hu, v, hv) in faces)
        {
            var c = centre + n * depth;
            var shade = n.Y > 0.5f ? color : new Rgba((byte)(color.R * 0.85f), (byte)(color.G * 0.85f), (byte)(color.B * 0.85f));
            int a = m.Add(c - u * hu - v * hv, n, Vector2.Zero, shade.Tuple, MeshData.Skin.Of(0));
            int b = m.Add(c + u * hu - v * hv, n, Vector2.Zero, shade.Tuple, MeshData.Skin.Of(0));
            int d = m.Add(c + u * hu + v * hv, n, Vector2.Zero, shade.Tuple, MeshData.Skin.Of(0));
            int e = m.Add(c - u * hu + v * hv, n, Vector2.Zero, shade.Tuple, MeshData.Skin.Of(0));
            m.Quad(a, b, d, e);
            art.Quads.Add(new LightmapBaker.Quad(a, b, d, e));
        }
    }
}
