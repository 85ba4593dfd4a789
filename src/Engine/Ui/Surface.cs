using System.Numerics;
using Pitchside.Engine.Render;

namespace Pitchside.Engine.Ui;

/// <summary>
/// A UI drawing surface. A root surface in screen space covers the screen (scaled by its <see cref="SurfaceScaler"/>);
/// a nested one with <see cref="overrideSorting"/> draws and is hit on its own sort layer and order, otherwise it is
/// part of the surface above it. Order: sort layer, then order, then hierarchy. A world-space surface is a root of
/// its own: its rect lies in the 3D world (flat where its transform puts it, or turned to face the camera), it is
/// drawn after the 3D views, hidden by what stands in front of it, and hit through its camera.
/// </summary>
public sealed class Surface : MonoBehaviour
{
    private string _sortingLayerName = SortingLayers.Default;
    [NonSerialized] internal readonly List<int> HierarchyKey = [];
    [NonSerialized] private UiSystem? _system;

    public RenderMode renderMode { get; set; } = RenderMode.ScreenSpace;

    public bool overrideSorting { get; set; }

    /// <summary>The camera a world-space surface is seen and hit through; the main camera when not set.</summary>
    public Camera? worldCamera { get; set; }

    /// <summary>A world-space surface turns to face its camera instead of taking its transform's rotation.</summary>
    public bool faceCamera { get; set; }

    /// <summary>
    /// A world-space surface that is neither drawn nor hit while its rect or any part it draws, on the screen, meets
    /// a shown <see cref="ScreenOccluder"/>: a label of the world never shows through the gaps of the screen's widgets.
    /// </summary>
    public bool hideUnderScreenWidgets { get; set; }

    public string sortingLayerName
    {
        get => _sortingLayerName;
        set => _sortingLayerName = string.IsNullOrEmpty(value) ? SortingLayers.Default : value;
    }

    public int sortingOrder { get; set; }

    /// <summary>Position of the sort layer in <see cref="SortingLayers"/>.</summary>
    public int sortingLayerIndex => SortingLayers.IndexOf(_sortingLayerName);

    public RectTransform rectTransform => this.GetRectTransform();

    /// <summary>No enabled surface above it, or a world-space surface.</summary>
    public bool isRootSurface => renderMode == RenderMode.WorldSpace || parentSurface is null;

    /// <summary>The nearest enabled surface above this one, or null.</summary>
    public Surface? parentSurface
    {
        get
        {
            for (var t = transform.parent; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Surface>() is { } s && s.isActiveAndEnabled) return s;
            return null;
        }
    }

    /// <summary>The root surface this one belongs to (itself when it is a root).</summary>
    public Surface rootSurface
    {
        get
        {
            var s = this;
            while (!s.isRootSurface && s.parentSurface is { } p) s = p;
            return s;
        }
    }

    /// <summary>Whether this surface is drawn and sorted on its own rather than inside its parent.</summary>
    public bool isSortingUnit => isRootSurface || overrideSorting;

    /// <summary>Canvas units to pixels of a root screen surface.</summary>
    public float scaleFactor { get; private set; } = 1f;

    /// <summary>The screen area of the root surface in pixels.</summary>
    public Rect pixelRect => new(0, 0, Screen.Width, Screen.Height);

    /// <summary>The root surface's size in canvas units (the screen divided by the scale).</summary>
    public Vector2 size => rootSurface.rectTransform.rect.Size;

    protected override void OnEnable()
    {
        _system = UiSystem.For(gameObject.Loop);
        _system?.Add(this);
        Refresh();
    }

    protected override void OnDisable()
    {
        _system?.Remove(this);
        _system = null;
    }

    /// <summary>The camera of a world-space surface, or null when there is none.</summary>
    public Camera? eventCamera => worldCamera is { } c && c.isActiveAndEnabled ? c : Camera.main;

    /// <summary>
    /// Where the rect's local plane lies in the world as seen by <paramref name="camera"/>: the transform's, or with
    /// <see cref="faceCamera"/> at the same place and scale but turned like the camera.
    /// </summary>
    public Matrix4x4 PlaneToWorld(Camera? camera)
    {
        var t = transform;
        if (!faceCamera || camera is null) return t.localToWorldMatrix;
        return Matrix4x4.CreateScale(t.lossyScale) * Matrix4x4.CreateFromQuaternion(camera.transform.rotation) * Matrix4x4.CreateTranslation(t.position);
    }

    /// <summary>Fits a root screen surface to the screen; nothing for other surfaces.</summary>
    public void Refresh()
    {
        if (renderMode != RenderMode.ScreenSpace || !isRootSurface) return;
        var screen = Screen.Size;
        var scaler = GetComponent<SurfaceScaler>();
        float scale = scaler is not null && scaler.enabled ? scaler.ScaleFactorFor(screen) : 1f;
        scaleFactor = scale;
        var rt = rectTransform;
        // Runs every frame: touch the transform only when the screen changed, so the UI's matrices stay cached.
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = screen / scale;
        var s = new Vector3(scale, scale, 1f);
        if (rt.localScale != s) rt.localScale = s;
        if (rt.localRotation != Quaternion.Identity) rt.localRotation = Quaternion.Identity;
        var centre = new Vector3(screen.X * 0.5f, screen.Y * 0.5f, 0f);
        if (rt.position != centre) rt.position = centre;
    }
}
