/*
 * Shows one building of the club map and answers taps on it. OnInit finds the child nodes by name,
 * starts loading the label and effects, and places the reward boxes. OnBind follows the model, and
 * ShowState and ShowProgress redraw from it. Loads finish later, so their callbacks check that the
 * object still exists and read the state as it is then. OnClick picks a request or a screen by
 * state; a request changes nothing here, and the picture moves on when the model does.
 */
using System.Globalization;
using System.Numerics;
using Pitchside.Config.Architecture;
using Pitchside.Engine;
using Pitchside.Engine.Physics;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Net;
using Pitchside.Startup;
using Pitchside.Systems;
using Pitchside.Systems.Architectures;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Buildings;

/// <summary>
/// One building on the club map: its picture, plot with the sub-block tips and reward boxes, collider, fog, rim,
/// effects and floating label, all following its model; a tap sends the request or opens the screen its state calls for.
/// </summary>
public class ArchitectureObj2D : StateItem
{
    public const string CollectFxPath = "Assets/Resources_ab/UI/PresetsCommon/Prefab/huobishouji_effect.prefab";
    public const string TagUIPath = "Assets/Resources_ab/UI/PresetsCommon/ArchitectureTag.prefab";
    public const string SmokeEffectAddress = "Assets/Resources_ab/UI/PresetsCommon/Prefab/Architecture_Smoke_Upgrading.prefab";
    public const string UpgradeEffectAddress = "Assets/Resources_ab/UI/PresetsCommon/Prefab/Architecture_Upgraded.prefab";
    public const string NoticeCombat = "Assets/Resources_ab/UI/ConstructionPrefabs/Notice_Combat.prefab";
    public const string NoticeReward = "Assets/Resources_ab/UI/ConstructionPrefabs/Notice_Reward.prefab";
    public const string NoticeUnlockReward = "Assets/Resources_ab/UI/ConstructionPrefabs/Notice_UnlockReward.prefab";
    /// <summary>
    /// The number is padded to two digits: building 3 uses building_box03.png.
    /// </summary>
    public const string RewardBoxSprite = "building_box{0:00}.png";
    public const string RewardBoxName = "rewardSR";
    public const int RewardBoxOrder = 5;

    public ArchitectureName architectureName;
    /// <summary>
    /// World position of the plot, or of the object itself without one. It is taken once in OnInit
    /// and is what the map camera centres on, so moving the building later does not update it.
    /// </summary>
    public Vector3 rootPos;
    private ArchitectureTag? _buildingTag;
    private SpriteRenderer? _buildingPicture;
    private SpriteRenderer? _subBlockSr;
    private Collider2D? _collider;
    /// <summary>
    /// Both effects stay null until their templates have loaded, hence the null checks in
    /// ShowState.
    /// </summary>
    private GameObject? _upgradingFX;
    private GameObject? _upgradedFX;
    private GameObject? _tipGo;
    private GameObject? _shadowGo;
    private GameObject? _edgeGo;
    /// <summary>
    /// Indexed by sub-block. An entry is null when that sub-block gives no reward or its point is
    /// missing, so every reader must allow for gaps.
    /// </summary>
    private readonly SpriteRenderer?[] _rewardSrList = new SpriteRenderer?[Systems.Architectures.Architecture.SubBlockCount];
    private IAssetHandle? _tagHandle;
    private IAssetHandle? _upgradingFxHandle;
    private IAssetHandle? _upgradedFxHandle;
    /// <summary>
    /// Number of the newest tip request; a load that comes back with an older number is dropped.
    /// </summary>
    private int _tipRequest;

    /// <summary>The label under the building, once its layout has loaded.</summary>
    public ArchitectureTag? Tag => _buildingTag;

    /// <summary>The current tip over the plot, if one has loaded.</summary>
    public GameObject? Tip => _tipGo is not null && _tipGo.IsAlive() ? _tipGo : null;

    public SpriteRenderer? BuildingPicture => _buildingPicture;
    public SpriteRenderer? SubBlockRenderer => _subBlockSr;
    public Collider2D? Collider => _collider;
    public GameObject? Shadow => _shadowGo;
    public GameObject? Edge => _edgeGo;
    public GameObject? UpgradingFx => _upgradingFX;
    public GameObject? UpgradedFx => _upgradedFX;

    /// <summary>The reward box of a sub-block, for reward sub-blocks only.</summary>
    public SpriteRenderer? RewardBox(int index) => (uint)index < (uint)_rewardSrList.Length ? _rewardSrList[index] : null;

