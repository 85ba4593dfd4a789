using System.Numerics;
using System.Text;
using Raylib_cs;
using Pitchside.Engine.Render;
using RL = Raylib_cs.Raylib;
using EngineFont = Pitchside.Engine.Render.Font;
using EngineMesh = Pitchside.Engine.Render.Mesh;
using EngineTexture = Pitchside.Engine.Render.Texture2D;

namespace Pitchside.Engine.Raylib;

/// <summary>GPU copies of engine meshes, textures and fonts, kept in their host handles and refreshed when their version moves.</summary>
internal sealed unsafe class GpuResources : IDisposable
{
    // Latin-1, Latin Extended-A and the punctuation texts use; raylib loads ASCII only unless told.
    private static readonly int[] _codepoints = BuildCodepoints();

    private readonly List<object> _all = [];
    private byte[] _utf8 = GC.AllocateArray<byte>(1024, pinned: true);

    public sealed class GpuMesh
    {
        public Raylib_cs.Mesh Mesh;
        public int Version = -1;
        // Copies a frame's skinned draws pose on the CPU, one per pose of the mesh, reused frame after frame.
        public readonly List<PosedCopy> Posed = [];
        public int PosedVersion = -1, PosedFrame = -1, PosedUsed, SkinWeights;
        public BoneWeight[] Weights = [];
        public Vector3[] Scratch = [], ScratchNormals = [];
    }
    /// <summary>A posed copy of a skinned mesh: its GPU mesh, the bone matrices it was posed by and whether it went up since.</summary>
    public sealed class PosedCopy
    {
        public Raylib_cs.Mesh Mesh;
        public System.Numerics.Matrix4x4[] Bones = [];
        public int BoneCount;
        public bool Sent;
    }
    public sealed class GpuTexture { public Raylib_cs.Texture2D Texture; public int Version = -1; }
    public sealed class GpuFont { public readonly Dictionary<int, Raylib_cs.Font> BySize = []; public int CodePointsVersion; }
    public sealed class GpuTarget { public RenderTexture2D Target; public int Version = -1; public bool Mipmaps, MipsStale; }

    /// <summary>The mesh's GPU copy as it stands (a skinned mesh drawn without bones stays in its bind pose).</summary>
    public Raylib_cs.Mesh Mesh(EngineMesh mesh)
    {
        var gpu = Handle(mesh);
        if (gpu.Version != mesh.Version)
        {
            ReleaseMesh(ref gpu.Mesh);
            gpu.Mesh = Upload(mesh, dynamic: false);
            gpu.Version = mesh.Version;
        }
        return gpu.Mesh;
    }

    /// <summary>
    /// A copy of the skinned mesh posed by <paramref name="bones"/> (bind pose times bone to world, so it draws at
    /// the identity) in its CPU arrays, keeping each vertex's <paramref name="skinWeights"/> heaviest bones; <see
    /// cref="Send"/> puts it on the GPU. Each new pose of one frame takes the mesh's next copy, so every draw of a
    /// shared mesh keeps its own pose until the frame ends; a pose asked for again in the frame (the same renderer
    /// seen by a mirror and the main camera) gets the copy already posed and sent.
    /// </summary>
    public PosedCopy Posed(EngineMesh mesh, ReadOnlySpan<System.Numerics.Matrix4x4> bones, int skinWeights, int frame)
    {
        var gpu = Handle(mesh);
        if (gpu.PosedVersion != mesh.Version || gpu.SkinWeights != skinWeights)
        {
            ReleasePosed(gpu);
            mesh.Validate();
            gpu.Weights = MeshSkinner.Limit(mesh.BoneWeights, skinWeights);
            gpu.PosedVersion = mesh.Version;
            gpu.SkinWeights = skinWeights;
        }
        if (gpu.PosedFrame != frame) { gpu.PosedFrame = frame; gpu.PosedUsed = 0; }
        if (SamePose(gpu.Posed, gpu.PosedUsed, bones) is { } made) return made;
        if (gpu.PosedUsed == gpu.Posed.Count) gpu.Posed.Add(new PosedCopy { Mesh = Upload(mesh, dynamic: true) });
        var copy = gpu.Posed[gpu.PosedUsed++];
        if (copy.Bones.Length < bones.Length) copy.Bones = new System.Numerics.Matrix4x4[bones.Length];
        bones.CopyTo(copy.Bones);
        copy.BoneCount = bones.Length;
        copy.Sent = false;
        var posed = copy.Mesh;
        if (posed.VertexCount == 0) return copy;
        int count = posed.VertexCount;
        bool normals = posed.Normals != null;
        if (mesh.VertexCount == count)
        {
            MeshSkinner.Skin(mesh.Vertices, mesh.Normals, gpu.Weights, bones, new Span<Vector3>(posed.Vertices, count),
                normals ? new Span<Vector3>(posed.Normals, count) : []);
        }
        else
        {
            // Unindexed upload (too many vertices for 16-bit indices): pose once per vertex, then lay out per corner.
            if (gpu.Scratch.Length != mesh.VertexCount) { gpu.Scratch = new Vector3[mesh.VertexCount]; gpu.ScratchNormals = new Vector3[mesh.VertexCount]; }
            MeshSkinner.Skin(mesh.Vertices, mesh.Normals, gpu.Weights, bones, gpu.Scratch, gpu.ScratchNormals);
            var corners = mesh.Triangles;
            var to = new Span<Vector3>(posed.Vertices, count);
            var toNormals = normals ? new Span<Vector3>(posed.Normals, count) : [];
            for (int i = 0; i < count; i++)
            {
                to[i] = gpu.Scratch[corners[i]];
                if (normals) toNormals[i] = gpu.ScratchNormals[corners[i]];
            }
        }
        return copy;
    }

