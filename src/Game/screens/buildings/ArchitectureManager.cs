/*
 * Builds the club map and keeps it in step with the player's buildings. Start places the template,
 * binds one model per building object, then registers the events and publishes the map as
 * Lobby.ClubMap.Current. The shared state is _architectureMap: event handlers reach a model
 * through it, and the camera methods read a building's position from it. A tap arrives at the
 * background button and is passed to the building whose collider lies under the pointer. OnDestroy
 * withdraws the map, ends the events and unbinds the models.
 */
using System.Globalization;
using System.Numerics;
using Pitchside.Config.Architecture;
using Pitchside.Config.Gameplay;
using Pitchside.Engine;
using Pitchside.Engine.Physics;
using Pitchside.Engine.Render;
using Pitchside.Engine.Tween;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Framework.Util;
using Pitchside.Net;
using Pitchside.Systems;
using Pitchside.Systems.Architectures;
using Pitchside.UI;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Buildings;

/// <summary>
/// The club map of the lobby scene: it places the map template, gives each of its building objects a model filled
/// from the player's building record, keeps the models in step with the building events, turns a tap on the map into
/// a tap on the building under it, and moves the map camera onto a building for callers elsewhere.
/// </summary>
public class ArchitectureManager : SingletonMonoUnique<ArchitectureManager>, Lobby.IClubMap
{
    public const string ArchitecturePrefabAddress = "Assets/Resources_ab/UI/ConstructionPrefabs/Architecture2D.prefab";
    public const float FocusSize = 10f;
    /// <summary>
    /// The point revenue icons fly to while the navigation bar is not shown; it is in screen
    /// pixels, so OnRevenueClaimed converts it with the UI camera.
    /// </summary>
    public static readonly Vector3 DefaultCollectionScreenPoint = new(750, 1880, 0);

    private ButtonWrapper? _bgBtn;
    private Transform? _buildingRoot;
    private readonly Dictionary<ArchitectureName, ArchitectureObj2D> _architectureMap = [];
    private EventProxy? _eventProxy;
    private IAssetHandle? _assetHandle;
    private bool _initialized;
    private Framework.Core.AssetManager? _assetManager;

    /// <summary>
    /// True only once BuildMap has gone through all children; it stays false when the template or
    /// its Building node is missing.
    /// </summary>
    public bool Initialized => _initialized;

    /// <summary>
    /// Cached at the first non-null result; until then each read asks GameMgr again.
    /// </summary>
    public Framework.Core.AssetManager? AssetManager => _assetManager ??= GameMgr.AssetManager;

    /// <summary>The building objects by building, for the lobby screen and tests.</summary>
    public IReadOnlyDictionary<ArchitectureName, ArchitectureObj2D> Buildings => _architectureMap;

    /// <summary>The placed map template.</summary>
    public GameObject? Map { get; private set; }

    protected override void Awake()
    {
        // Set ahead of the base call, so the value is already in place when the base Awake runs.
        destroyOnLoad = true;
        base.Awake();
    }

    protected override void Start()
    {
        // A failed BuildMap does not stop the next two steps: the events are still followed and
        // Current is still set, while Initialized is false and ModelOf finds nothing.
        BuildMap();
        RegisterEvents();
        Lobby.ClubMap.Current = this;
    }

    public Vector3? GetBuildingRootPos(ArchitectureName name) => GetBuildingObject(name)?.rootPos;

    public ArchitectureObj2D? GetBuildingObject(ArchitectureName name) => _architectureMap.GetValueOrDefault(name);

    private static PlayerAvatar? Avatar => GameMgr.FindLogicMgr<PlayerAvatar>();

