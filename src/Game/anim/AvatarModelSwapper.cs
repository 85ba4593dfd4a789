using System.Globalization;
using Pitchside.Config;
using Pitchside.Config.ArtRes;
using Pitchside.Config.Character;
using Pitchside.Config.Formation;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Framework.Util;
using Pitchside.UI.Common;
using Pitchside.Util;
using Assets = Pitchside.Framework.Util.AssetManager;

namespace Pitchside.Game.Anim;

/// <summary>
/// Builds an athlete's avatar from part models: a skeleton (the template's own for the match, else one from the
/// skeleton table), one template per body part instantiated under <see cref="rootModel"/> and bound to the
/// skeleton's bones by name, the skin tint, and at LOD2 the kit materials of the athlete's side.
/// </summary>
public sealed class AvatarModelSwapper : MonoBehaviour
{
    public const int LOD2CommonID = 100001, LOD2GoalKeeperID = 100002, LOD0CommonID = 200001;
    public const int RefereeMaterialID = 10000000, DefaultMaterialID = 10000001;
    public const string RootBoneMissing = "蒙皮的根骨骼不存在！根骨骼名称：";

    /// <summary>Whether LOD2 parts leave shadows to the planar shadow; a switch fixed by default, passed in by tests.</summary>
    public static bool PlanarShadowOpen { get => GameState.PlanarShadowOpen; set => GameState.PlanarShadowOpen = value; }

    /// <summary>The tables read; the loaded ones unless a test gives others.</summary>
    public static Func<ITables?> TablesSource { get => GameState.TablesSource; set => GameState.TablesSource = value; }

    // Kit materials that would not load are said once each.
    private static readonly HashSet<string> _reportedMaterials = new(StringComparer.Ordinal);

    public Transform? rootModel;
    public bool isLod2;
    public Transform? skeletonParent;
    public Transform? curSkeleton;
    public SkeletonType skeletonType = SkeletonType.Middle;
    public Transform? rootSkeleton, headSkeleton, bodySkeleton;

    [NonSerialized] private string _defaultHeadLod0 = "", _defaultHeadLod2 = "";
    [NonSerialized] private Transform? _rootBone;
    [NonSerialized] private GameObject? _planerShadowProxy;
    [NonSerialized] private List<Transform> _allBones = [];
    [NonSerialized] private Dictionary<string, Transform> _boneMap = new(StringComparer.Ordinal);
    [NonSerialized] private Dictionary<ModelType, SkinnedMeshRenderer> _meshMap = [];
    [NonSerialized] private Dictionary<ModelType, string> _modelAddressMap = [];
    [NonSerialized] private Dictionary<ModelType, string> _dressed = [];
    [NonSerialized] private Color _curAvatarSkinColor = Color.White;
    [NonSerialized] private Transform? _skeletonTemplate;
    [NonSerialized] private int _cid, _teamID;
    [NonSerialized] private bool _isHome, _created;

    public IReadOnlyDictionary<ModelType, SkinnedMeshRenderer> MeshMap => _meshMap;
    public GameObject? PlanarShadowProxy => _planerShadowProxy;
    public Color SkinColor => _curAvatarSkinColor;

    /// <summary>The look the avatar was dressed in: its skin tint, the head and hair cap it wears, a keeper's kit or not.</summary>
    public FootballerLook Look => new(
        string.Create(CultureInfo.InvariantCulture, $"{Color.ToByte(_curAvatarSkinColor.R):X2}{Color.ToByte(_curAvatarSkinColor.G):X2}{Color.ToByte(_curAvatarSkinColor.B):X2}"),
        FootballerLook.PartNumber(_dressed.GetValueOrDefault(ModelType.Head, "")),
        FootballerLook.PartNumber(_dressed.GetValueOrDefault(ModelType.Haircap, "")),
        _dressed.Any(d => d.Key is ModelType.Suit or ModelType.Jersey && d.Value.Contains("keeper", StringComparison.Ordinal)));
    public Transform? RootBone => _rootBone;
    public IReadOnlyDictionary<string, Transform> BoneMap => _boneMap;
    public int CharacterId => _cid;
    public int TeamId => _teamID;
    public bool IsHome => _isHome;

