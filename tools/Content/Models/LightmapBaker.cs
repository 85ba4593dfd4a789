using System.Numerics;
using SkiaSharp;

namespace Pitchside.Content.Models;

/// <summary>
/// Bakes the light of static art into a lightmap at build time: each quad of the mesh gets its own cell of the
/// atlas (laid out in the mesh's second uvs), and each texel the sun's light where a ray towards the sun is free
/// plus the sky's where rays over the hemisphere are, cast against box occluders and the ground (y = 0). Texels
/// store half the light, so lit surfaces may reach twice their albedo. The same art always bakes the same bytes.
/// </summary>
public static class LightmapBaker
{
    /// <summary>A box that blocks light: its corners as it stands before <see cref="Turn"/> turns it about its centre (none when zero).</summary>
    public readonly record struct Box(Vector3 Min, Vector3 Max, Quaternion Turn = default)
    {
        public static Box At(Vector3 centre, Vector3 size) => new(centre - size / 2, centre + size / 2);

        public static Box Turned(Vector3 centre, Vector3 size, Quaternion turn) => new(centre - size / 2, centre + size / 2, turn);
    }

    /// <summary>The light the art is baked under: the sun's travel direction and strength, the sky's colour, how many sky rays a texel casts.</summary>
    public sealed record Lighting(Vector3 SunDirection, float SunIntensity, Vector3 Sky, int SkyRays = 32)
    {
        /// <summary>How much of the sky's light rays that end on the ground bring back.</summary>
        public const float GroundBounce = 0.3f;

        /// <summary>The share of the sky's light that reaches even a closed corner, bounced off the rest of the art.</summary>
        public const float Fill = 0.2f;
    }

    /// <summary>Art being built for a bake: its mesh, the quads that get lightmap cells, and the boxes that block light.</summary>
    internal sealed record Art(MeshData Mesh, List<Quad> Quads, List<Box> Boxes)
    {
        public Art() : this(new MeshData(null), [], []) { }
    }

    /// <summary>One quad of the mesh by its corners, in order around it: (0, 0), (1, 0), (1, 1), (0, 1) of its cell.</summary>
    public readonly record struct Quad(int A, int B, int C, int D);

    /// <summary>The light arriving at a point with a normal: sun where unblocked, sky by the open share of the hemisphere.</summary>
    public static Vector3 LightAt(Vector3 point, Vector3 normal, IReadOnlyList<Box> occluders, Lighting light)
    {
        var n = Vector3.Normalize(normal);
        var p = point + n * 0.01f;
        var toSun = -Vector3.Normalize(light.SunDirection);
        float facing = Vector3.Dot(n, toSun);
        float sun = facing > 0 && !Blocked(p, toSun, occluders) ? facing * light.SunIntensity : 0;
        var (t, b) = Basis(n);
        float sky = 0;
        int rays = Math.Max(1, light.SkyRays);
        for (int i = 0; i < rays; i++)
        {
            // A cosine-weighted spiral over the hemisphere: the same directions for every texel, so bakes repeat.
            float r = MathF.Sqrt((i + 0.5f) / rays), a = i * 2.39996323f;
            var d = t * (r * MathF.Cos(a)) + b * (r * MathF.Sin(a)) + n * MathF.Sqrt(MathF.Max(0, 1 - r * r));
            if (Blocked(p, d, occluders)) continue;
            sky += d.Y < 0 ? Lighting.GroundBounce : 1;
        }
        return new Vector3(sun) + light.Sky * (Lighting.Fill + (1 - Lighting.Fill) * sky / rays);
    }

    private static (Vector3, Vector3) Basis(Vector3 n)
    {
        var up = MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var t = Vector3.Normalize(Vector3.Cross(up, n));
        return (t, Vector3.Cross(n, t));
    }

    // Whether a ray from p along d meets a box (one it starts inside counts); the ground only ends rays, it does not block the sun's.
    private static bool Blocked(Vector3 p, Vector3 d, IReadOnlyList<Box> occluders)
    {
        var inv = new Vector3(1 / d.X, 1 / d.Y, 1 / d.Z);
        for (int i = 0; i < occluders.Count; i++)
        {
            var box = occluders[i];
            var from = p;
            var step = inv;
            if (box.Turn != default)
            {
                // Into the box's own frame, where it stands square.
                var back = Quaternion.Conjugate(box.Turn);
                var centre = (box.Min + box.Max) / 2;
                from = Vector3.Transform(p - centre, back) + centre;
                var local = Vector3.Transform(d, back);
                step = new Vector3(1 / local.X, 1 / local.Y, 1 / local.Z);
            }
            var t0 = (box.Min - from) * step;
            var t1 = (box.Max - from) * step;
            var lo = Vector3.Min(t0, t1);
            var hi = Vector3.Max(t0, t1);
            float near = MathF.Max(MathF.Max(lo.X, lo.Y), lo.Z), far = MathF.Min(MathF.Min(hi.X, hi.Y), hi.Z);
            if (far > 1e-4f && near <= far) return true;
        }
        return false;
    }