    private ArchitectureObj2DModel? Model2D => model as ArchitectureObj2DModel;

    protected override void OnInit(Transform uiNode)
    {
        // A node missing from the template leaves its field null, and the code that draws it then
        // skips that part.
        _buildingPicture = transform.Find("BuildingPicture")?.GetComponent<SpriteRenderer>();
        _collider = transform.Find("Collider")?.GetComponent<Collider2D>();
        _subBlockSr = transform.Find("SubBlock")?.GetComponent<SpriteRenderer>();
        var plot = _subBlockSr?.transform;
        rootPos = plot?.position ?? transform.position;
        // The bound model's building goes before the field. Number 3 looks for the nodes Shadow_3
        // and Edge_3.
        int number = (int)(model is ArchitectureObj2DModel m ? m.ArchitectName.Value : architectureName);
        _shadowGo = transform.Find(string.Format(CultureInfo.InvariantCulture, "Shadow_{0}", number))?.gameObject;
        _edgeGo = transform.Find(string.Format(CultureInfo.InvariantCulture, "Edge_{0}", number))?.gameObject;
        LoadLabelAndEffects(plot);
        PlaceRewardBoxes(plot, number);
    }

    private void LoadLabelAndEffects(Transform? plot)
    {
        // The plot is a direct child of this transform, so its local position can be reused for
        // other things placed under the same transform.
        var plotLocal = plot?.localPosition ?? Vector3.Zero;
        if (GameMgr.AssetManager is { } assets)
        {
            _tagHandle = assets.LoadAssetAsync<LayoutTemplate>(TagUIPath);
            _tagHandle.Completed += h =>
            {
                // The load may end after the building was destroyed, in which case nothing is
                // placed. An error is logged only when no object came back.
                if (!this.IsAlive() || h.Object is not LayoutTemplate template)
                {
                    if (h.Object is null) Rt.LogError(ELogType.Building, $"The building label {TagUIPath} did not load: {h.Error}");
                    return;
                }
                var go = UIManager.Instance.Loader.Instantiate(template, transform);
                go.transform.localScale = new Vector3(0.01f, 0.01f, 0.01f);
                go.transform.localPosition = plotLocal + new Vector3(0, -0.5f, 0);
                _buildingTag = go.GetComponent<ArchitectureTag>();
                // The label can arrive after the model was bound, so it is given the current model
                // here; without this it would stay unbound.
                if (_buildingTag is not null && model is { } bound) _buildingTag.BindModel(bound);
            };
        }
        _upgradingFxHandle = MapAssets.LoadTemplate(SmokeEffectAddress, t =>
        {
            // ShowState may have run while the effect was still null, so the current state is
            // applied on arrival. With no model bound by then, the effect is not placed at all.
            if (t is null || !this.IsAlive() || Model2D is not { } m) return;
            _upgradingFX = MapAssets.Place(t, transform, plotLocal);
            _upgradingFX.SetActive(m.State.Value == ArchitectureState.Upgrading);
        });
        _upgradedFxHandle = MapAssets.LoadTemplate(UpgradeEffectAddress, t =>
        {
            // Same steps as for the smoke, but this effect is on only in Upgraded.
            if (t is null || !this.IsAlive() || Model2D is not { } m) return;
            _upgradedFX = MapAssets.Place(t, transform, plotLocal);
            _upgradedFX.SetActive(m.State.Value == ArchitectureState.Upgraded);
        });
    }

    private void PlaceRewardBoxes(Transform? plot, int number)
    {
        // Empties the references before the early return, so a building without a plot or table
        // row has no boxes listed.
        Array.Clear(_rewardSrList);
        if (plot is null || (model as ArchitectureObj2DModel)?.Detail() is not { } row) return;
        // Bounded by both lengths, since the table row may hold fewer or more sub-blocks than the
        // array.
        for (int i = 0; i < _rewardSrList.Length && i < row.SubBlocks.Length; i++)
        {
            if (row.SubBlocks[i].ESubBlock != 2) continue;
            // The points are numbered from 1 while sub-blocks count from 0: sub-block 2 uses
            // Point_3. A missing point costs only its own box.
            var point = plot.Find(string.Format(CultureInfo.InvariantCulture, "Point_{0}", i + 1));
            if (point is null)
            {
                Rt.LogError(ELogType.Building, $"{name}: the plot has no Point_{i + 1} for its reward box");
                continue;
            }
            var box = new GameObject(RewardBoxName);
            box.transform.SetParent(point, false);
            // One offset from the table row serves all boxes of the building, each measured from
            // its own point.
            box.transform.localPosition = new Vector3(row.RewardCoordinates.X, row.RewardCoordinates.Y, 0);
            box.transform.localScale = Vector3.One;
            var sr = box.AddComponent<SpriteRenderer>();
            sr.sortingOrder = RewardBoxOrder;
            _rewardSrList[i] = sr;
            MapAssets.LoadSprite(sr, string.Format(CultureInfo.InvariantCulture, RewardBoxSprite, number));
        }
    }