    private void BuildMap()
    {
        _initialized = false;
        // May be null. The buildings are then still placed and bound, but no record fills their
        // models and the camera is not moved.
        var system = Avatar?.ArchitectureSys;
        var template = Framework.Util.AssetManager.LoadAssetSync<GameObject>(ArchitecturePrefabAddress);
        if (template is null)
        {
            Rt.LogError(ELogType.Building, $"The club map {ArchitecturePrefabAddress} could not be loaded; the lobby shows no buildings");
            return;
        }
        Map = EngineObject.Instantiate(template, transform);
        Map.name = template.name;
        MapAssets.LoadTemplateSprites(Map);
        _bgBtn = Map.transform.Find("Canvas/Button_Bg")?.GetComponent<ButtonWrapper>();
        _bgBtn?.onClick.AddListener(OnBackgroundClick);
        // The button was found at Canvas/Button_Bg, so its parent is the template's Canvas node.
        if (Operator is { } op && _bgBtn is not null) op.mapTapRoot = _bgBtn.transform.parent;
        _buildingRoot = Map.transform.Find("Building");
        _architectureMap.Clear();
        if (_buildingRoot is null)
        {
            Rt.LogError(ELogType.Building, $"The club map {ArchitecturePrefabAddress} has no Building node");
            return;
        }
        for (int i = 0; i < _buildingRoot.childCount; i++)
        {
            var child = _buildingRoot.GetChild(i).gameObject;
            var obj = child.GetComponent<ArchitectureObj2D>() ?? child.AddComponent<ArchitectureObj2D>();
            // A child whose name gives no building is logged and skipped: it gets no model and
            // stays out of the map, and the other children go on.
            if (!TryParseName(child.name, out var name))
            {
                Rt.LogError(ELogType.UI, "未找到名称为" + child.name + "的建筑");
                continue;
            }
            var record = system?.GetArchitecture(name);
            obj.architectureName = name;
            var model = new ArchitectureObj2DModel(name);
            if (record is not null)
            {
                // The order matters: the remaining time goes in before UpgradeProcess starts, and
                // state, progress and revenue prop go in before RevenueUpdateLoop and BindModel,
                // so each begins with the record's values. Neither task is awaited, so one
                // building does not hold up the next.
                model.Upgradable.Value = record.Upgradable;
                model.UpgradeLeftTime.Value = record.UpgradeLeftTime;
            }
            _ = model.UpgradeProcess();
            if (record is not null)
            {
                model.SetState(record.State);
                model.SetProgressIndex(record.ProgressIndex);
                model.RevenuePropID.Value = record.RevenuePropId;
            }
            _ = model.RevenueUpdateLoop();
            obj.BindModel(model);
            // When two children name the same building the last one wins. The earlier object is
            // unbound, because events reach only the object held in the map.
            if (_architectureMap.TryGetValue(name, out var earlier) && earlier != obj) earlier.UnbindModel();
            _architectureMap[name] = obj;
        }
        _initialized = true;
        if (system is not null) FocusOnBuilding(system.CurrentArchitecture, 0f);
    }