    protected override void Awake()
    {
        base.Awake();
        Create();
    }

    // When the component is created: default heads, the template's own skeleton, the maps and the shadow proxy.
    private void Create()
    {
        if (_created) return;
        _created = true;
        var models = TablesSource()?.CharacterDefaultModel;
        _defaultHeadLod0 = models?.GetOrDefault(LOD0CommonID)?.Head ?? "";
        _defaultHeadLod2 = models?.GetOrDefault(LOD2CommonID)?.Head ?? "";
        if (skeletonType == SkeletonType.Combat && curSkeleton is not null) TakeBones(curSkeleton);
        _meshMap = [];
        _modelAddressMap = [];
        _curAvatarSkinColor = Color.White;
        if (isLod2)
        {
            _planerShadowProxy = transform.Find(Content.ShadowProxyName)?.gameObject;
            _planerShadowProxy?.SetActive(PlanarShadowOpen);
        }
    }

    public void SwapModel(int cid, int teamId, bool home)
    {
        Create();
        _cid = cid;
        _teamID = teamId;
        _isHome = home;
        LoadCharacterModels();
    }

    /// <summary>A new skeleton for <see cref="skeletonType"/>, then the parts again. A skeleton that cannot be loaded keeps the current one.</summary>
    public void RebuildSkeleton()
    {
        Create();
        Transform boneRoot;
        if (skeletonType == SkeletonType.Combat)
        {
            boneRoot = curSkeleton ?? transform.Find(Pitchside.Anim.BipSkeleton.RootName) ?? transform;
        }
        else
        {
            string address = TablesSource()?.SkeletonTb?.GetOrDefault(skeletonType)?.Skeleton ?? "";
            // Load first: the old skeleton goes only once the new one is in hand.
            var template = address.Length > 0 && Assets.IsLocationValid(address) ? Assets.LoadAssetSync<GameObject>(address) : null;
            if (template is null)
            {
                EngineLog.LogError($"[avatar] the skeleton model '{address}' of {skeletonType} could not be loaded; the current skeleton stays");
                return;
            }
            _skeletonTemplate = template.transform;
            if (curSkeleton is not null && skeletonType != SkeletonType.Combat) Destroy(curSkeleton.gameObject);
            var instance = Instantiate(template, skeletonParent ?? transform);
            curSkeleton = instance.transform;
            boneRoot = curSkeleton.Find(Pitchside.Anim.BipSkeleton.RootName) ?? curSkeleton;
        }
        TakeBones(boneRoot);
        ApplyModels();
        gameObject.SetLayerRecursively(LayerMask.UICharacter);
        CacheKeyBones();
    }

    public void ResetToDefaultModel()
    {
        Create();
        var row = TablesSource()?.CharacterDefaultModel?.GetOrDefault(LOD2CommonID);
        _modelAddressMap = new Dictionary<ModelType, string>
        {
            [ModelType.Head] = row?.Head ?? "",
            [ModelType.Body] = row?.Body ?? "",
            [ModelType.Suit] = row?.Suit ?? "",
            [ModelType.Shoes] = row?.Shoes ?? "",
        };
        _curAvatarSkinColor = Color.White;
        RebuildSkeleton();
        ApplyKitMaterials(RefereeMaterialID, true, false);
    }

    /// <summary>The part that carries the shirt print: the suit on the match skeleton, else the jersey.</summary>
    public SkinnedMeshRenderer? GetShirtRenderer() =>
        _meshMap.GetValueOrDefault(skeletonType == SkeletonType.Combat ? ModelType.Suit : ModelType.Jersey);