    protected override void OnBind(StateModel boundModel)
    {
        // Another kind of model is ignored and nothing is followed.
        if (boundModel is not ArchitectureObj2DModel m) return;
        architectureName = m.ArchitectName.Value;
        this.BindAttrChanged(m.BuildingPicPath, path => MapAssets.LoadSprite(_buildingPicture, path));
        this.BindAttrChanged(m.ProgressIndex, ShowProgress);
        // ShowProgress runs again on a state change because the tip and the boxes depend on both
        // values. A building that enters Progress with its index unchanged would otherwise get no
        // tip. ShowState goes first.
        this.BindAttrChanged(m.State, state =>
        {
            ShowState(state);
            ShowProgress(m.ProgressIndex.Value);
        });
    }

    private void ShowState(ArchitectureState state)
    {
        // These two comparisons rely on the numeric order of the ArchitectureState enum, not on
        // the ranks in ArchitectureListModel. A new state must be numbered with both limits in
        // mind, or the picture and the plot show at the wrong time.
        _buildingPicture?.gameObject.SetActive(state >= ArchitectureState.ReadyToBuild);
        _subBlockSr?.gameObject.SetActive(state <= ArchitectureState.ReadyToUnlock);
        // A locked plot still takes taps: they say it is locked.
        if (_collider is not null) _collider.enabled = true;
        _upgradingFX?.SetActive(state == ArchitectureState.Upgrading);
        _upgradedFX?.SetActive(state == ArchitectureState.Upgraded);
        _shadowGo?.SetActive(state == ArchitectureState.Locked);
        _edgeGo?.SetActive(state is ArchitectureState.Progress or ArchitectureState.ReadyToUnlock or ArchitectureState.ReadyToBuild);
    }

    /// <summary>
    /// Ends the revenue loop that ArchitectureManager.BuildMap started, so it does not run on for a
    /// building that is no longer shown.
    /// </summary>
    protected override void OnFini() => Model2D?.StopRevenueLoop();

    public void ShowProgress(int index)
    {
        // Without a model or a table row, or with a negative index, the present picture is left as
        // it is.
        if (Model2D is not { } m || m.Detail() is not { } row || index < 0) return;
        // An index inside the row is the sub-block being worked on; one past the end means all are
        // done and leads to the lower part of the method.
        if (index < Systems.Architectures.Architecture.SubBlockCount && index < row.SubBlocks.Length)
        {
            var sub = row.SubBlocks[index];
            var plot = _subBlockSr?.transform;
            // The tip is placed by child order, not by the name Point_n, so the plot's children
            // must stand in sub-block order.
            if (m.State.Value == ArchitectureState.Progress && plot is not null && index < plot.childCount)
                ShowTip(sub.ESubBlock == 1 ? NoticeCombat : NoticeReward, plot.GetChild(index));
            MapAssets.LoadSprite(_subBlockSr, sub.ImgPath);
            // Boxes ahead of the current sub-block stay visible: at index 2, boxes 3 and 4 show
            // while 0 to 2 are hidden. A locked building shows all its boxes whatever the index.
            for (int i = 0; i < _rewardSrList.Length; i++)
                _rewardSrList[i]?.gameObject.SetActive(i > index || m.State.Value == ArchitectureState.Locked);
            return;
        }
        // All sub-blocks are done: the tip announces the area reward, the plot takes its completed
        // picture and no box is left. The tip hangs under the plot, so it is hidden with it once
        // ShowState turns the plot off.
        if (_subBlockSr is not null) ShowTip(NoticeUnlockReward, _subBlockSr.transform);
        MapAssets.LoadSprite(_subBlockSr, row.CompletePath);
        foreach (var box in _rewardSrList) box?.gameObject.SetActive(false);
    }

