using System.Globalization;
using System.Numerics;
using Pitchside.Anim;
using Pitchside.Config.Anim;
using Pitchside.Config.Character;
using Pitchside.Engine;
using Pitchside.Engine.Anim;
using Pitchside.Engine.Host;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Core;
using Pitchside.Framework.Util;
using Pitchside.Game.Anim.Cameras;
using Pitchside.Game.Anim.Render;
using Pitchside.Game.Anim.Scenes;
using Pitchside.Mathematics;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Core;
using Assets = Pitchside.Framework.Util.AssetManager;

namespace Pitchside.Game.Anim.Dev;

/// <summary>
/// The developer scene "AvatarStage": one footballer of the club at the detailed level on its own skeleton size,
/// playing lobby idles through the driver directly as the showroom does, the camera circling it so the back print
/// shows, and the next starter dressed every few seconds (the model caches at work).
/// </summary>
public sealed class AvatarStageScene : MonoBehaviour
{
    public const string SceneName = "AvatarStage";

    /// <summary>The showroom driver's id.</summary>
    public const int ShowroomDriverId = 6000;

    /// <summary>How long each footballer stands on the stage, seconds.</summary>
    public const float SwapSeconds = 6f;

    /// <summary>The stage floor's layer, which its mirror leaves out.</summary>
    public const string FloorLayer = "Water";

    /// <summary>Take the starters from the first row of the teams table instead of waiting for the login data (benchmarks).</summary>
    public static bool DressFromTables { get; set; }

    private readonly Random _random = new(3);
    private GameObject? _avatar;
    private CombatAvatarAnbex? _driver;
    private AvatarMask? _mask;
    private Label? _status;
    private RectTransform? _panel;
    private int[] _starters = [];
    private int _index = -1;
    private float _clock;
    private bool _loginAsked;
    private string? _dressed;

    /// <summary>The character on the stage; 0 before the first.</summary>
    public int CharacterId { get; private set; }

    /// <summary>How many footballers the stage has dressed so far.</summary>
    public int Dressings { get; private set; }

    /// <summary>Whether the stage art is in and its floor wired to the mirror and the foot shadows.</summary>
    public bool ArtReady { get; private set; }

    public static void Register(GameLoop loop) => loop.Scenes.RegisterDeveloperScene(SceneName, Build);

    private static void Build(Scene scene)
    {
        AvatarTemplateComponents.Register();
        var cameraGo = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var camera = cameraGo.AddComponent<Camera>();
        camera.fieldOfView = 35;
        camera.nearClipPlane = 0.1f;
        camera.farClipPlane = 100;
        camera.backgroundColor = new Color(0.08f, 0.1f, 0.14f);
        camera.cullingMask = ~LayerMask.GetMask("UI", "Hide");
        var rotator = cameraGo.AddComponent<SimpleCameraRotator>();
        rotator.focusPoint = new Vector3(0, 1.0f, 0);
        rotator.cameraHeight = 0.5f;
        rotator.cameraDistance = 4.2f;
        rotator.rotateSpeed = 0.6f;
        // Start in front of the footballer, who faces -z.
        rotator.t = -MathF.PI / 2;
        var key = new GameObject("Key").AddComponent<Light>();
        key.transform.rotation = QuaternionEx.Euler(40, 160, 0);
        key.intensity = 0.9f;
        if (GameLoop.Current is { } loop) RenderWorld.Of(loop).Ambient = new Color(0.45f, 0.47f, 0.52f);
        // The stage art (platform, backdrop, truss) comes from the package; the mirror and the foot shadows
        // stay with the scene and take the art's floor once it is there.
        new GameObject("HubScene").AddComponent<HubSceneObj>().sceneArtAddress = AvatarAssets.Stage;
        var mirrorGo = new GameObject("StageMirror");
        // The floor mirrors the stage about its top (y = 0) and is itself left out of the mirror image.
        var mirror = mirrorGo.AddComponent<SimplePlanarReflections>();
        mirror.settings.resolutionQuality = ResolutionQuality.Medium;
        mirror.settings.enableBlur = true;
        // Two passes keep the athlete readable in a third-size mirror; the default four smear him into the floor.
        mirror.settings.blurIterations = 2;
        mirror.settings.reflectLayers = ~LayerMask.GetMask(FloorLayer, "UI", "Hide");
        mirrorGo.AddComponent<CloseUpShadowController>();
        new GameObject(SceneName).AddComponent<AvatarStageScene>();
        _ = scene;
    }

