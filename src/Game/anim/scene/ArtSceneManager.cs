using Pitchside.Engine;
using Pitchside.Framework.Host;
using Pitchside.Framework.Util;

namespace Pitchside.Game.Anim.Scenes;

/// <summary>
/// Keeps the match scene's art root between matches: inactive while no match is open, destroyed once it has been
/// idle longer than the memory tier's lifetime.
/// </summary>
public sealed class ArtSceneManager : SingletonMono<ArtSceneManager>
{
    public float updateInterval = 1f;
    private GameObject? _capRootNode;
    private float _lastActiveTime;
    private float _activeTime = 900f;
    private float _nextCheck;

    /// <summary>Set when the manager is destroyed (quitting): match scene objects then skip their recycling.</summary>
    public static bool IsDie { get => GameState.IsDie; set => GameState.IsDie = value; }

    /// <summary>The idle lifetime in force (set from the memory tier when the manager starts).</summary>
    public float ActiveTime { get => _activeTime; internal set => _activeTime = value; }

    public GameObject? CapRootNode
    {
        get => _capRootNode is { } root && root.IsAlive() ? root : null;
        set
        {
            _capRootNode = value;
            value?.transform.SetParent(transform, false);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        IsDie = false;
    }

    protected override void Start()
    {
        InitActiveTime();
        _nextCheck = 0;
    }

    protected override void Update()
    {
        if (Time.realtimeSinceStartup < _nextCheck) return;
        _nextCheck = Time.realtimeSinceStartup + updateInterval;
        SlowUpdateLogic();
    }

    public void InitActiveTime() => InitActiveTime(SettingManager.HasInstance ? SettingManager.Instance.MemDeviceQuality : DeviceQualityEnum.MidDevice);

    public void InitActiveTime(DeviceQualityEnum memoryTier) => _activeTime = LifetimeOf(memoryTier);

    /// <summary>The idle lifetime of the art for a memory tier, in seconds.</summary>
    public static float LifetimeOf(DeviceQualityEnum tier) => tier switch
    {
        DeviceQualityEnum.ExLowDevice => 120f,
        DeviceQualityEnum.LowDevice => 300f,
        DeviceQualityEnum.MidDevice => 900f,
        DeviceQualityEnum.HighDevice => 1500f,
        DeviceQualityEnum.UltraDevice => 2400f,
        _ => 900f,
    };

    public void RecycleCapRootNode()
    {
        _lastActiveTime = Time.realtimeSinceStartup;
        CapRootNode?.SetActive(false);
    }

    public void SlowUpdateLogic()
    {
        if (CapRootNode is not { } root || root.activeSelf || Time.realtimeSinceStartup - _lastActiveTime <= _activeTime) return;
        DestroyImmediate(root);
        _capRootNode = null;
        Rt.Log(ELogType.System, "[ArtSceneManager]SlowUpdateLogic called: Destroy _capRootNode");
    }

    protected override void OnDestroy() => IsDie = true;

    // This game's share of the members above (held by the loop's game context, so two games never meet).
    private sealed class State
    {
        public bool IsDie;
    }

    private static State GameState => Pitchside.Framework.Core.GameContext.Current.Get(() => new State());
}
