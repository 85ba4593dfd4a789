using System.Numerics;
using Pitchside.Mathematics;

namespace Pitchside.Engine.Render;

/// <summary>A camera on a scene object: it looks along the object's forward (+z) and draws while enabled.</summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    public float fieldOfView { get; set; } = 60f;
    public bool orthographic { get; set; }
    public float orthographicSize { get; set; } = 5f;
    public float nearClipPlane { get; set; } = 0.5f;
    public float farClipPlane { get; set; } = 500f;

    /// <summary>Cameras draw in order of depth, lowest first.</summary>
    public float depth { get; set; }

    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.SolidColor;
    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>The viewport in fractions of the screen from the bottom left.</summary>
    public Rect rect { get; set; } = new(0, 0, 1, 1);

    /// <summary>A base camera draws its own view; an overlay camera draws only in the stack of a base camera, after it.</summary>
    public CameraRenderType renderType { get; set; } = CameraRenderType.Base;

    /// <summary>The overlay cameras drawn after this base camera, in order.</summary>
    public List<Camera> cameraStack { get; } = [];

    /// <summary>How transparent objects are ordered; stored for the game, the window host orders by distance.</summary>
    public TransparencySortMode transparencySortMode { get; set; }

    /// <summary>Where the camera draws: a render texture, or null for the screen.</summary>
    public RenderTexture? targetTexture { get; set; }

    /// <summary>What the camera renders for (a reflection camera is drawn only when asked).</summary>
    public Pipeline.CameraType cameraType { get; set; } = Pipeline.CameraType.Game;

    /// <summary>A world-to-camera matrix set by code in place of the transform's; null uses the transform.</summary>
    public Matrix4x4? worldToCameraMatrixOverride { get; set; }

    /// <summary>A projection set by code (an oblique clip plane); null uses the lens.</summary>
    public Matrix4x4? projectionMatrixOverride { get; set; }

    /// <summary>Draws the other winding as front faces, for mirrored views.</summary>
    public bool invertCulling { get; set; }

    public bool useOcclusionCulling { get; set; } = true;
    public bool allowHDR { get; set; }
    public bool allowMSAA { get; set; }

    /// <summary>The world-to-camera matrix in force (System.Numerics row-vector form).</summary>
    public Matrix4x4 worldToCameraMatrix => worldToCameraMatrixOverride ?? State.LensViewMatrix;

    /// <summary>The layers drawn, one bit per layer.</summary>
    public int cullingMask { get; set; } = -1;

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? main
    {
        get
        {
            if (Host.GameLoop.Current is not { } loop) return null;
            foreach (var c in RenderWorld.Of(loop).CameraList)
                if (c.CompareTag(MainCameraTag)) return c;
            return null;
        }
    }

    public int pixelWidth => (int)(rect.Width * Screen.Width);
    public int pixelHeight => (int)(rect.Height * Screen.Height);
    public float aspect => pixelHeight > 0 ? (float)pixelWidth / pixelHeight : 1f;

    /// <summary>This frame's view of the camera, as the draw list takes it.</summary>
    public CameraState State => new()
    {
        Position = transform.position,
        Rotation = transform.rotation,
        Orthographic = orthographic,
        FieldOfView = fieldOfView,
        OrthographicSize = orthographicSize,
        NearClip = nearClipPlane,
        FarClip = farClipPlane,
        Viewport = rect,
        ViewOverride = worldToCameraMatrixOverride,
        ProjectionOverride = projectionMatrixOverride,
        InvertCulling = invertCulling,
    };

    /// <summary>The pixel size of what the camera draws into: its target texture, else its part of the screen (at least 1 x 1).</summary>
    public int targetPixelWidth => Math.Max(1, targetTexture?.width ?? pixelWidth);
    public int targetPixelHeight => Math.Max(1, targetTexture?.height ?? pixelHeight);

    /// <summary>Copies the lens, clear and culling settings of another camera (not its transform, depth or target).</summary>
    public void CopyFrom(Camera other)
    {
        fieldOfView = other.fieldOfView; orthographic = other.orthographic; orthographicSize = other.orthographicSize;
        nearClipPlane = other.nearClipPlane; farClipPlane = other.farClipPlane;
        clearFlags = other.clearFlags; backgroundColor = other.backgroundColor; rect = other.rect;
        cullingMask = other.cullingMask; allowHDR = other.allowHDR; allowMSAA = other.allowMSAA;
        useOcclusionCulling = other.useOcclusionCulling; cameraType = other.cameraType;
    }

    /// <summary>Screen pixels from the bottom left, and the depth in world units in z.</summary>
    public Vector3 WorldToScreenPoint(Vector3 position) => State.WorldToScreen(position, Screen.Size);

    /// <summary>The viewport position (0..1 from the bottom left of the camera's rect) and depth of a world point.</summary>
    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        var s = WorldToScreenPoint(position);
        var px = State.PixelRect(Screen.Size);
        return new Vector3((s.X - px.X) / px.Width, (s.Y - px.Y) / px.Height, s.Z);
    }

    /// <summary>The world point at a screen position, <c>z</c> world units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 position)
    {
        var state = State;
        var ray = state.ScreenToRay(new Vector2(position.X, position.Y), Screen.Size);
        float along = Vector3.Dot(ray.Direction, state.Forward);
        return ray.Origin + ray.Direction * ((position.Z - nearClipPlane) / along);
    }

    public Ray ScreenPointToRay(Vector3 position) => State.ScreenToRay(new Vector2(position.X, position.Y), Screen.Size);

    /// <summary>The ray through a viewport point (0..1 from the bottom left of the camera's rect).</summary>
    public Ray ViewportPointToRay(Vector3 position)
    {
        var px = State.PixelRect(Screen.Size);
        return ScreenPointToRay(new Vector3(px.X + position.X * px.Width, px.Y + position.Y * px.Height, 0f));
    }

    internal override void EngineEnable() => RenderWorld.For(this)?.Add(this);

    internal override void EngineDisable() => RenderWorld.For(this)?.Remove(this);
}