    /// <summary>
    /// Lays every quad of <paramref name="mesh"/> into a cell of a square atlas of <paramref name="size"/> texels
    /// (about <paramref name="texelsPerMetre"/>, less when the art does not fit), sets the mesh's second uvs and
    /// returns the baked atlas as PNG.
    /// </summary>
    internal static byte[] Bake(MeshData mesh, IReadOnlyList<Quad> quads, IReadOnlyList<Box> occluders, Lighting light, int size, float texelsPerMetre) =>
        Bake(mesh, quads, occluders, light, size, texelsPerMetre, out _);

    /// <param name="density">The texels per metre the atlas could hold.</param>
    internal static byte[] Bake(MeshData mesh, IReadOnlyList<Quad> quads, IReadOnlyList<Box> occluders, Lighting light, int size, float texelsPerMetre, out float density)
    {
        var (cells, fitted) = Layout(mesh, quads, size, texelsPerMetre);
        density = fitted;
        var uv2 = new Vector2[mesh.VertexCount];
        var pixels = new byte[size * size * 4];
        for (int i = 0; i < pixels.Length; i += 4) { pixels[i] = pixels[i + 1] = pixels[i + 2] = 128; pixels[i + 3] = 255; }
        for (int q = 0; q < quads.Count; q++)
        {
            var (x, y, w, h, turned) = cells[q];
            float u0 = (x + 0.5f) / size, u1 = (x + w - 0.5f) / size, v0 = (y + 0.5f) / size, v1 = (y + h - 0.5f) / size;
            // A turned cell runs the quad's first side up the atlas and its second along it.
            uv2[quads[q].A] = new Vector2(u0, v0);
            uv2[quads[q].B] = turned ? new Vector2(u0, v1) : new Vector2(u1, v0);
            uv2[quads[q].C] = new Vector2(u1, v1);
            uv2[quads[q].D] = turned ? new Vector2(u1, v0) : new Vector2(u0, v1);
        }
        mesh.Uvs2 = uv2;
        Parallel.For(0, quads.Count, q =>
        {
            var quad = quads[q];
            var (x, y, w, h, turned) = cells[q];
            Vector3 a = mesh.Positions[quad.A], b = mesh.Positions[quad.B], c = mesh.Positions[quad.C], d = mesh.Positions[quad.D];
            var n = mesh.Normals[quad.A];
            for (int j = 0; j < h; j++)
                for (int i = 0; i < w; i++)
                {
                    float s = (float)i / (w - 1), t = (float)j / (h - 1);
                    if (turned) (s, t) = (t, s);
                    var p = Vector3.Lerp(Vector3.Lerp(a, b, s), Vector3.Lerp(d, c, s), t);
                    var l = LightAt(p, n, occluders, light) * 0.5f;
                    // Rows are stored top first; texel row 0 is the atlas's bottom (v = 0).
                    int o = ((size - 1 - (y + j)) * size + x + i) * 4;
                    pixels[o] = ToByte(l.X); pixels[o + 1] = ToByte(l.Y); pixels[o + 2] = ToByte(l.Z);
                }
        });
        using var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        System.Runtime.InteropServices.Marshal.Copy(pixels, 0, bitmap.GetPixels(), pixels.Length);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);

    // Shelves of cells, tallest first, at the density that fits: each cell spans its quad's sides at texel centres, at
    // least 2 x 2, turned to lie wider than tall so the shelves stay low.
    private static ((int X, int Y, int W, int H, bool Turned)[] Cells, float Density) Layout(MeshData mesh, IReadOnlyList<Quad> quads, int size, float texelsPerMetre)
    {
        var cells = new (int X, int Y, int W, int H, bool Turned)[quads.Count];
        for (float density = texelsPerMetre; density > 1e-3f; density *= 0.85f)
        {
            var order = new int[quads.Count];
            for (int q = 0; q < quads.Count; q++)
            {
                var quad = quads[q];
                float du = Vector3.Distance(mesh.Positions[quad.A], mesh.Positions[quad.B]);
                float dv = Vector3.Distance(mesh.Positions[quad.A], mesh.Positions[quad.D]);
                int w = Math.Clamp((int)MathF.Ceiling(du * density) + 1, 2, size), h = Math.Clamp((int)MathF.Ceiling(dv * density) + 1, 2, size);
                cells[q] = h > w ? (0, 0, h, w, true) : (0, 0, w, h, false);
                order[q] = q;
            }
            Array.Sort(order, (l, r) => cells[l].H != cells[r].H ? cells[r].H.CompareTo(cells[l].H) : l.CompareTo(r));
            int x = 0, y = 0, shelf = 0;
            bool fits = true;
            foreach (int q in order)
            {
                var (_, _, w, h, turned) = cells[q];
                if (x + w > size) { x = 0; y += shelf; shelf = 0; }
                if (y + h > size) { fits = false; break; }
                cells[q] = (x, y, w, h, turned);
                x += w;
                shelf = Math.Max(shelf, h);
            }
            if (fits) return (cells, density);
        }
        throw new InvalidOperationException($"{quads.Count} quads do not fit a {size} x {size} lightmap");
    }
}
