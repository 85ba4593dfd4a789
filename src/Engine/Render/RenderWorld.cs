using System.Numerics;
using Pitchside.Engine.Host;
using Pitchside.Engine.Render.Pipeline;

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
    private readonly List<SpriteRenderer> _sprites = [];
    private readonly List<Light> _lights = [];
    private readonly List<IGizmoDrawer> _gizmoDrawers = [];
    private readonly ScriptableRenderer _renderer = new();
    private readonly CommandBuffer _configure = new() { name = "Configure" };
    private readonly ScriptableRenderContext _context;
    private DrawList? _list;
    private readonly GameLoop _loop;

    private RenderWorld(GameLoop loop)
    {
        _loop = loop;
        Pool = RenderTexturePool.Of(loop);
        Globals = ShaderGlobals.Of(loop);
        _context = new ScriptableRenderContext(Pool, Globals);
        loop.Render += Collect;
    }

    public RenderTexturePool Pool { get; }

    public ShaderGlobals Globals { get; }

    /// <summary>Raised for each camera about to render, before its view and passes (a reflection renders its camera here).</summary>
    public event Action<ScriptableRenderContext, Camera>? beginCameraRendering;

    /// <summary>The camera that stands for the UI overlay in the render features' eyes; null counts as a camera other than the main one.</summary>
    public Camera? UiCamera { get; set; }

    /// <summary>Components that draw gizmos each frame while registered.</summary>
    public void AddGizmoDrawer(IGizmoDrawer drawer) { if (!_gizmoDrawers.Contains(drawer)) _gizmoDrawers.Add(drawer); }
    public void RemoveGizmoDrawer(IGizmoDrawer drawer) => _gizmoDrawers.Remove(drawer);

    /// <summary>The render world of a loop, created and hooked to its render event on first use.</summary>
    public static RenderWorld Of(GameLoop loop) => loop.Services.Get(static l => new RenderWorld(l));

    /// <summary>Ambient light added to every lit surface; also the ambient sky colour.</summary>
    public Color Ambient { get; set; } = new(0.35f, 0.35f, 0.4f);

    /// <summary>The ambient colour at the horizon; kept for the game, the window host lights with <see cref="Ambient"/>.</summary>
    public Color AmbientEquator { get; set; } = new(0.35f, 0.35f, 0.4f);

    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;
    public IReadOnlyList<SkinnedMeshRenderer> SkinnedRenderers => _skinned;
    public IReadOnlyList<Light> Lights => _lights;
    public IReadOnlyList<SpriteRenderer> SpriteRenderers => _sprites;

    /// <summary>How the frame is drawn (skin weights act now; the rest is kept for the host).</summary>
    public RenderPipelineSettings Pipeline { get; } = new();

    /// <summary>The render world of the component's loop (or the running one), or null outside a loop.</summary>
    public static RenderWorld? For(Component component) =>
        (component.gameObject.Loop ?? GameLoop.Current) is { } loop ? Of(loop) : null;

    internal void Add(Camera c) { if (!_cameras.Contains(c)) _cameras.Add(c); }
    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(MeshRenderer r) { if (!_renderers.Contains(r)) _renderers.Add(r); }
    internal void Remove(MeshRenderer r) => _renderers.Remove(r);
    internal void Add(SkinnedMeshRenderer r) { if (!_skinned.Contains(r)) _skinned.Add(r); }
    internal void Remove(SkinnedMeshRenderer r) => _skinned.Remove(r);
    internal void Add(SpriteRenderer r) { if (!_sprites.Contains(r)) _sprites.Add(r); }
    internal void Remove(SpriteRenderer r) => _sprites.Remove(r);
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
        _list = list;
        list.Ambient = Ambient;
        list.SkinWeights = Pipeline.SkinWeights;
        list.RenderScale = Pipeline.RenderScale;
        list.Lightmaps = LightmapSettings.Installed(_loop);
        foreach (var light in _lights) list.AddLight(light.State);
        var cameras = SortCameras();
        bool cleared = false;
        foreach (var camera in cameras)
        {
            // Overlay cameras draw only through a base camera's stack, right after it.
            if (camera.renderType == CameraRenderType.Overlay) continue;
            // A game camera with a target texture renders into it every frame (a room shown by an image); one of
            // another kind only when asked (reflections). Neither clears the screen.
            if (camera.targetTexture is not null || camera.cameraType == CameraType.Reflection)
            {
                if (camera.targetTexture is { IsDisposed: false } target && camera.cameraType == CameraType.Game) RenderIntoTarget(list, camera, target);
                continue;
            }
            if (!cleared && camera.clearFlags == CameraClearFlags.SolidColor) list.ClearColor = camera.backgroundColor;
            cleared = true;
            RenderCamera(list, camera);
            foreach (var overlay in camera.cameraStack)
                if (overlay.isActiveAndEnabled && overlay.renderType == CameraRenderType.Overlay && overlay.cullingMask != 0 && !ReferenceEquals(overlay, UiCamera)) DrawView(list, overlay);
        }
        foreach (var drawer in _gizmoDrawers) drawer.OnDrawGizmos();
        // The host draws the UI overlay after the views: its passes run after it, for the UI camera.
        var ui = new CameraData(UiCamera, CameraType.Game, ScreenDescriptor());
        RunPasses(ui, list.AfterOverlay, null);
        _list = null;
    }

    /// <summary>Renders a camera now, into its target texture, before the view being rendered (only inside a begin-camera callback).</summary>
    public void RenderSingleCamera(Camera camera)
    {
        if (_list is null) throw new InvalidOperationException("RenderSingleCamera outside the render of a frame.");
        var view = DrawView(_list, camera);
        view.Target = camera.targetTexture;
        // Command buffers the caller executes next work on what this camera drew.
        _context.Begin(view.Commands, view);
        _context.Stage = (int)RenderPassEvent.AfterRendering;
    }

    private void RenderIntoTarget(DrawList list, Camera camera, RenderTexture target)
    {
        var view = DrawView(list, camera);
        view.Target = target;
        if (camera.clearFlags == CameraClearFlags.SolidColor) view.TargetClearColor = camera.backgroundColor;
    }

    private void RenderCamera(DrawList list, Camera camera)
    {
        _context.Begin(null, null);
        try { beginCameraRendering?.Invoke(_context, camera); }
        catch (Exception ex) { EngineLog.LogException(ex); }
        finally { _context.End(); }
        var view = DrawView(list, camera);
        var data = new CameraData(camera, camera.cameraType, new RenderTextureDescriptor(camera.targetPixelWidth, camera.targetPixelHeight));
        RunPasses(data, view.Commands, view);
    }

    private static RenderTextureDescriptor ScreenDescriptor() => new((int)Screen.Width, (int)Screen.Height);

    private void RunPasses(in CameraData data, List<RenderCommand> target, View3D? view)
    {
        if (Pipeline.Features.Count == 0) return;
        _renderer.Clear();
        // Indexed: the lists are read through interfaces, whose enumerators would be boxed every frame.
        var features = Pipeline.Features;
        for (int i = 0; i < features.Count; i++)
        {
            var f = features[i];
            if (!f.isActive) continue;
            f.SetupRenderPasses(_renderer, data);
            f.AddRenderPasses(_renderer, data);
        }
        if (_renderer.Passes.Count == 0) return;
        _context.Begin(target, view);
        try
        {
            var passes = _renderer.Passes;
            for (int i = 0; i < passes.Count; i++)
            {
                var pass = passes[i];
                _context.Stage = (int)pass.renderPassEvent;
                pass.Configure(_configure, data.cameraTargetDescriptor);
                _context.ExecuteCommandBuffer(_configure);
                _configure.Clear();
                try { pass.Execute(_context, data); }
                catch (Exception ex) { EngineLog.LogException(ex); }
            }
            for (int i = 0; i < passes.Count; i++)
            {
                var pass = passes[i];
                pass.FrameCleanup(_configure);
                _context.ExecuteCommandBuffer(_configure);
                _configure.Clear();
            }
        }
        finally
        {
            _context.End();
            _renderer.Clear();
        }
    }

    private View3D DrawView(DrawList list, Camera camera)
    {
        var view = list.BeginView(camera.State);
        int mask = camera.cullingMask;
        foreach (var r in _renderers)
        {
            if ((mask & (1 << r.gameObject.layer)) == 0) continue;
            var mesh = r.Filter?.sharedMesh;
            if (mesh is null || mesh.VertexCount == 0) continue;
            view.DrawMesh(mesh, r.sharedMaterial ?? MeshRenderer.DefaultMaterial, r.transform.localToWorldMatrix, r.gameObject.layer, r.Properties,
                r.lightmapIndex, r.lightmapScaleOffset);
        }
        foreach (var r in _skinned)
        {
            if ((mask & (1 << r.gameObject.layer)) == 0) continue;
            var mesh = r.sharedMesh;
            if (mesh is null || mesh.VertexCount == 0) continue;
            view.DrawSkinned(mesh, r.sharedMaterial ?? MeshRenderer.DefaultMaterial, r.ComputeSkin(), r.gameObject.layer);
        }
        foreach (var r in _sprites)
        {
            if ((mask & (1 << r.gameObject.layer)) == 0 || r.sprite is not { } sprite || r.pixelsPerUnit <= 0) continue;
            var size = sprite.Size / r.pixelsPerUnit;
            view.DrawSprite(sprite.Texture, sprite.Rect, Matrix4x4.CreateScale(size.X, size.Y, 1f) * r.transform.localToWorldMatrix, r.color, r.sortingOrder);
        }
        return view;
    }
}
