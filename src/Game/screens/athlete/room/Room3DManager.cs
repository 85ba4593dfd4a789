using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Host;
using Pitchside.Game.Anim;
using Pitchside.Mathematics;
using LayerMask = Pitchside.Engine.LayerMask;

namespace Pitchside.Screens.Athlete.Room;

/// <summary>
/// The showroom of the athlete detail screen: its camera draws the athlete's layer over the main camera while the
/// screen is visible; it shows one athlete under a root the player turns, and plays short effects around him.
/// </summary>
public sealed class Room3DManager : MonoBehaviour
{
    public const int ShowroomTeamId = 20004001;
    public const string AvatarRootPath = "LobbyAvatar/AvatarRoot";

    // Far from the lobby's own objects; the room's camera sees only the athlete's layer anyway.
    private static readonly Vector3 _roomPosition = new(0f, 400f, 0f);

    private static readonly Color _standaloneBackground = new(0.07f, 0.11f, 0.17f, 1f);

    public GameObject? hubAvatarTemplate;
    public Camera? roomCamera;
    public Transform? lobbyAvatarRoot;
    private HubAvatar? _hubAvatarIns;
    private readonly HashSet<GameObject> _playingSfx = [];
    private bool _templateLoaded;
    // World-space labels are drawn in the UI pass, over every camera's view: those of the scene behind (the club
    // map's building plates) would float over the athlete, so they are hidden while the room covers the view.
    private readonly List<Surface> _hiddenLabels = [];

    public HubAvatar? ShownAvatar => _hubAvatarIns is not null && _hubAvatarIns.IsAlive() ? _hubAvatarIns : null;

    public IReadOnlyCollection<GameObject> PlayingSfx => _playingSfx;

    /// <summary>The scene's room, made with its camera and avatar root where the scene has none.</summary>
    public static Room3DManager Instance => FindObjectOfType<Room3DManager>() ?? Create();

    private static Room3DManager Create()
    {
        var go = new GameObject("Room3D");
        go.transform.position = _roomPosition;
        var cam = new GameObject("RoomCamera");
        cam.transform.SetParent(go.transform, false);
        // Framed so the athlete stands in the upper part of a portrait screen, above the detail panel.
        cam.transform.localPosition = new Vector3(0f, 1.0f, 11.5f);
        cam.transform.localRotation = QuaternionEx.LookRotation(new Vector3(0f, -1.7f, -11.5f));
        var camera = cam.AddComponent<Camera>();
        camera.renderType = CameraRenderType.Overlay;
        camera.clearFlags = CameraClearFlags.Depth;
        camera.cullingMask = 1 << LayerMask.UICharacter;
        camera.fieldOfView = 30f;
        camera.nearClipPlane = 0.1f;
        camera.farClipPlane = 50f;
        var sun = new GameObject("RoomLight");
        sun.transform.SetParent(go.transform, false);
        sun.transform.localRotation = QuaternionEx.LookRotation(new Vector3(-0.3f, -0.6f, -1f));
        var light = sun.AddComponent<Light>();
        light.intensity = 1.1f;
        light.enabled = false;
        BuildStage(go.transform);
        var avatar = new GameObject("LobbyAvatar");
        avatar.transform.SetParent(go.transform, false);
        var root = new GameObject("AvatarRoot");
        root.transform.SetParent(avatar.transform, false);
        return go.AddComponent<Room3DManager>();
    }

    // The room's own walls and floor on the athlete's layer: over the lobby's view they hide the map behind him.
    private static void BuildStage(Transform room)
    {
        Part(room, "Backdrop", MeshBuilder.Box(new Vector3(40f, 24f, 0.2f)), new Vector3(0f, 6f, -6f), new Color(0.1f, 0.17f, 0.31f));
        Part(room, "Floor", MeshBuilder.Plane(40f, 30f), new Vector3(0f, -0.06f, 3f), new Color(0.13f, 0.16f, 0.22f));
        Part(room, "Stage", MeshBuilder.Cylinder(1.6f, 0.1f, 48), new Vector3(0f, -0.05f, 0f), new Color(0.2f, 0.25f, 0.33f));
    }

    private static void Part(Transform room, string name, Mesh mesh, Vector3 at, Color color)
    {
        var part = new GameObject(name) { layer = LayerMask.UICharacter };
        part.transform.SetParent(room, false);
        part.transform.localPosition = at;
        part.AddComponent<MeshFilter>().sharedMesh = mesh;
        part.AddComponent<MeshRenderer>().sharedMaterial = new Material("Lit", name) { Color = color };
    }

    /// <summary>Whether some light outside <paramref name="room"/> already lights the scene.</summary>
    internal static bool SceneIsLit(Transform room)
    {
        foreach (var l in FindObjectsOfType<Light>())
            if (l.isActiveAndEnabled && !l.transform.IsChildOf(room)) return true;
        return false;
    }

    protected override void Awake()
    {
        roomCamera ??= GetComponentInChildren<Camera>(includeInactive: true);
        if (roomCamera is not null) roomCamera.enabled = false;
        lobbyAvatarRoot ??= transform.Find(AvatarRootPath);
    }

