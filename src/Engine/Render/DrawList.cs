using System.Numerics;

namespace Pitchside.Engine.Render;

/// <summary>
/// What one frame draws: a clear colour, 3D views (a camera and its meshes) lit by the frame's lights, then a 2D overlay
/// in screen pixels from the bottom-left corner, in painter's order. The host turns it into pixels; the headless host ignores it.
/// Reset keeps every buffer, so a steady frame allocates nothing.
/// </summary>
public sealed class DrawList
{
    private readonly List<View3D> _views = [];
    private int _viewCount;
    private LightState[] _lights = new LightState[8];
    private int _lightCount;
    private OverlayCommand[] _overlay = new OverlayCommand[256];
    private int _overlayCount;
    private char[] _text = new char[4096];
    private int _textLength;
    private int _scissorDepth;
    private WorldBlock[] _worldBlocks = new WorldBlock[4];
    private int _worldCount;
    private bool _inWorld;
    private GizmoShape[] _gizmos = new GizmoShape[16];
    private int _gizmoCount;

    /// <summary>A stretch of 2D draws laid on a plane of the 3D world: its local x/y plane, seen by a camera.</summary>
    public readonly record struct WorldBlock(CameraState Camera, Matrix4x4 PlaneToWorld);

    public Color ClearColor { get; set; } = new(0.08f, 0.1f, 0.12f);

    public Color Ambient { get; set; } = new(0.35f, 0.35f, 0.4f);

    /// <summary>Bones that move a skinned vertex (2 or 4, the heaviest, renormalised).</summary>
    public int SkinWeights { get; set; } = 4;

    /// <summary>The pipeline's render scale: away from 1 the views that draw to the screen draw at that fraction of its size, stretched to it.</summary>
    public float RenderScale { get; set; } = 1f;

    /// <summary>The installed lightmaps, which a mesh draw's <see cref="MeshDraw.LightmapIndex"/> picks from.</summary>
    public LightmapData[] Lightmaps { get; set; } = [];

    public int ViewCount => _viewCount;

    public View3D GetView(int index) =>
        (uint)index < (uint)_viewCount ? _views[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public ReadOnlySpan<LightState> Lights => _lights.AsSpan(0, _lightCount);

    public ReadOnlySpan<OverlayCommand> Overlay => _overlay.AsSpan(0, _overlayCount);

    /// <summary>Pass work for the UI overlay's camera, run after the overlay is drawn (the UI blur reads it).</summary>
    public List<Pipeline.RenderCommand> AfterOverlay { get; } = [];

    /// <summary>This frame's gizmos, drawn over the first view that draws to the screen.</summary>
    public ReadOnlySpan<GizmoShape> Gizmos => _gizmos.AsSpan(0, _gizmoCount);

    public void AddGizmo(in GizmoShape gizmo)
    {
        if (_gizmoCount == _gizmos.Length) Array.Resize(ref _gizmos, _gizmoCount * 2);
        _gizmos[_gizmoCount++] = gizmo;
    }

    /// <summary>Starts a 3D view drawn after the views begun before it.</summary>
    public View3D BeginView(in CameraState camera)
    {
        if (_viewCount == _views.Count) _views.Add(new View3D());
        var view = _views[_viewCount++];
        view.Camera = camera;
        return view;
    }

    public void AddLight(in LightState light)
    {
        if (_lightCount == _lights.Length) Array.Resize(ref _lights, _lightCount * 2);
        _lights[_lightCount++] = light;
    }

    public void FillRect(Rect rect, Color color) => Add(new() { Kind = OverlayKind.FillRect, Rect = rect, Color = color });

    public void DrawRect(Rect rect, Color color, float thickness = 1f) =>
        Add(new() { Kind = OverlayKind.OutlineRect, Rect = rect, Color = color, Thickness = thickness });

    public void FillRoundedRect(Rect rect, float radius, Color color) =>
        Add(new() { Kind = OverlayKind.FillRoundedRect, Rect = rect, Radius = radius, Color = color });

    public void DrawRoundedRect(Rect rect, float radius, Color color, float thickness = 1f) =>
        Add(new() { Kind = OverlayKind.OutlineRoundedRect, Rect = rect, Radius = radius, Color = color, Thickness = thickness });

    public void DrawLine(Vector2 from, Vector2 to, Color color, float thickness = 1f) =>
        Add(new() { Kind = OverlayKind.Line, From = from, To = to, Color = color, Thickness = thickness });

    public void FillCircle(Vector2 centre, float radius, Color color) =>
        Add(new() { Kind = OverlayKind.FillCircle, From = centre, Radius = radius, Color = color });

    public void DrawCircle(Vector2 centre, float radius, Color color, float thickness = 1f) =>
        Add(new() { Kind = OverlayKind.OutlineCircle, From = centre, Radius = radius, Color = color, Thickness = thickness });

    /// <summary>Text whose first line's top-left corner is at <paramref name="topLeft"/>; <paramref name="size"/> is the line height in pixels. The characters are copied.</summary>
    public void DrawText(Font font, ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color)
    {
        ArgumentNullException.ThrowIfNull(font);
        if (_textLength + text.Length > _text.Length) Array.Resize(ref _text, Math.Max(_text.Length * 2, _textLength + text.Length));
        text.CopyTo(_text.AsSpan(_textLength));
        Add(new() { Kind = OverlayKind.Text, Font = font, From = topLeft, Size = size, Color = color, TextStart = _textLength, TextLength = text.Length });
        _textLength += text.Length;
    }

    /// <summary>The whole texture stretched over <paramref name="dest"/>.</summary>
    public void DrawTexture(Texture2D texture, Rect dest, Color tint) =>
        DrawTexture(texture, new Rect(0, 0, texture.Width, texture.Height), dest, tint);

    /// <summary>The texels of <paramref name="source"/> (from the texture's bottom left) stretched over <paramref name="dest"/>.</summary>
    public void DrawTexture(Texture2D texture, Rect source, Rect dest, Color tint)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Add(new() { Kind = OverlayKind.Texture, Texture = texture, Source = source, Rect = dest, Color = tint });
    }