    /// <summary>The building a map child's name means: the part after the first hyphen (up to a second), as a name or a number.</summary>
    public static bool TryParseName(string objectName, out ArchitectureName name)
    {
        // "Building-3-b" splits into "Building", "3" and "b", so the name is read from "3". A name
        // without a hyphen, or with nothing after the first one, gives false. Use the out value
        // only after true, as a number that is not defined is still written to it.
        name = default;
        var parts = objectName.Split('-');
        if (parts.Length < 2 || parts[1].Length == 0) return false;
        if (int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int number))
        {
            // The cast accepts any int, so IsDefined decides whether the number is a real
            // building.
            name = (ArchitectureName)number;
            return Enum.IsDefined(name);
        }
        // Names must match in case. Enum.TryParse also accepts names joined by commas, so the
        // result is checked with IsDefined again.
        return Enum.TryParse(parts[1], ignoreCase: false, out name) && Enum.IsDefined(name);
    }

    private void RegisterEvents()
    {
        // Every handler is added through this one proxy, so OnDestroy has a single object to
        // destroy.
        _eventProxy = new EventProxy(GameMgr.EventDispatcher);
        _eventProxy.Add<bool>(EventConst.ConstructionFocusOn, _ => OnConstructionFocus());
        _eventProxy.Add<ArchitectureName, int>(EventConst.SubBlockFinished, (n, i) => ModelOf(n)?.SetProgressIndex(i));
        _eventProxy.Add<ArchitectureName>(EventConst.ArchitectureUnlocked, n => ModelOf(n)?.OnUnlocked());
        _eventProxy.Add<ArchitectureName>(EventConst.ArchitectureBuilt, OnArchitectureBuilt);
        _eventProxy.Add<ArchitectureName>(EventConst.ArchitectureBeginUpgrade, n => ModelOf(n)?.OnBeginUpgrade());
        _eventProxy.Add<ArchitectureName>(EventConst.ArchitectureEndUpgrade, n => ModelOf(n)?.OnEndUpgrade());
        _eventProxy.Add<ArchitectureName>(EventConst.ArchitectureFinishUpgrade, OnFinishUpgrade);
        _eventProxy.Add<List<ArchitectureName>>(EventConst.ArchitectureUpgradable, OnUpgradableChanged);
        _eventProxy.Add<ArchitectureName>(EventConst.ArchitectureRevenueClaimed, OnRevenueClaimed);
    }

    /// <summary>
    /// Null for a building that is not on the map or has no model bound; the handlers use ?. and
    /// then change nothing.
    /// </summary>
    private ArchitectureObj2DModel? ModelOf(ArchitectureName name) => _architectureMap.GetValueOrDefault(name)?.Model as ArchitectureObj2DModel;

    private void OnConstructionFocus()
    {
        if (Avatar?.ArchitectureSys is { } system) FocusOnBuilding(system.CurrentArchitecture, 0f);
    }

    private void OnFinishUpgrade(ArchitectureName name)
    {
        // The model is updated before the screen opens, and the screen opens even when the
        // building is not on the map.
        ModelOf(name)?.OnFinishUpgrade();
        MapScreens.Open(UIName.ArchitectureUpgradeFinish, new ArchDetailContext(name));
    }

    private void OnUpgradableChanged(List<ArchitectureName> list)
    {
        // The list is taken as the full set: a building missing from it is set to false, so an
        // event with only the changes would clear the others.
        foreach (var (name, obj) in _architectureMap)
            if (obj.Model is ArchitectureObj2DModel m) m.Upgradable.Value = list.Contains(name);
    }

    private void OnArchitectureBuilt(ArchitectureName name)
    {
        ModelOf(name)?.OnBuilt();
        // Relies on the enum being numbered in building order: after building 3 is built, 4 is
        // next. If 4 is defined and on the map, it moves to Progress at sub-block 0. If it is
        // defined but not on the map, only the finish screen hears of it. If it is not defined,
        // the last building is done and a log line says so.
        var next = name + 1;
        bool hasNext = Enum.IsDefined(next);
        if (hasNext && ModelOf(next) is { } nextModel)
        {
            nextModel.SetState(ArchitectureState.Progress);
            nextModel.SetProgressIndex(0);
        }
        else if (!hasNext) Rt.Log(ELogType.Building, "所有的建筑都建造完毕，进入推关二阶段！");
        var context = new ArchDetailContext(name);
        if (hasNext) context.SetUnlockArchName(next);
        MapScreens.Open(UIName.ArchitectureUpgradeFinish, context);
        if (name == ArchitectureName.FutsalPtich) MapGuidance.Start("Guidance_MainBattle_4");
    }

    private void OnRevenueClaimed(ArchitectureName name)
    {
        if (GetBuildingObject(name) is not { } obj || obj.Model is not ArchitectureObj2DModel m) return;
        // Three choices for the target: the collection point of a visible navigation bar, else the
        // default point converted by the UI camera, else the default point unconverted. The flight
        // is started without waiting, and the revenue is refreshed straight after.
        var target = UIManager.Instance.UICamera is { } ui ? ui.ScreenToWorldPoint(DefaultCollectionScreenPoint) : DefaultCollectionScreenPoint;
        if (UIManager.Instance.GetUI(UIName.NavigationBar) is Lobby.NavigationBarView bar && bar.IsShown) target = bar.GetCollectionPoint();
        string icon = GameAthletes.CurrentTables.Props?.GetOrDefault(m.RevenuePropID.Value)?.IconAddress ?? "";
        _ = obj.PlayPathFx(icon, target);
        m.RefreshRevenue();
    }

    private void OnBackgroundClick()
    {
        if (Camera.main is not { } camera) return;
        // The tap is turned into a map point and the collider there is looked up. The collider
        // sits on a child node, so the building component is searched for among its parents. A tap
        // on empty ground does nothing.
        var screen = Input.mousePosition;
        var world = camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, camera.nearClipPlane));
        if (Physics2D.OverlapPoint(new Vector2(world.X, world.Y)) is { } hit && hit.GetComponentInParent<ArchitectureObj2D>() is { } building)
            building.OnClick();
    }

    /// <summary>
    /// Searches the scene at each read, so callers read it once into a local and give up when there
    /// is none.
    /// </summary>
    private static MouseOperationCameraRotationFovMove? Operator => FindObjectOfType<MouseOperationCameraRotationFovMove>();

    public void FocusOnBuilding(ArchitectureName archName, float duration)
    {
        // Does nothing when the building is not on the map; a duration of 0 is what the map itself
        // passes.
        if (Operator is not { } op || GetBuildingObject(archName) is not { } obj) return;
        op.BlendTo(new Vector2(obj.rootPos.X, obj.rootPos.Y), FocusSize, duration, Ease.Linear);
    }

    public void GuideToBuilding(ArchitectureName archName, SystemForGa system)
    {
        if (Operator is not { } op) return;
        var obj = GetBuildingObject(archName);
        // Unlike FocusOnBuilding, an unknown building does not stop the guide: the camera goes to
        // the origin. The guide opens from the blend's callback, because its place on the canvas
        // depends on where the map camera stands.
        var at = obj?.rootPos ?? Vector3.Zero;
        op.BlendToWithCallback(new Vector2(at.X, at.Y), FocusSize, 0f, Ease.Linear, () => ShowGuide(archName, system, at));
    }

    // The guide display converts the map camera's world point to its canvas itself.
    private static void ShowGuide(ArchitectureName archName, SystemForGa system, Vector3 rootPos)
    {
        var guide = new GuideLog(UIName.Architecture, system, GuideItemId(archName));
        MapScreens.Open(UIName.CommonGuideDisplay, new Lobby.CommonGuideShowContext(rootPos, guide, Lobby.GuideHandDirection.RightDown));
    }

    /// <summary>"主线推关{level}" while a match sub-block is the building's current one, else the building's name and level.</summary>
    public static string GuideItemId(ArchitectureName archName)
    {
        var record = Avatar?.ArchitectureSys.GetArchitecture(archName);
        // In Progress at index 1, with a match sub-block of value 12, this gives "主线推关12". A
        // reward sub-block (ESubBlock 2) or another state gives name plus level, such as
        // "BrandCenter3", and a building without a record ends in 0. The uint casts let one
        // comparison reject both a negative and a too large index.
        if (record is { State: ArchitectureState.Progress } && GameAthletes.CurrentTables.ArchiDetailTb?.GetOrDefault(archName) is { } row
            && (uint)record.ProgressIndex < (uint)row.SubBlocks.Length && row.SubBlocks[record.ProgressIndex].ESubBlock != 2)
            return string.Format(CultureInfo.InvariantCulture, "主线推关{0}", row.SubBlocks[record.ProgressIndex].Value);
        return string.Format(CultureInfo.InvariantCulture, "{0}{1}", archName, record?.Level ?? 0);
    }

    public bool OpenBuildingFunction(ArchitectureName buildingName)
    {
        // True means the player was sent to another system, false that the building's detail
        // screen was opened; ArchitectureObj2D logs its jump click only on true.
        switch (buildingName)
        {
            case ArchitectureName.AssociationOffice:
                _ = SystemJumper.Instance.JumpToSystem(SystemName.League, JumpFromType.Architecture);
                return true;
            case ArchitectureName.BrandCenter:
                _ = SystemJumper.Instance.JumpToSystem(SystemName.Radar, JumpFromType.Architecture);
                return true;
            default:
                MapScreens.Open(UIName.ArchitectureDetail, new ArchDetailContext(buildingName));
                return false;
        }
    }

    protected override void OnDestroy()
    {
        // Clears Current only while it still points here, so a newer map that has taken the place
        // is kept.
        if (ReferenceEquals(Lobby.ClubMap.Current, this)) Lobby.ClubMap.Current = null;
        _initialized = false;
        _eventProxy?.Destroy();
        _eventProxy = null;
        _assetHandle?.Release();
        _assetHandle = null;
        // Unbinding comes before the map is cleared, as the dictionary is what leads to the bound
        // objects.
        foreach (var obj in _architectureMap.Values) obj.UnbindModel();
        _architectureMap.Clear();
        base.OnDestroy();
    }
}