    protected override void Start()
    {
        var root = UiRoot.Ensure(GameLoop.RequireCurrent());
        for (int i = 0; i < root.transform.childCount; i++) root.transform.GetChild(i).gameObject.SetActive(false);
        var panel = _panel = UiNodes.Node("StagePanel", root.transform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 70), new Vector2(0, -35));
        UiNodes.Panel(panel, new Color(0.04f, 0.06f, 0.09f, 0.62f));
        SettingManager.Instance.SetInHubRoom(true);
        _status = UiNodes.Text(UiNodes.Node("Status", panel, Vector2.Zero, Vector2.One, new Vector2(-40, 0), Vector2.Zero), "Waiting for the login data", 30, Color.White, TextAlignment.MiddleLeft);
    }

    protected override void Update()
    {
        if (!ArtReady) WireArt();
        if (_starters.Length == 0)
        {
            bool ready = Assets.IsLocationValid(AvatarAssets.DetailedAvatar);
            if (DressFromTables)
            {
                if (!ready || AvatarModelSwapper.TablesSource()?.Teams?.DataList is not { Count: > 0 } teams) return;
                _starters = [.. teams[0].Players.Take(AvatarPitchScene.FootballersPerSide)];
            }
            else
            {
                if (GameMgr.FindLogicMgr<PlayerAvatar>()?.TeamSys is not { Lineups.Count: > 0 } team || !ready)
                {
                    if (!_loginAsked) AvatarDevScenes.LogInIfNeeded();
                    _loginAsked = true;
                    return;
                }
                _starters = [.. team.GetCurrentLineup().starters];
            }
            if (_starters.Length == 0) return;
        }
        _clock -= Time.deltaTime;
        if (_clock <= 0)
        {
            _clock = SwapSeconds;
            Dress(_starters[(_index = (_index + 1) % _starters.Length)]);
        }
    }

    protected override void OnDestroy()
    {
        _driver?.DestroyAnim();
        _driver = null;
        if (SettingManager.HasInstance) SettingManager.Instance.SetInHubRoom(false);
        // The panel lives under the UI root, which outlasts the scene.
        if (_panel is not null) Destroy(_panel.gameObject);
        base.OnDestroy();
    }

    protected override void LateUpdate() => _driver?.LateTick(Time.deltaTime);

    protected override void FixedUpdate() => _driver?.FixedTick(Time.fixedDeltaTime);

    private void Dress(int cid)
    {
        var assets = GameMgr.FindLogicMgr<AnbexAssetManager>();
        var template = Assets.LoadAssetSync<GameObject>(AvatarAssets.DetailedAvatar);
        _mask ??= Assets.LoadAssetSync<AvatarMask>(AvatarAssets.UpperBodyMask);
        if (assets is null || template is null) return;
        _driver?.DestroyAnim();
        _driver = null;
        if (_avatar is not null) Destroy(_avatar);
        var tables = AvatarModelSwapper.TablesSource();
        var character = tables?.Characters?.GetOrDefault(cid);
        _avatar = Instantiate(template, Vector3.Zero, QuaternionEx.Euler(0, 180, 0));
        _avatar.name = $"Stage<{cid}>";
        var swapper = _avatar.GetComponent<AvatarModelSwapper>()!;
        swapper.skeletonType = tables?.SkeletonConfigTb?.GetOrDefault(cid)?.SkeletonType ?? SkeletonType.Middle;
        swapper.RebuildSkeleton();
        swapper.SwapModel(cid, 0, true);
        _avatar.SetLayerRecursively(LayerMask.Default);
        string backName = character?.BackName ?? "";
        _avatar.GetComponent<BackNameGenerator>()?.Generate(backName, (character?.Number ?? 0).ToString(CultureInfo.InvariantCulture), swapper.GetShirtRenderer());
        CharacterId = cid;
        Dressings++;
        if (EngineObject.FindObjectOfType<CloseUpShadowController>() is { } feet)
        {
            feet.FootLTransform = FindBone(_avatar.transform, BipSkeleton.RootName + " L Foot");
            feet.FootRTransform = FindBone(_avatar.transform, BipSkeleton.RootName + " R Foot");
        }
        var mixer = _avatar.GetComponent<AnimMixer>()!;
        var bones = swapper.curSkeleton?.Find(BipSkeleton.RootName) ?? swapper.curSkeleton ?? _avatar.transform;
        var bip = new BipDefinition(mixer.Animator, bones, null, swapper.skeletonType, assets.Registry.BindPoses);
        _driver = new CombatAvatarAnbex(ShowroomDriverId, mixer, _mask, assets.DefaultClip, bip, assets);
        _driver.AnimationEvent += info => { if (info.infoType == AnimStateInfoType.Finish) PlayIdle(assets); };
        PlayIdle(assets);
        _dressed = string.Format(CultureInfo.InvariantCulture, "AvatarStage: {0} {1} #{2} skeleton {3}", cid, backName, character?.Number ?? 0, swapper.skeletonType);
        RefreshStatus();
    }

    private void RefreshStatus()
    {
        if (_status is not null && _dressed is not null) _status.text = _dressed + (ArtReady ? "  art stage" : "  art -");
    }

    // The art's platform top goes on the layer the mirror leaves out, and its material takes the foot shadows.
    private void WireArt()
    {
        if (FindObjectOfType<HubSceneObj>()?.Art is not { } art || FindBone(art.transform, AvatarAssets.StageFloor) is not { } floor) return;
        ArtReady = true;
        floor.gameObject.layer = LayerMask.NameToLayer(FloorLayer);
        if (FindObjectOfType<CloseUpShadowController>() is { } feet && floor.GetComponent<MeshRenderer>()?.sharedMaterial is { } material)
            feet.TargetMaterial = material;
        RefreshStatus();
    }

    private static Transform? FindBone(Transform root, string name)
    {
        if (root.name == name) return root;
        for (int i = 0; i < root.childCount; i++)
            if (FindBone(root.GetChild(i), name) is { } found) return found;
        return null;
    }

    private void PlayIdle(AnbexAssetManager assets)
    {
        var ids = assets.GetClipIdsByType(AnimType.LobbyIdle, false);
        if (_driver is null || ids.Count == 0) return;
        int id = ids[_random.Next(ids.Count)];
        _driver.PlaySingleAnim(_driver.NextSingleAnimEvent().Set(id, needChange: true, blendTime: 0.3f, startTime: 0, timeScale: 1, totalTime: assets.GetClipHolderById(id)?.Duration ?? 0));
    }
}