    public void EnableRoomCamera()
    {
        if (roomCamera is null) return;
        roomCamera.enabled = true;
        if (Camera.main is { } main && !ReferenceEquals(main, roomCamera))
        {
            roomCamera.renderType = CameraRenderType.Overlay;
            roomCamera.clearFlags = CameraClearFlags.Depth;
            if (!main.cameraStack.Contains(roomCamera)) main.cameraStack.Insert(0, roomCamera);
            HideLabelsOf(main);
        }
        else
        {
            // A scene without a main camera (the lobby's is not there): the room draws the view behind the screen itself.
            roomCamera.renderType = CameraRenderType.Base;
            roomCamera.clearFlags = CameraClearFlags.SolidColor;
            roomCamera.backgroundColor = _standaloneBackground;
        }
        // The room lights its athlete only where no scene light does.
        if (GetComponentInChildren<Light>(includeInactive: true) is { } light) light.enabled = !SceneIsLit(transform);
        if (SettingManager.HasInstance) SettingManager.Instance.SetInHubRoom(true);
    }

    public void DisableRoomCamera()
    {
        if (roomCamera is null) return;
        roomCamera.enabled = false;
        Camera.main?.cameraStack.Remove(roomCamera);
        ShowHiddenLabels();
        if (GetComponentInChildren<Light>(includeInactive: true) is { } light) light.enabled = false;
        if (SettingManager.HasInstance) SettingManager.Instance.SetInHubRoom(false);
    }

    private void HideLabelsOf(Camera main)
    {
        if (UiSystem.Current is not { } ui) return;
        ui.Refresh();
        foreach (Surface label in ui.worldSurfaces)
        {
            if (!ReferenceEquals(label.eventCamera, main) || _hiddenLabels.Contains(label)) continue;
            _hiddenLabels.Add(label);
        }
        foreach (Surface label in _hiddenLabels) label.enabled = false;
    }

    private void ShowHiddenLabels()
    {
        foreach (Surface label in _hiddenLabels)
            if (label.IsAlive()) label.enabled = true;
        _hiddenLabels.Clear();
    }

    public void ShowAvatar(int cid)
    {
        ClearRoom();
        if (lobbyAvatarRoot is null) return;
        var go = Template() is { } template ? Instantiate(template, lobbyAvatarRoot) : new GameObject("LobbyAvatar");
        go.transform.SetParent(lobbyAvatarRoot, false);
        go.transform.localPosition = Vector3.Zero;
        go.transform.localRotation = Quaternion.Identity;
        _hubAvatarIns = go.GetComponent<HubAvatar>() ?? go.AddComponent<HubAvatar>();
        _hubAvatarIns.Setup(cid, ShowroomTeamId);
        go.SetLayerRecursively(LayerMask.UICharacter);
    }

    /// <summary>Turns the root (not the avatar) by −delta/10 degrees, so the next athlete keeps the turn.</summary>
    public void RotateAvatar(float delta)
    {
        if (lobbyAvatarRoot is null) return;
        lobbyAvatarRoot.localRotation = QuaternionEx.Euler(0f, delta / -10f, 0f) * lobbyAvatarRoot.localRotation;
    }

    /// <summary>The root's turn about the vertical axis, in degrees.</summary>
    public float RootYaw => lobbyAvatarRoot is null ? 0f : lobbyAvatarRoot.localRotation.EulerAngles().Y;

    public GameObject? ShowOnSfxOnce(GameObject? template, float durationSeconds, Vector3 offset, Quaternion rotation)
    {
        if (template is null || lobbyAvatarRoot is null) return null;
        var sfx = Instantiate(template, lobbyAvatarRoot);
        sfx.transform.SetParent(lobbyAvatarRoot, false);
        sfx.transform.localPosition = (ShownAvatar?.transform.localPosition ?? Vector3.Zero) + offset;
        sfx.transform.localRotation = rotation;
        sfx.SetActive(true);
        sfx.SetLayerRecursively(LayerMask.UICharacter);
        _playingSfx.Add(sfx);
        _ = EndSfx(sfx, durationSeconds);
        return sfx;
    }

    private async Task EndSfx(GameObject sfx, float durationSeconds)
    {
        try { await EngineAwait.Delay(durationSeconds); }
        catch (OperationCanceledException) { return; }
        // An effect the room already cleared is not touched again.
        if (_playingSfx.Remove(sfx) && sfx.IsAlive()) Destroy(sfx);
    }

    public void ClearRoom()
    {
        if (_hubAvatarIns is not null && _hubAvatarIns.IsAlive()) Destroy(_hubAvatarIns.gameObject);
        _hubAvatarIns = null;
        foreach (var sfx in _playingSfx)
            if (sfx.IsAlive()) Destroy(sfx);
        _playingSfx.Clear();
    }

    private GameObject? Template()
    {
        if (hubAvatarTemplate is null && !_templateLoaded)
        {
            _templateLoaded = true;
            try
            {
                if (Framework.Util.AssetManager.IsLocationValid(AvatarAssets.DetailedAvatar))
                    hubAvatarTemplate = Framework.Util.AssetManager.LoadAssetSync<GameObject>(AvatarAssets.DetailedAvatar);
            }
            catch (Exception e) when (e is InvalidOperationException or IOException)
            {
                Rt.LogWarning(ELogType.UI, "Room3DManager: the showroom avatar could not be loaded: " + e.Message);
            }
        }
        return hubAvatarTemplate;
    }
}
