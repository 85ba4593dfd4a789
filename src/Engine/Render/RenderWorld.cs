using Pitchside.Engine.Host;

namespace Pitchside.Engine.Render;

/// <summary>
/// The cameras, renderers and lights enabled in one game loop. Components register while enabled; each frame the
/// world turns them into the loop's draw list (cameras by depth, each drawing the renderers its culling mask shows).
/// </summary>
public sealed class RenderWorld
{
    private readonly List<Camera> _cameras = [];
    private readonly List<Camera> _sorted = [];
    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<SkinnedMeshRenderer> _skinned = [];
    private readonly List<Light> _lights = [];

    private RenderWorld(GameLoop loop) => loop.Render += Collect;

    /// <summary>The render world of a loop, created and hooked to its render event on first use.</summary>
    public static RenderWorld Of(GameLoop loop) => loop.Services.Get(static l => new RenderWorld(l));

    /// <summary>Ambient light added to every lit surface.</summary>
    public Color Ambient { get; set; } = new(0.35f, 0.35f, 0.4f);

    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;
    public IReadOnlyList<SkinnedMeshRenderer> SkinnedRenderers => _skinned;
    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>How the frame is drawn (skin weights act now; the rest is kept for the host).</summary>
    public RenderPipelineSettings Pipeline { get; } = new();

    internal static RenderWorld? For(Component component) =>
        (component.gameObject.Loop ?? GameLoop.Current) is { } loop ? Of(loop) : null;

    internal void Add(Camera c) { if (!_cameras.Contains(c)) _cameras.Add(c); }
    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(MeshRenderer r) { if (!_renderers.Contains(r)) _renderers.Add(r); }
    internal void Remove(MeshRenderer r) => _renderers.Remove(r);
    internal void Add(SkinnedMeshRenderer r) { if (!_skinned.Contains(r)) _skinned.Add(r); }
    internal void Remove(SkinnedMeshRenderer r) => _skinned.Remove(r);
    internal void Add(Light l) { if (!_lights.Contains(l)) _lights.Add(l); }
    internal void Remove(Light l) => _lights.Remove(l);

    /// <summary>The enabled cameras by depth, lowest first (equal depths keep their enabling order).</summary>
    public IReadOnlyList<Camera> CamerasByDepth() => SortCameras();

    internal List<Camera> CameraList => _cameras;

    private List<Camera> SortCameras()
    {
        _sorted.Clear();
        foreach (var c in _cameras)
        {
            int i = _sorted.Count;
            while (i > 0 && _sorted[i - 1].depth > c.depth) i--;
            _sorted.Insert(i, c);
        }
        return _sorted;
    }

    private void Collect(DrawList list)
    {
        list.Ambient = Ambient;
        list.SkinWeights = Pipeline.SkinWeights;
        foreach (var light in _lights) list.AddLight(light.State);
        var cameras = SortCameras();
        bool cleared = false;
        foreach (var camera in cameras)
        {
            // Overlay cameras draw only through a base camera's stack, right after it.
            if (camera.renderType == CameraRenderType.Overlay) continue;
            if (!cleared && camera.clearFlags == CameraClearFlags.SolidColor) list.ClearColor = camera.backgroundColor;
            cleared = true;
            DrawView(list, camera);
            foreach (var overlay in camera.cameraStack)
                if (overlay.isActiveAndEnabled && overlay.renderType == CameraRenderType.Overlay && overlay.cullingMask != 0) DrawView(list, overlay);
        }
    }

    private void DrawView(DrawList list, Camera camera)
    {
        var view = list.BeginView(camera.State);
        int mask = camera.cullingMask;
        foreach (var r in _renderers)
        {
            if ((mask & (1 << r.gameObject.layer)) == 0) continue;
            var mesh = r.Filter?.sharedMesh;
            if (mesh is null || mesh.VertexCount == 0) continue;
            view.DrawMesh(mesh, r.sharedMaterial ?? MeshRenderer.DefaultMaterial, r.transform.localToWorldMatrix);
        }
        foreach (var r in _skinned)
        {
            if ((mask & (1 << r.gameObject.layer)) == 0) continue;
            var mesh = r.sharedMesh;
            if (mesh is null || mesh.VertexCount == 0) continue;
            view.DrawSkinned(mesh, r.sharedMaterial ?? MeshRenderer.DefaultMaterial, r.ComputeSkin());
        }
    }
}