    public void LoadCharacterModels()
    {
        var tables = TablesSource();
        var character = tables?.Characters?.GetOrDefault(_cid);
        bool keeper = character is { Pos.Count: > 0 } && character.Pos[0] == FormatPos.GK;
        int rowId = isLod2 ? (keeper ? LOD2GoalKeeperID : LOD2CommonID) : LOD0CommonID;
        var row = tables?.CharacterDefaultModel?.GetOrDefault(rowId);
        _modelAddressMap = new Dictionary<ModelType, string>
        {
            [ModelType.Head] = row?.Head ?? "",
            [ModelType.Body] = row?.Body ?? "",
            [ModelType.Suit] = row?.Suit ?? "",
            [ModelType.Shoes] = row?.Shoes ?? "",
            [ModelType.Gloves] = row?.Gloves ?? "",
        };
        var lod2 = tables?.Lod2CharactersAppearance?.GetOrDefault(_cid);
        if (isLod2)
        {
            if (lod2 is not null)
            {
                _modelAddressMap[ModelType.Head] = lod2.HeadPrefab;
                _modelAddressMap[ModelType.Haircap] = lod2.HairCapPrefab;
            }
            else _modelAddressMap[ModelType.Head] = _defaultHeadLod2;
        }
        else
        {
            // The detailed heads are bare: the hair is the one his appearance row gives him at every level.
            if (lod2 is not null) _modelAddressMap[ModelType.Haircap] = lod2.HairCapPrefab;
            if (tables?.Lod1CharactersAppearance?.GetOrDefault(_cid) is { } lod1)
            {
                _modelAddressMap[ModelType.Head] = lod1.HeadPrefab;
                _modelAddressMap[ModelType.Body] = lod1.BodyPrefab;
                _modelAddressMap[ModelType.Short] = lod1.ShortPrefab;
                _modelAddressMap[ModelType.Jersey] = lod1.JerseyPrefab;
                _modelAddressMap[ModelType.Socks] = lod1.SocksPrefab;
                _modelAddressMap[ModelType.Shoes] = lod1.ShoesPrefab;
            }
            else _modelAddressMap[ModelType.Head] = _defaultHeadLod0;
        }
        // Every assembled character is expected to have a row; one without wears white skin rather than failing.
        if (lod2 is not null) _curAvatarSkinColor = ColorHex.ToColor(lod2.SkinColor);
        else
        {
            EngineLog.LogWarning(string.Format(CultureInfo.InvariantCulture, "[avatar] character {0} has no LOD2 appearance row; its skin stays white", _cid));
            _curAvatarSkinColor = Color.White;
        }
        ApplyModels();
        if (isLod2) ApplyKitMaterials(_teamID, _isHome, keeper);
        CacheKeyBones();
    }

    public void ApplyModels()
    {
        foreach (var mesh in _meshMap.Values)
            if (mesh.IsAlive()) DestroyImmediate(mesh.gameObject);
        _meshMap.Clear();
        _dressed.Clear();
        foreach (var (part, listed) in _modelAddressMap)
        {
            string address = listed;
            if (string.IsNullOrEmpty(address)) continue;
            if (part == ModelType.Head && !Assets.IsLocationValid(address)) address = _defaultHeadLod0;
            if (!Assets.IsLocationValid(address)) continue;
            var template = GetModelTemplate(address);
            var skinned = template?.GetComponentInChildren<SkinnedMeshRenderer>(true);
            if (skinned is null) continue;
            if (BindPart(skinned) is not { } mesh) continue;
            _meshMap[part] = mesh;
            _dressed[part] = address;
            // The head is tinted at both levels: a detailed character without his own head wears the bare default one.
            if (part is ModelType.Body or ModelType.Head) mesh.material.SetColor(Material.ColorName, _curAvatarSkinColor);
        }
    }

    public GameObject? GetModelTemplate(string address)
    {
        var cache = skeletonType == SkeletonType.Combat ? CacheManager.Instance.combatModelCache : CacheManager.Instance.lobbyModelCache;
        if (cache.TryGetValue(address, out var hit) && hit is not null) return hit;
        var loaded = Assets.LoadAssetSync<GameObject>(address);
        if (loaded is not null) cache.Put(address, loaded);
        return loaded;
    }

