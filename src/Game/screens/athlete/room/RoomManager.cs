/*
 * Renders one athlete into an off-screen texture. Instance finds the room in the scene or builds
 * it with a camera and a light, and Awake creates the texture and makes it the camera's target.
 * ShowAvatar replaces the athlete standing there, while GetRenderTexture hands out the same
 * texture throughout. The room owns that texture and disposes it when destroyed.
 */
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Game.Anim;
using Pitchside.Mathematics;

namespace Pitchside.Screens.Athlete.Room;

/// <summary>The star-up preview's room: its camera renders one athlete into a texture that the preview shows.</summary>
public sealed class RoomManager : MonoBehaviour
{
    public const int TextureWidth = 584, TextureHeight = 1024, DepthBits = 24;

    /// <summary>
    /// Lies 40 units along x from the detail screen's room at (0, 400, 0), whose camera draws the
    /// same layer.
    /// </summary>
    private static readonly Vector3 _roomPosition = new(40f, 400f, 0f);

    public GameObject? hubAvatarTemplate;
    private Camera? _roomCamera;
    private RenderTexture? _rt;
    private HubAvatar? _hubAvatar;

    public HubAvatar? ShownAvatar => _hubAvatar is not null && _hubAvatar.IsAlive() ? _hubAvatar : null;

    /// <summary>
    /// Searches the scene on each access and builds a room only when none is found.
    /// </summary>
    public static RoomManager Instance => FindObjectOfType<RoomManager>() ?? Create();

    private static RoomManager Create()
    {
        var go = new GameObject("RoomRT");
        go.transform.position = _roomPosition;
        var cam = new GameObject("RoomCamera");
        cam.transform.SetParent(go.transform, false);
        cam.transform.localPosition = new Vector3(0f, 1.0f, 4.2f);
        cam.transform.localRotation = QuaternionEx.LookRotation(new Vector3(0f, -0.05f, -1f));
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 30f;
        camera.nearClipPlane = 0.1f;
        camera.farClipPlane = 50f;
        camera.cullingMask = 1 << Engine.LayerMask.UICharacter;
        // Clear to nothing, so the preview shows the athlete over its own screen.
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0f, 0f, 0f, 0f);
        var sun = new GameObject("RoomLight");
        sun.transform.SetParent(go.transform, false);
        sun.transform.localRotation = QuaternionEx.LookRotation(new Vector3(-0.3f, -0.6f, -1f));
        var light = sun.AddComponent<Light>();
        light.intensity = 1.1f;
        light.enabled = false;
        // Added last, because Awake looks for the camera among the children and it has to exist by
        // then.
        return go.AddComponent<RoomManager>();
    }

    protected override void Awake()
    {
        _rt = new RenderTexture(TextureWidth, TextureHeight, DepthBits, RenderTextureFormat.Default, "RoomRT");
        // Prefers a camera that is active and enabled, then takes whichever child camera is found.
        // With none, the texture exists but this room draws nothing into it.
        _roomCamera = GetComponentsInChildren<Camera>().FirstOrDefault(c => c.isActiveAndEnabled) ?? GetComponentInChildren<Camera>();
        if (_roomCamera is not null) _roomCamera.targetTexture = _rt;
    }

    public RenderTexture? GetRenderTexture() => _rt;

    public void ShowAvatar(int cid)
    {
        // The previous athlete goes first, so the room holds one at a time.
        ClearAvatar();
        // The loaded template is kept for later calls. If its location is not valid the field
        // stays null, the next call checks again, and a bare object gets the HubAvatar component
        // instead.
        hubAvatarTemplate ??= Framework.Util.AssetManager.IsLocationValid(AvatarAssets.DetailedAvatar) ? Framework.Util.AssetManager.LoadAssetSync<GameObject>(AvatarAssets.DetailedAvatar) : null;
        var go = hubAvatarTemplate is not null ? Instantiate(hubAvatarTemplate, transform) : new GameObject("LobbyAvatar");
        go.transform.SetParent(transform, false);
        go.transform.localPosition = Vector3.Zero;
        _hubAvatar = go.GetComponent<HubAvatar>() ?? go.AddComponent<HubAvatar>();
        _hubAvatar.Setup(cid, Room3DManager.ShowroomTeamId);
        // The room lights its athlete only where no scene light does.
        if (GetComponentInChildren<Light>(includeInactive: true) is { } light) light.enabled = !Room3DManager.SceneIsLit(transform);
    }

    public void ClearAvatar()
    {
        // Skips an avatar that is already destroyed; the field is cleared either way, so
        // ShownAvatar is null at once.
        if (_hubAvatar is not null && _hubAvatar.IsAlive()) Destroy(_hubAvatar.gameObject);
        _hubAvatar = null;
        if (GetComponentInChildren<Light>(includeInactive: true) is { } light) light.enabled = false;
    }

    public void RotateAvatar(float delta)
    {
        // Turns the avatar itself, in degrees, on top of its stored yaw, whereas Room3DManager
        // turns the root. A new athlete therefore starts again from yaw 0.
        if (ShownAvatar is { } a) a.SetYaw(a.GetYaw() + delta);
    }

    protected override void OnDestroy()
    {
        // Whoever took the texture from GetRenderTexture must stop using it once the room is gone.
        _rt?.Dispose();
        base.OnDestroy();
    }
}
