using System.Numerics;

namespace Pitchside.Engine.Render;

/// <summary>The meshes one camera draws this frame; owned and reused by a <see cref="DrawList"/>.</summary>
public sealed class View3D
{
    private MeshDraw[] _meshes = new MeshDraw[64];
    private int _count;
    private Matrix4x4[] _bones = new Matrix4x4[256];
    private int _boneCount;
    private SpriteDraw[] _sprites = new SpriteDraw[32];
    private int _spriteCount;

    internal View3D() { }

    public CameraState Camera { get; internal set; }

    /// <summary>Where the view draws: a render texture, or null for the screen.</summary>
    public RenderTexture? Target { get; internal set; }

    /// <summary>The colour a target is cleared to first (its camera's background); null takes the frame's clear colour.</summary>
    public Color? TargetClearColor { get; internal set; }

    /// <summary>The pass work of this view by stage: opaque meshes draw before stage 450, transparent ones from it.</summary>
    public List<Pipeline.RenderCommand> Commands { get; } = [];

    public ReadOnlySpan<MeshDraw> Meshes => _meshes.AsSpan(0, _count);

    /// <summary>The sprite quads, in painting order (sorting order, then the order they were added).</summary>
    public ReadOnlySpan<SpriteDraw> Sprites => _sprites.AsSpan(0, _spriteCount);

    /// <summary>The bone matrices of a skinned draw.</summary>
    public ReadOnlySpan<Matrix4x4> BonesOf(in MeshDraw draw) => _bones.AsSpan(draw.BoneStart, draw.BoneCount);

    /// <param name="lightmapIndex">The installed lightmap the mesh reads through its second uvs; -1 for none.</param>
    public void DrawMesh(Mesh mesh, Material material, in Matrix4x4 world, int layer = 0, MaterialPropertyBlock? properties = null,
        int lightmapIndex = -1, Vector4 lightmapScaleOffset = default)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(material);
        if (_count == _meshes.Length) Array.Resize(ref _meshes, _count * 2);
        _meshes[_count++] = new MeshDraw(mesh, material, world, Layer: layer, Properties: properties,
            LightmapIndex: lightmapIndex, LightmapScaleOffset: lightmapScaleOffset);
    }

    /// <summary>A skinned mesh moved by these bone matrices (bind pose times bone to world); they are copied.</summary>
    public void DrawSkinned(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> bones, int layer = 0)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(material);
        if (bones.Length == 0) { DrawMesh(mesh, material, Matrix4x4.Identity, layer); return; }
        if (_boneCount + bones.Length > _bones.Length) Array.Resize(ref _bones, Math.Max(_bones.Length * 2, _boneCount + bones.Length));
        bones.CopyTo(_bones.AsSpan(_boneCount));
        if (_count == _meshes.Length) Array.Resize(ref _meshes, _count * 2);
        _meshes[_count++] = new MeshDraw(mesh, material, Matrix4x4.Identity, _boneCount, bones.Length, layer);
        _boneCount += bones.Length;
    }

    /// <summary>A sprite quad, kept in painting order as it is added.</summary>
    public void DrawSprite(Texture2D texture, Rect source, in Matrix4x4 world, Color tint, int order)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (_spriteCount == _sprites.Length) Array.Resize(ref _sprites, _spriteCount * 2);
        int i = _spriteCount++;
        // Insertion keeps equal orders in the order they came, without a comparer allocation.
        while (i > 0 && _sprites[i - 1].Order > order)
        {
            _sprites[i] = _sprites[i - 1];
            i--;
        }
        _sprites[i] = new SpriteDraw(texture, source, world, tint, order);
    }

    internal void Reset()
    {
        _boneCount = 0;
        Array.Clear(_sprites, 0, _spriteCount);
        _spriteCount = 0;
        Target = null;
        TargetClearColor = null;
        Commands.Clear();
        Array.Clear(_meshes, 0, _count);
        _count = 0;
    }
}