    public void ShowTip(string tipsPath, Transform parent)
    {
        // The old tip goes at once, not when the new one has loaded, so it never points at a
        // finished sub-block in the meantime.
        DestroyTip();
        int request = ++_tipRequest;
        MapAssets.LoadTemplate(tipsPath, template =>
        {
            // If requests 4 and 5 are both loading and 4 comes back last, 4 no longer equals
            // _tipRequest and is dropped. The parent is checked too, as it may be destroyed during
            // the load.
            if (template is null || !this.IsAlive() || !parent.IsAlive() || request != _tipRequest) return;
            DestroyTip();
            _tipGo = MapAssets.Place(template, parent, new Vector3(0, 0.3f, 0));
            // A template without this component is shown as it is; the reward is filled in only
            // where the component exists.
            if (_tipGo.GetComponent<NoticeUnlockReward>() is { } notice && Model2D?.Detail() is { } row) notice.ShowReward(row.AreaReward);
        });
    }

    private void DestroyTip()
    {
        // The tip may already have been destroyed along with its parent, so it is destroyed only
        // while alive, and the reference is cleared either way.
        if (_tipGo is not null && _tipGo.IsAlive()) Destroy(_tipGo);
        _tipGo = null;
    }

    /// <summary>A tap on the building, sent by the map.</summary>
    public void OnClick()
    {
        if (Model2D is not { } m) return;
        var name = m.ArchitectName.Value;
        int index = m.ProgressIndex.Value;
        var row = m.Detail();
        var ga = MapNet.Ga;
        switch (m.State.Value)
        {
            // If the row is missing or the index lies outside it, this guard fails and the tap
            // falls to the default case, which opens the detail screen as it does for Normal and
            // Upgrading.
            case ArchitectureState.Progress when row is not null && (uint)index < (uint)row.SubBlocks.Length:
                var sub = row.SubBlocks[index];
                if (sub.ESubBlock == 2)
                {
                    // The request carries the zero-based sub-block index, the same one the log
                    // entry gets.
                    MapNet.Net?.ArchitectureClaimSubBlock((int)name, index);
                    ga?.LogMainLevelPlayAll((int)name, index, "领取奖励");
                }
                else
                {
                    OpenMainLevel(sub.Value);
                    ga?.LogMainLevelPlayAll((int)name, index, "挑战比赛");
                }
                // Tied to one building by its table name key, and reached for reward and match
                // sub-blocks alike.
                if (row.Name == "tid_Construction_Architecture_Name_5") MapGuidance.Start("Guidance_MainBattle_3");
                break;
            case ArchitectureState.ReadyToUnlock:
                MapNet.Net?.ArchitectureUnlockBlock((int)name);
                ga?.LogMainLevelPlayAll((int)name, index, "解锁地块");
                break;
            case ArchitectureState.ReadyToBuild:
                MapNet.Net?.ArchitectureCreateArchitecture((int)name);
                ga?.LogMainLevelPlayAll((int)name, index, "建造建筑");
                break;
            case ArchitectureState.Upgraded:
                FinishUpgrade(m);
                break;
            case ArchitectureState.FullLevel:
                // HasInstance is tested first because Instance is used without a null check. The
                // click is logged only when the call returns true, that is, when it jumped to
                // another system.
                if (ArchitectureManager.HasInstance && ArchitectureManager.Instance!.OpenBuildingFunction(name))
                    ga?.LogConstructionClick((int)name, name.ToString(), m.Level.Value, ConstructionClickForGa.JumpToSystem, 0);
                break;
            case ArchitectureState.Locked:
                Toast.Info(ArchInfoItem.LockedToast);
                break;
            default:
                MapScreens.Open(UIName.ArchitectureDetail, new ArchDetailContext(name));
                break;
        }
    }

    /// <summary>The finish request of an upgraded building (its tap and its label's button).</summary>
    internal static void FinishUpgrade(ArchitectureObj2DModel m)
    {
        // Only sends the request and logs the click. The finish screen opens later, from
        // ArchitectureManager.OnFinishUpgrade, when the event arrives.
        var name = m.ArchitectName.Value;
        MapNet.Net?.ArchitectureFinishUpgradeArchitecture((int)name);
        MapNet.Ga?.LogConstructionClick((int)name, name.ToString(), m.Level.Value, ConstructionClickForGa.ClickUpgradeComplete, 0);
    }