    /// <summary>The first of the frame's <paramref name="used"/> copies posed by exactly these bone matrices, or null.</summary>
    internal static PosedCopy? SamePose(List<PosedCopy> copies, int used, ReadOnlySpan<System.Numerics.Matrix4x4> bones)
    {
        var wanted = System.Runtime.InteropServices.MemoryMarshal.AsBytes(bones);
        for (int i = 0; i < used && i < copies.Count; i++)
        {
            var made = copies[i];
            if (made.BoneCount == bones.Length && wanted.SequenceEqual(System.Runtime.InteropServices.MemoryMarshal.AsBytes(made.Bones.AsSpan(0, made.BoneCount))))
                return made;
        }
        return null;
    }

    /// <summary>Sends a posed copy's positions and normals to its GPU buffers, once per pose.</summary>
    public static void Send(PosedCopy copy)
    {
        if (copy.Sent) return;
        copy.Sent = true;
        var posed = copy.Mesh;
        if (posed.VertexCount == 0) return;
        RL.UpdateMeshBuffer(posed, 0, posed.Vertices, posed.VertexCount * 3 * sizeof(float), 0);
        if (posed.Normals != null) RL.UpdateMeshBuffer(posed, 2, posed.Normals, posed.VertexCount * 3 * sizeof(float), 0);
    }

    private GpuMesh Handle(EngineMesh mesh)
    {
        if (mesh.HostHandle is GpuMesh gpu) return gpu;
        gpu = new GpuMesh();
        mesh.HostHandle = gpu;
        _all.Add(gpu);
        return gpu;
    }