    /// <summary>The texels of a render target's <paramref name="source"/> (from its bottom left) stretched over <paramref name="dest"/>, as last drawn this frame.</summary>
    public void DrawTexture(RenderTexture target, Rect source, Rect dest, Color tint)
    {
        ArgumentNullException.ThrowIfNull(target);
        Add(new() { Kind = OverlayKind.Texture, Target = target, Source = source, Rect = dest, Color = tint });
    }

    /// <summary>One triangle of a texture (radial fills, custom meshes); uvs in 0..1 from the texture's bottom left.</summary>
    public void DrawTriangle(Texture2D texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 uv0, Vector2 uv1, Vector2 uv2, Color tint)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Add(new() { Kind = OverlayKind.TexturedTriangle, Texture = texture, From = p0, To = p1, Third = p2, Uv0 = uv0, Uv1 = uv1, Uv2 = uv2, Color = tint });
    }

    /// <summary>Clips later 2D draws to <paramref name="rect"/>, within any clip already pushed.</summary>
    public void PushScissor(Rect rect)
    {
        _scissorDepth++;
        Add(new() { Kind = OverlayKind.PushScissor, Rect = rect });
    }

    public void PopScissor()
    {
        if (_scissorDepth == 0) throw new InvalidOperationException("PopScissor without a matching PushScissor.");
        _scissorDepth--;
        Add(new() { Kind = OverlayKind.PopScissor });
    }

    /// <summary>
    /// Draws that follow, until <see cref="EndWorldSpace"/>, lie on the x/y plane of <paramref name="planeToWorld"/> (y up)
    /// and are seen by <paramref name="camera"/>, hidden by the 3D scene in front of them; scissors do not apply there.
    /// </summary>
    public void BeginWorldSpace(in CameraState camera, in Matrix4x4 planeToWorld)
    {
        if (_inWorld) throw new InvalidOperationException("BeginWorldSpace inside a world-space block.");
        if (_worldCount == _worldBlocks.Length) Array.Resize(ref _worldBlocks, _worldCount * 2);
        _worldBlocks[_worldCount] = new WorldBlock(camera, planeToWorld);
        _inWorld = true;
        Add(new() { Kind = OverlayKind.BeginWorld, TextStart = _worldCount++ });
    }

    public void EndWorldSpace()
    {
        if (!_inWorld) throw new InvalidOperationException("EndWorldSpace without a matching BeginWorldSpace.");
        _inWorld = false;
        Add(new() { Kind = OverlayKind.EndWorld });
    }

    public WorldBlock GetWorldBlock(in OverlayCommand command) =>
        command.Kind == OverlayKind.BeginWorld ? _worldBlocks[command.TextStart] : throw new ArgumentException("Not the start of a world-space block.", nameof(command));

    public ReadOnlySpan<char> GetText(in OverlayCommand command) =>
        command.Kind == OverlayKind.Text ? _text.AsSpan(command.TextStart, command.TextLength) : default;

    /// <summary>Empties the frame, keeping the clear colour, the ambient light and every buffer.</summary>
    public void Reset()
    {
        for (int i = 0; i < _viewCount; i++) _views[i].Reset();
        Lightmaps = [];
        _viewCount = 0;
        _lightCount = 0;
        Array.Clear(_overlay, 0, _overlayCount);
        _overlayCount = 0;
        _textLength = 0;
        _scissorDepth = 0;
        _worldCount = 0;
        _inWorld = false;
        _gizmoCount = 0;
        AfterOverlay.Clear();
    }

    private void Add(in OverlayCommand command)
    {
        if (_overlayCount == _overlay.Length) Array.Resize(ref _overlay, _overlayCount * 2);
        _overlay[_overlayCount++] = command;
    }
}
