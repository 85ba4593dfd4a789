/*
 * Binds native OpenGL entry points straight to static methods and gives GL's own numeric values
 * names. GpuResources uses them to build, sample and read back render targets, while raylib and
 * rlgl work on the same GL context. A call therefore needs that context current on its thread, and
 * it changes state that rlgl also sees. Since rlgl batches draws, GpuResources flushes the batch
 * before it touches a target, and it binds 0 again afterwards.
 */
using System.Runtime.InteropServices;

namespace Pitchside.Engine.Raylib;

/// <summary>The few GL calls rlgl does not offer: the stencil, polygon offset, framebuffer blits, render targets of any colour format with a depth and stencil buffer, and the window's sample count.</summary>
internal static partial class Gl
{
    /// <summary>
    /// The library is looked up at the first call into it, so a machine without it fails there with
    /// DllNotFoundException, not at start-up.
    /// </summary>
    private const string Lib = "libGL.so.1";

    public const uint StencilTest = 0x0B90, PolygonOffsetFill = 0x8037;
    /// <summary>
    /// Bits of one mask, so they combine: 0x4000 | 0x0400 = 0x4400 names colour and stencil
    /// together.
    /// </summary>
    public const uint StencilBufferBit = 0x0400, ColorBufferBit = 0x4000;
    public const uint NotEqual = 0x0205, Keep = 0x1E00, Replace = 0x1E01;
    /// <summary>
    /// Separate binding points: ReadBack binds only the read one and leaves the draw target in
    /// place, whereas binding Framebuffer sets both.
    /// </summary>
    public const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Linear = 0x2601, Nearest = 0x2600;
    public const uint DepthBufferBit = 0x0100, Samples = 0x80A9;
    public const uint Texture2D = 0x0DE1, Rgba = 0x1908, Rgb = 0x1907, UnsignedByte = 0x1401, Float = 0x1406;
    /// <summary>
    /// Sized storage formats; the matching Rgba or Rgb with a component type describes the caller's
    /// pixels instead.
    /// </summary>
    public const uint Rgba8 = 0x8058, Rgba16F = 0x881A, R11FG11FB10F = 0x8C3A;
    public const uint Framebuffer = 0x8D40, Renderbuffer = 0x8D41, ColorAttachment0 = 0x8CE0, DepthStencilAttachment = 0x821A;
    public const uint Depth24Stencil8 = 0x88F0, FramebufferComplete = 0x8CD5;
    public const uint TextureMinFilter = 0x2801, TextureMagFilter = 0x2800, TextureWrapS = 0x2802, TextureWrapT = 0x2803;
    /// <summary>
    /// LinearMipmapLinear is valid only as a minifying filter; magnifying takes Nearest or Linear.
    /// </summary>
    public const uint ClampToEdge = 0x812F, LinearMipmapLinear = 0x2703;

