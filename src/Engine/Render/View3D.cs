using System.Numerics;

namespace Pitchside.Engine.Render;

/// <summary>The meshes one camera draws this frame; owned and reused by a <see cref="DrawList"/>.</summary>
public sealed class View3D
{
    private MeshDraw[] _meshes = new MeshDraw[64];
    private int _count;

    internal View3D() { }

    public CameraState Camera { get; internal set; }

    public ReadOnlySpan<MeshDraw> Meshes => _meshes.AsSpan(0, _count);

    public void DrawMesh(Mesh mesh, Material material, in Matrix4x4 world)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(material);
        if (_count == _meshes.Length) Array.Resize(ref _meshes, _count * 2);
        _meshes[_count++] = new MeshDraw(mesh, material, world);
    }

    internal void Reset()
    {
        Array.Clear(_meshes, 0, _count);
        _count = 0;
    }
}