    public Raylib_cs.Texture2D Texture(EngineTexture texture)
    {
        var gpu = texture.HostHandle as GpuTexture;
        if (gpu is null) { gpu = new GpuTexture(); texture.HostHandle = gpu; _all.Add(gpu); }
        if (gpu.Version != texture.Version)
        {
            fixed (byte* p = texture.Pixels)
            {
                if (gpu.Texture.Id == 0)
                {
                    // Rows go up bottom first, so uv (0, 0) is the bottom-left texel as the engine expects.
                    uint id = Rlgl.LoadTexture(p, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
                    gpu.Texture = new Raylib_cs.Texture2D { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                }
                else RL.UpdateTexture(gpu.Texture, p);
            }
            RL.SetTextureFilter(gpu.Texture, texture.Filter == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
            gpu.Version = texture.Version;
        }
        return gpu.Texture;
    }

    /// <summary>Whether this GL renders into packed 11-11-10 float and 16-bit float colour; probed on first ask.</summary>
    public bool SupportsRgb111110Float => (_probed ??= Probe()).Packed;
    public bool SupportsHalfFloat => (_probed ??= Probe()).Half;

    private (bool Packed, bool Half)? _probed;

    private static (bool, bool) Probe()
    {
        bool Try(uint internalFormat, uint format)
        {
            var t = CreateTarget(4, 4, internalFormat, format, false);
            bool ok = t.Id != 0;
            if (ok) RL.UnloadRenderTexture(t);
            return ok;
        }
        return (Try(Gl.R11FG11FB10F, Gl.Rgb), Try(Gl.Rgba16F, Gl.Rgba));
    }

    /// <summary>
    /// The render texture's GPU framebuffer, made on first use: its colour format (the float ones where this GL
    /// renders them, else 8-bit RGBA), a depth and stencil buffer (the planar shadows count on the stencil) and
    /// mipmaps when the texture asks for them.
    /// </summary>
    public RenderTexture2D RenderTarget(Render.RenderTexture texture)
    {
        var gpu = texture.HostHandle as GpuTarget;
        if (gpu is null) { gpu = new GpuTarget(); texture.HostHandle = gpu; _all.Add(gpu); }
        if (gpu.Target.Id == 0)
        {
            var (internalFormat, format) = texture.format switch
            {
                RenderTextureFormat.RGB111110Float when SupportsRgb111110Float => (Gl.R11FG11FB10F, Gl.Rgb),
                RenderTextureFormat.RGB111110Float or RenderTextureFormat.DefaultHDR when SupportsHalfFloat => (Gl.Rgba16F, Gl.Rgba),
                _ => (Gl.Rgba8, Gl.Rgba),
            };
            gpu.Target = CreateTarget(texture.width, texture.height, internalFormat, format, texture.useMipMap);
            // A format the driver refuses after all falls back to raylib's own 8-bit target.
            if (gpu.Target.Id == 0) gpu.Target = RL.LoadRenderTexture(texture.width, texture.height);
            gpu.Mipmaps = texture.useMipMap && gpu.Target.Texture.Mipmaps > 1;
            // Levels never made are not read: the target samples its top level alone until they are.
            gpu.MipsStale = gpu.Mipmaps;
            gpu.Version = -1;
        }
        if (gpu.Version != texture.Version)
        {
            RL.SetTextureFilter(gpu.Target.Texture, texture.filterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
            if (gpu.Mipmaps) SetMinFilter(gpu, gpu.MipsStale ? Gl.Linear : Gl.LinearMipmapLinear);
            gpu.Version = texture.Version;
        }
        return gpu.Target;
    }

    private static void SetMinFilter(GpuTarget gpu, uint filter)
    {
        Gl.BindTexture(Gl.Texture2D, gpu.Target.Texture.Id);
        Gl.TexParameteri(Gl.Texture2D, Gl.TextureMinFilter, (int)filter);
        Gl.BindTexture(Gl.Texture2D, 0);
    }

    /// <summary>
    /// Marks the lower levels of a target drawn just now as due, when it has mipmaps that follow its drawing: they
    /// are made when a draw first reads it smaller than it is (<see cref="Sampled"/>). Under software GL each level
    /// is a pass of its own, and a target read at its size or larger (a mirror read through the screen) never
    /// reaches them.
    /// </summary>
    public void AfterDrawn(Render.RenderTexture texture)
    {
        if (texture.HostHandle is not GpuTarget { Mipmaps: true, MipsStale: false } gpu || !texture.autoGenerateMips) return;
        // Until they are made again the old levels are not read.
        Rlgl.DrawRenderBatchActive();
        SetMinFilter(gpu, Gl.Linear);
        gpu.MipsStale = true;
    }

    /// <summary>The target's colour texture for a draw that reads it; <paramref name="minified"/> (read smaller than it is) makes its due mipmaps first.</summary>
    public Raylib_cs.Texture2D Sampled(Render.RenderTexture texture, bool minified)
    {
        var target = RenderTarget(texture);
        if (minified && texture.HostHandle is GpuTarget { MipsStale: true } gpu)
        {
            Rlgl.DrawRenderBatchActive();
            Gl.BindTexture(Gl.Texture2D, gpu.Target.Texture.Id);
            Gl.GenerateMipmap(Gl.Texture2D);
            Gl.TexParameteri(Gl.Texture2D, Gl.TextureMinFilter, (int)Gl.LinearMipmapLinear);
            Gl.BindTexture(Gl.Texture2D, 0);
            gpu.MipsStale = false;
        }
        return target.Texture;
    }


    // A framebuffer with one colour texture and a depth-stencil renderbuffer; Id 0 when the driver refuses it.
    private static RenderTexture2D CreateTarget(int width, int height, uint internalFormat, uint format, bool mipmaps)
    {
        uint fbo, tex, rbo;
        Rlgl.DrawRenderBatchActive();
        Gl.GenTextures(1, &tex);
        Gl.BindTexture(Gl.Texture2D, tex);
        int levels = 1;
        if (mipmaps) for (int w = width, h = height; w > 1 || h > 1; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) levels++;
        for (int level = 0, w = width, h = height; level < levels; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            Gl.TexImage2D(Gl.Texture2D, level, (int)internalFormat, w, h, 0, format, internalFormat == Gl.Rgba8 ? Gl.UnsignedByte : Gl.Float, null);
        Gl.TexParameteri(Gl.Texture2D, Gl.TextureMinFilter, (int)Gl.Linear);
        Gl.TexParameteri(Gl.Texture2D, Gl.TextureMagFilter, (int)Gl.Linear);
        Gl.TexParameteri(Gl.Texture2D, Gl.TextureWrapS, (int)Gl.ClampToEdge);
        Gl.TexParameteri(Gl.Texture2D, Gl.TextureWrapT, (int)Gl.ClampToEdge);
        Gl.BindTexture(Gl.Texture2D, 0);
        Gl.GenRenderbuffers(1, &rbo);
        Gl.BindRenderbuffer(Gl.Renderbuffer, rbo);
        Gl.RenderbufferStorage(Gl.Renderbuffer, Gl.Depth24Stencil8, width, height);
        Gl.BindRenderbuffer(Gl.Renderbuffer, 0);
        Gl.GenFramebuffers(1, &fbo);
        Gl.BindFramebuffer(Gl.Framebuffer, fbo);
        Gl.FramebufferTexture2D(Gl.Framebuffer, Gl.ColorAttachment0, Gl.Texture2D, tex, 0);
        Gl.FramebufferRenderbuffer(Gl.Framebuffer, Gl.DepthStencilAttachment, Gl.Renderbuffer, rbo);
        bool complete = Gl.CheckFramebufferStatus(Gl.Framebuffer) == Gl.FramebufferComplete;
        Gl.BindFramebuffer(Gl.Framebuffer, 0);
        if (!complete)
        {
            Gl.DeleteFramebuffers(1, &fbo);
            Gl.DeleteRenderbuffers(1, &rbo);
            Gl.DeleteTextures(1, &tex);
            return default;
        }
        var pixelFormat = internalFormat == Gl.Rgba8 ? PixelFormat.UncompressedR8G8B8A8 : PixelFormat.UncompressedR16G16B16A16;
        return new RenderTexture2D
        {
            Id = fbo,
            Texture = new Raylib_cs.Texture2D { Id = tex, Width = width, Height = height, Mipmaps = levels, Format = pixelFormat },
            Depth = new Raylib_cs.Texture2D { Id = rbo, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
    }

    /// <summary>The render texture's pixels as the GPU holds them (8-bit RGBA, bottom row first), or null when it was never drawn.</summary>
    public byte[]? ReadBack(Render.RenderTexture texture)
    {
        if (texture.HostHandle is not GpuTarget { Target.Id: not 0 } gpu) return null;
        Rlgl.DrawRenderBatchActive();
        var pixels = new byte[texture.width * texture.height * 4];
        // GL converts any colour format to bytes on the way out.
        Gl.BindFramebuffer(Gl.ReadFramebuffer, gpu.Target.Id);
        fixed (byte* p = pixels) Gl.ReadPixels(0, 0, texture.width, texture.height, Gl.Rgba, Gl.UnsignedByte, p);
        Gl.BindFramebuffer(Gl.ReadFramebuffer, 0);
        return pixels;
    }

    /// <summary>The font rasterised at a whole pixel size, so text stays crisp at every size drawn.</summary>
    public Raylib_cs.Font Font(EngineFont font, float size)
    {
        int px = Math.Clamp((int)MathF.Ceiling(size), 4, 256);
        var gpu = font.HostHandle as GpuFont;
        if (gpu is null) { gpu = new GpuFont { CodePointsVersion = font.CodePointsVersion }; font.HostHandle = gpu; _all.Add(gpu); }
        if (gpu.CodePointsVersion != font.CodePointsVersion)
        {
            // A subset face grew: its atlases are made again with the new code points.
            Release(gpu);
            gpu.CodePointsVersion = font.CodePointsVersion;
        }
        if (!gpu.BySize.TryGetValue(px, out var f))
        {
            int[] codepoints = font.CodePoints is { } subset ? [.. subset.Order()] : _codepoints;
            f = File.Exists(font.Path) ? RL.LoadFontEx(font.Path, px, codepoints, codepoints.Length) : RL.GetFontDefault();
            if (f.Texture.Id != RL.GetFontDefault().Texture.Id) RL.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
            gpu.BySize[px] = f;
        }
        return f;
    }

    /// <summary>The text as NUL-terminated UTF-8 in a reused buffer (valid until the next call).</summary>
    public sbyte* Utf8(ReadOnlySpan<char> text)
    {
        int need = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (need > _utf8.Length) _utf8 = GC.AllocateArray<byte>(Math.Max(need, _utf8.Length * 2), pinned: true);
        int n = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[n] = 0;
        return (sbyte*)System.Runtime.InteropServices.Marshal.UnsafeAddrOfPinnedArrayElement(_utf8, 0);
    }

    public void ReleaseDisposed()
    {
        while (RenderResource.TryTakeReleased(out var handle))
        {
            Release(handle);
            _all.Remove(handle);
        }
    }

    public void Dispose()
    {
        foreach (var h in _all) Release(h);
        _all.Clear();
    }

    private static void Release(object handle)
    {
        switch (handle)
        {
            case GpuMesh m:
                ReleaseMesh(ref m.Mesh); m.Version = -1;
                ReleasePosed(m); break;
            case GpuTexture t when t.Texture.Id != 0:
                RL.UnloadTexture(t.Texture); t.Texture = default; t.Version = -1; break;
            case GpuTarget r when r.Target.Id != 0:
                RL.UnloadRenderTexture(r.Target); r.Target = default; r.Version = -1; break;
            case GpuFont f:
                foreach (var font in f.BySize.Values)
                    if (font.Texture.Id != RL.GetFontDefault().Texture.Id) RL.UnloadFont(font);
                f.BySize.Clear(); break;
        }
    }

    private static void ReleaseMesh(ref Raylib_cs.Mesh mesh)
    {
        if (mesh.VaoId != 0) RL.UnloadMesh(mesh);
        mesh = default;
    }

    private static void ReleasePosed(GpuMesh gpu)
    {
        foreach (var posed in gpu.Posed)
            if (posed.Mesh.VaoId != 0) RL.UnloadMesh(posed.Mesh);
        gpu.Posed.Clear();
        gpu.PosedVersion = gpu.PosedFrame = -1;
        gpu.PosedUsed = 0;
    }

    // A dynamic upload keeps its positions and normals in memory for the posing to write and send again.
    private static Raylib_cs.Mesh Upload(EngineMesh source, bool dynamic)
    {
        source.Validate();
        var v = source.Vertices; var n = source.Normals; var uv = source.Uvs; var uv2 = source.Uvs2; var c = source.Colors; var t = source.Triangles;
        // raylib indexes with 16 bits: bigger meshes go up unindexed.
        bool indexed = v.Length <= ushort.MaxValue;
        int count = indexed ? v.Length : t.Length;
        var m = new Raylib_cs.Mesh { VertexCount = count, TriangleCount = t.Length / 3 };
        if (count == 0) return m;
        m.Vertices = RL.New<float>((uint)count * 3);
        if (n.Length > 0) m.Normals = RL.New<float>((uint)count * 3);
        if (uv.Length > 0) m.TexCoords = RL.New<float>((uint)count * 2);
        if (uv2.Length > 0) m.TexCoords2 = RL.New<float>((uint)count * 2);
        if (c.Length > 0) m.Colors = RL.New<byte>((uint)count * 4);
        for (int i = 0; i < count; i++)
        {
            int s = indexed ? i : t[i];
            m.Vertices[i * 3] = v[s].X; m.Vertices[i * 3 + 1] = v[s].Y; m.Vertices[i * 3 + 2] = v[s].Z;
            if (n.Length > 0) { m.Normals[i * 3] = n[s].X; m.Normals[i * 3 + 1] = n[s].Y; m.Normals[i * 3 + 2] = n[s].Z; }
            if (uv.Length > 0) { m.TexCoords[i * 2] = uv[s].X; m.TexCoords[i * 2 + 1] = uv[s].Y; }
            if (uv2.Length > 0) { m.TexCoords2[i * 2] = uv2[s].X; m.TexCoords2[i * 2 + 1] = uv2[s].Y; }
            if (c.Length > 0)
            {
                m.Colors[i * 4] = Render.Color.ToByte(c[s].R); m.Colors[i * 4 + 1] = Render.Color.ToByte(c[s].G);
                m.Colors[i * 4 + 2] = Render.Color.ToByte(c[s].B); m.Colors[i * 4 + 3] = Render.Color.ToByte(c[s].A);
            }
        }
        if (indexed && t.Length > 0)
        {
            m.Indices = RL.New<ushort>((uint)t.Length);
            for (int i = 0; i < t.Length; i++) m.Indices[i] = (ushort)t[i];
        }
        RL.UploadMesh(ref m, dynamic);
        return m;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int i = 32; i <= 126; i++) list.Add(i);
        for (int i = 160; i <= 0x17F; i++) list.Add(i);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122]);
        return [.. list];
    }
}