    private static void OpenMainLevel(int mainlineLevelId)
    {
        // An id that is not in the table opens nothing, though OnClick still writes its log entry
        // for the tap.
        if (GameAthletes.CurrentTables.MainLevelTb?.GetOrDefault(mainlineLevelId) is not { } level)
        {
            Rt.LogError(ELogType.Building, $"The main level {mainlineLevelId} is not in the main level table; nothing opens");
            return;
        }
        switch (level.Type)
        {
            case LevelType.EliteChallenge:
                MapScreens.Open(UIName.LevelInfoManager, new Campaign.LevelInfoCombatContext(mainlineLevelId, level.LevelId, level.Name, level.RewardId));
                break;
            // This guarded case must stand before the plain OpenTraining one, which takes what is
            // left. A recommended power of 1200 opens LevelInfoTraining and starts a guidance; 0
            // opens LevelInfoTrainingNormal.
            case LevelType.OpenTraining when !HasNoRecommendPower(level):
                // The localized level text is itself a format string, and the localized level name
                // fills its {0}.
                string text = string.Format(CultureInfo.InvariantCulture, UI.Common.TextExtension.Localize("tid_MainBattle_Level"), UI.Common.TextExtension.Localize(level.Name));
                MapScreens.Open(UIName.LevelInfoTraining, new Campaign.LevelInfoTrainingContext(mainlineLevelId, level.LevelId, text, level.RewardId, true));
                MapGuidance.Start("Guidance_MainBattle_6");
                break;
            case LevelType.OpenTraining:
                MapScreens.Open(UIName.LevelInfoTrainingNormal, new Campaign.LevelInfoTrainingNormalContext(mainlineLevelId, level.LevelId, level.RewardId));
                break;
            // Every other level type shares this screen, so the type is passed along in the
            // context.
            default:
                MapScreens.Open(UIName.LevelInfoPenalty, new Campaign.LevelInfoNonCombatContext(mainlineLevelId, level.LevelId, level.Type, level.Name, level.RewardId));
                break;
        }
    }

    /// <summary>
    /// Zero in the table stands for "no recommendation"; OpenMainLevel uses this to choose between
    /// the two training screens.
    /// </summary>
    public static bool HasNoRecommendPower(MainLevelItem level) => level.RecommendPower == 0;

    /// <summary>Flies the prop's icon from the building to a world point (the bar's collection point).</summary>
    public async Task PlayPathFx(string iconPath, Vector3 targetPos)
    {
        // The caller does not await the task, so an exception is caught and logged here; otherwise
        // it would go unnoticed.
        try
        {
            if (GameMgr.AssetManager is not { } assets) return;
            var handle = assets.LoadAssetAsync<LayoutTemplate>(CollectFxPath);
            await handle.Task;
            // The building may have been destroyed during the wait, and its position is needed
            // below, so the flight is dropped then.
            if (handle.Object is not LayoutTemplate template || !this.IsAlive())
            {
                if (handle.Object is null) Rt.LogError(ELogType.Building, $"The collect effect {CollectFxPath} did not load: {handle.Error}");
                return;
            }
            var layer = UIManager.Instance.GetLayerRoot(UIType.FLOAT_UI);
            var go = UIManager.Instance.Loader.Instantiate(template, layer);
            // No reference to the copy is kept, so it carries its own component to remove it after
            // the given duration.
            go.AddComponent<Framework.Util.DestroySelf>().duration = 3f;
            // Kept inactive while start point, icon and target are set, so the effect does not
            // begin with the template's values. This is also why the attractor is searched for
            // with includeInactive.
            go.SetActive(false);
            // The building stands in the map's world space, so its position is converted to the
            // local space of the floating layer.
            if (go.transform is RectTransform rt) rt.anchoredPosition3D = UIExt.WorldToLocalPoint(layer, transform.position);
            if (go.GetComponent<UI.Common.ParticleGain>() is { } gain)
            {
                gain.SetIcon(iconPath);
                if (go.GetComponentInChildren<UiParticleAttractor>(includeInactive: true) is { } attractor) attractor.transform.position = targetPos;
            }
            go.SetActive(true);
        }
        catch (Exception e)
        {
            EngineLog.LogException(e);
        }
    }

    protected override void OnDestroy()
    {
        // The three handles are held for the object's whole life, as label and effects are used
        // until then. A handle is null if OnInit never ran or no load was started.
        _tagHandle?.Release();
        _upgradingFxHandle?.Release();
        _upgradedFxHandle?.Release();
        _tagHandle = _upgradingFxHandle = _upgradedFxHandle = null;
        base.OnDestroy();
    }
}