    [LibraryImport(Lib, EntryPoint = "glEnable")] public static partial void Enable(uint cap);
    [LibraryImport(Lib, EntryPoint = "glDisable")] public static partial void Disable(uint cap);
    /// <summary>
    /// A stencil clear writes the ClearStencil value, and only through the bits StencilMask leaves
    /// open.
    /// </summary>
    [LibraryImport(Lib, EntryPoint = "glClear")] public static partial void Clear(uint mask);
    [LibraryImport(Lib, EntryPoint = "glClearStencil")] public static partial void ClearStencil(int s);
    /// <summary>
    /// Compares reference &amp; mask with stored &amp; mask: NotEqual with reference 1 and mask
    /// 0xFF passes where the stored value is not 1.
    /// </summary>
    [LibraryImport(Lib, EntryPoint = "glStencilFunc")] public static partial void StencilFunc(uint func, int reference, uint mask);
    [LibraryImport(Lib, EntryPoint = "glStencilOp")] public static partial void StencilOp(uint fail, uint zfail, uint zpass);
    [LibraryImport(Lib, EntryPoint = "glStencilMask")] public static partial void StencilMask(uint mask);
    /// <summary>
    /// Has effect on filled polygons only while PolygonOffsetFill is enabled.
    /// </summary>
    [LibraryImport(Lib, EntryPoint = "glPolygonOffset")] public static partial void PolygonOffset(float factor, float units);
    [LibraryImport(Lib, EntryPoint = "glBindFramebuffer")] public static partial void BindFramebuffer(uint target, uint framebuffer);
    /// <summary>
    /// Takes corner coordinates, not sizes; depth or stencil bits in the mask require Nearest.
    /// </summary>
    [LibraryImport(Lib, EntryPoint = "glBlitFramebuffer")]
    public static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, uint mask, uint filter);
    [LibraryImport(Lib, EntryPoint = "glGenTextures")] public static unsafe partial void GenTextures(int n, uint* textures);
    [LibraryImport(Lib, EntryPoint = "glBindTexture")] public static partial void BindTexture(uint target, uint texture);
    /// <summary>
    /// Null pixels reserve the level without filling it, as CreateTarget does for each level.
    /// </summary>
    [LibraryImport(Lib, EntryPoint = "glTexImage2D")]
    public static unsafe partial void TexImage2D(uint target, int level, int internalFormat, int width, int height, int border, uint format, uint type, void* pixels);
    /// <summary>
    /// Acts on the texture bound to the target, so BindTexture comes first.
    /// </summary>
    [LibraryImport(Lib, EntryPoint = "glTexParameteri")] public static partial void TexParameteri(uint target, uint name, int value);
    [LibraryImport(Lib, EntryPoint = "glGenerateMipmap")] public static partial void GenerateMipmap(uint target);
    [LibraryImport(Lib, EntryPoint = "glDeleteTextures")] public static unsafe partial void DeleteTextures(int n, uint* textures);
    [LibraryImport(Lib, EntryPoint = "glGenFramebuffers")] public static unsafe partial void GenFramebuffers(int n, uint* framebuffers);
    [LibraryImport(Lib, EntryPoint = "glDeleteFramebuffers")] public static unsafe partial void DeleteFramebuffers(int n, uint* framebuffers);
    [LibraryImport(Lib, EntryPoint = "glFramebufferTexture2D")] public static partial void FramebufferTexture2D(uint target, uint attachment, uint textureTarget, uint texture, int level);
    [LibraryImport(Lib, EntryPoint = "glGenRenderbuffers")] public static unsafe partial void GenRenderbuffers(int n, uint* renderbuffers);
    [LibraryImport(Lib, EntryPoint = "glDeleteRenderbuffers")] public static unsafe partial void DeleteRenderbuffers(int n, uint* renderbuffers);
    [LibraryImport(Lib, EntryPoint = "glBindRenderbuffer")] public static partial void BindRenderbuffer(uint target, uint renderbuffer);
    [LibraryImport(Lib, EntryPoint = "glRenderbufferStorage")] public static partial void RenderbufferStorage(uint target, uint internalFormat, int width, int height);
    [LibraryImport(Lib, EntryPoint = "glFramebufferRenderbuffer")] public static partial void FramebufferRenderbuffer(uint target, uint attachment, uint renderbufferTarget, uint renderbuffer);
    /// <summary>
    /// Anything but FramebufferComplete makes CreateTarget delete its three objects and return Id
    /// 0, which sends RenderTarget to its 8-bit fallback.
    /// </summary>
    [LibraryImport(Lib, EntryPoint = "glCheckFramebufferStatus")] public static partial uint CheckFramebufferStatus(uint target);
    [LibraryImport(Lib, EntryPoint = "glGetIntegerv")] public static unsafe partial void GetIntegerv(uint name, int* data);
    /// <summary>
    /// The buffer must hold the whole rectangle: 3 by 2 pixels as Rgba bytes take 24. Rows arrive
    /// bottom first.
    /// </summary>
    [LibraryImport(Lib, EntryPoint = "glReadPixels")] public static unsafe partial void ReadPixels(int x, int y, int width, int height, uint format, uint type, void* pixels);
}
