using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Render;

namespace Pitchside.CityMap.Cameras;

/// <summary>
/// The one controller on the engine camera's object: it holds the camera of the current mode, forwards requests to
/// it, ticks it once per frame, records and restores a pose across mode switches, and hides or shows the world.
/// </summary>
public sealed class CameraController : MonoBehaviour
{
    public const string NoWorldMapCameraLog = "No world-map camera in the loaded scenes: the map camera stays off";
    private const float NoCameraDistance = 120f;

    private CameraBase? _currentCamera;
    private CameraInfo? _preCameraInfo;
    private bool _isBlur;

    public static CameraController? Instance { get => GameState.Instance; private set => GameState.Instance = value; }

    public Camera? Camera { get; private set; }
    public CameraMode CameraMode { get; private set; } = CameraMode.None;
    public WorldMapCamera? WorldMapCamera { get; private set; }

    internal CameraBase? CurrentCamera => _currentCamera;
    internal CameraInfo? RecordedPose => _preCameraInfo;
    internal bool IsBlur => _isBlur;

    protected override void Awake()
    {
        Instance = this;
        DontDestroyOnLoad(gameObject);
        Camera = GetComponent<Camera>();
        BindWorldMapCamera(null);
        // Without a map camera the controller stays off (mode None) rather than in a mode with no camera.
        if (WorldMapCamera is not null) SwitchMode(CameraMode.WorldMap, false);
    }

    protected override void Update() => _currentCamera?.UpdateCamera();

    protected override void OnDestroy()
    {
        // A static that outlives its object would hand the next scene a dead controller.
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public bool EnableClick
    {
        get => Current.EnableClick;
        set => Current.EnableClick = value;
    }

    public bool EnableMove
    {
        get => Current.EnableMove;
        set => Current.EnableMove = value;
    }

    public bool EnableZoom
    {
        get => Current.EnableZoom;
        set => Current.EnableZoom = value;
    }

    public Vector3 CurrentFocusPosition => Current.ScenePosition;

    public float Distance => _currentCamera?.Distance ?? NoCameraDistance;

    private CameraBase Current => _currentCamera ?? throw new InvalidOperationException("The map camera has no current mode.");

    public void SwitchMode(CameraMode mode, bool record)
    {
        if (mode == CameraMode) return;
        _preCameraInfo = record && _currentCamera is { } camera
            ? new CameraInfo(CameraMode, camera.Position, camera.Rotation, camera.Fov, camera.FarClipPlane, camera.CullingMask)
            : null;
        ApplyMode(mode, null);
    }

    public void RestorePreviousCamera()
    {
        if (_preCameraInfo is not { } info) return;
        ApplyMode(info.Mode, info);
        _preCameraInfo = null;
    }

    public void Rebind(Action? complete)
    {
        _isBlur = false;
        BindWorldMapCamera(complete);
        SwitchMode(CameraMode.WorldMap, false);
    }

    public void JumpTo(Vector3 position, float distance) => _currentCamera?.JumpTo(position, distance);

    public void CenterOn(Vector3 position) => _currentCamera?.CenterOn(position);

    public void AimAt(Vector3 position, float distance) => _currentCamera?.AimAt(position, distance, null);

    public void Follow(Transform target) => Current.Follow(target);

    public void StopFollow() => Current.StopFollow();

    public void Lock() => _currentCamera?.Lock();

    public void Unlock() => _currentCamera?.Unlock();

    public Vector3 GetCameraPosition() => _currentCamera?.Position ?? Vector3.Zero;

    public void BeginBlur()
    {
        _isBlur = true;
        ShowWorld();
    }

    public void EndBlur() => _isBlur = false;

    public void HideWorld()
    {
        if (!_isBlur) _currentCamera?.HideWorld();
    }

    public void ShowWorld() => _currentCamera?.ShowWorld();

    /// <summary>Whether a world point projects inside the view, in front of the camera (edges count).</summary>
    public bool IsOnScreen(Vector3 worldPosition, out float depth)
    {
        var v = Camera!.WorldToViewportPoint(worldPosition);
        depth = v.Z;
        return v.X is >= 0f and <= 1f && v.Y is >= 0f and <= 1f && depth > 0f;
    }

    private void BindWorldMapCamera(Action? complete)
    {
        WorldMapCamera = FindObjectOfType<WorldMapCamera>();
        if (WorldMapCamera is null)
        {
            EngineLog.LogError(NoWorldMapCameraLog);
            return;
        }
        WorldMapCamera.Init(Camera!);
        complete?.Invoke();
    }

    private void ApplyMode(CameraMode mode, CameraInfo? info)
    {
        if (mode == CameraMode) return;
        CameraMode = mode;
        _currentCamera = mode == CameraMode.WorldMap ? WorldMapCamera : null;
        if (_currentCamera is null) return;
        if (info is not null) _currentCamera.ApplyCameraInfo(info);
        else _currentCamera.ResetToDefault();
        _currentCamera.Activate();
    }

    /// <summary>Destroys the controller's object and forgets the cameras; the controller is gone afterwards.</summary>
    internal void Teardown()
    {
        if (IsAlive(gameObject)) Destroy(gameObject);
        _currentCamera = null;
        WorldMapCamera = null;
        Instance = null;
    }

    // This game's share of the members above (held by the loop's game context, so two games never meet).
    private sealed class State
    {
        public CameraController? Instance;
    }

    private static State GameState => Pitchside.Framework.Core.GameContext.Current.Get(() => new State());
}