    /// <summary>A copy of the template's part under <see cref="rootModel"/>, moved by this avatar's bones; none when its root bone is missing.</summary>
    public SkinnedMeshRenderer? BindPart(SkinnedMeshRenderer template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!_boneMap.TryGetValue(template.rootBoneName, out var root))
        {
            EngineLog.Log(RootBoneMissing + template.rootBoneName);
            return null;
        }
        var bones = new Transform?[template.boneNames.Length];
        for (int i = 0; i < bones.Length; i++) bones[i] = _boneMap.GetValueOrDefault(template.boneNames[i]);
        var copy = Instantiate(template.gameObject, rootModel ?? transform);
        var renderer = copy.GetComponent<SkinnedMeshRenderer>()!;
        renderer.sharedMesh = template.sharedMesh;
        renderer.sharedMaterial = template.sharedMaterial;
        renderer.bones = bones;
        renderer.boneNames = template.boneNames;
        renderer.rootBone = root;
        renderer.rootBoneName = template.rootBoneName;
        if (isLod2) renderer.castShadows = !PlanarShadowOpen;
        copy.layer = gameObject.layer;
        return renderer;
    }

    public void ApplyKitMaterials(int teamId, bool home, bool keeper)
    {
        var materials = TablesSource()?.CharacterDefaultMaterial;
        var row = materials?.GetOrDefault(teamId) ?? materials?.GetOrDefault(DefaultMaterialID);
        if (row is null) return;
        string suit = keeper ? (home ? row.GkSuitMaterialHome : row.GkSuitMaterialAway) : (home ? row.SuitMaterialHome : row.SuitMaterialAway);
        if (keeper) Wear(ModelType.Gloves, home ? row.GkGloveMaterialHome : row.GkGloveMaterialAway);
        if (isLod2) Wear(ModelType.Suit, suit);
        Wear(ModelType.Shoes, row.ShoesMaterial);
    }

    // A material that cannot be loaded leaves the part's own.
    private void Wear(ModelType part, string address)
    {
        if (!_meshMap.TryGetValue(part, out var mesh)) return;
        var material = string.IsNullOrEmpty(address) || !Assets.IsLocationValid(address) ? null : Assets.LoadAssetSync<Material>(address);
        if (material is null)
        {
            lock (_reportedMaterials)
                if (_reportedMaterials.Add(address)) EngineLog.LogError($"[avatar] the kit material '{address}' could not be loaded; the part keeps its own");
            return;
        }
        mesh.sharedMaterial = material;
    }

    public void CacheKeyBones()
    {
        rootSkeleton = _boneMap.GetValueOrDefault(Pitchside.Anim.BipSkeleton.PelvisName);
        headSkeleton = _boneMap.GetValueOrDefault("Bip001 Head");
        bodySkeleton = _boneMap.GetValueOrDefault("Bip001 Spine");
    }

    private void TakeBones(Transform boneRoot)
    {
        _rootBone = boneRoot;
        _allBones = [];
        Collect(boneRoot, _allBones);
        _boneMap = new Dictionary<string, Transform>(StringComparer.Ordinal);
        foreach (var b in _allBones) _boneMap[b.gameObject.name] = b;
    }

    private static void Collect(Transform t, List<Transform> into)
    {
        if (!t.gameObject.activeSelf) return;
        into.Add(t);
        for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i), into);
    }

    /// <summary>Names the template uses.</summary>
    public static class Content
    {
        public const string ShadowProxyName = "planeshadow_proxy";
    }

    // This game's share of the members above (held by the loop's game context, so two games never meet).
    private sealed class State
    {
        public bool PlanarShadowOpen = LogicSwitches.planerShadowOpen;
        public Func<ITables?> TablesSource = () => Pitchside.Game.Config.Tables.Instance;
    }

    private static State GameState => Pitchside.Framework.Core.GameContext.Current.Get(() => new State());
}
