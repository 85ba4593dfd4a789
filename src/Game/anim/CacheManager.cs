/*
 * Keeps lobby models, combat models and print fonts in three separate caches, so that each can be
 * sized and emptied by itself. Awake subscribes to the scene events, builds the caches and then
 * sets their capacities from the device quality. The two scene handlers compare the entered
 * scene's last cache access with the clock and may empty the other scene's models.
 */
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Framework.Core;
using Pitchside.Framework.Util;
using Pitchside.Util;

namespace Pitchside.Game.Anim;

/// <summary>
/// The loaded part templates and print fonts in least-recently-used caches sized by the device tier; entering a
/// match or the lobby empties the other scene's model cache when the entered one has been idle for a minute.
/// </summary>
public sealed class CacheManager : SingletonMono<CacheManager>
{
    public const float ClearTimeThreshold = 60f;

    private DeviceQualityEnum _deviceQuality;
    private EventProxy? _eventProxy;
    private float _clearTimeThreshold;

    public LRUCache<string, GameObject> lobbyModelCache { get; private set; } = null!;
    public LRUCache<string, GameObject> combatModelCache { get; private set; } = null!;
    public LRUCache<string, FontAsset> fontCache { get; private set; } = null!;

    public DeviceQualityEnum DeviceQuality => _deviceQuality;

    protected override void Awake()
    {
        base.Awake();
        if (GameMgr.EventDispatcher is { } dispatcher)
        {
            _eventProxy = new EventProxy(dispatcher);
            _eventProxy.Add(EventConst.ToCombatScene, OnToCombatScene);
            _eventProxy.Add(EventConst.ToLobbyScene, OnToLobbyScene);
        }
        _deviceQuality = SettingManager.Instance.DeviceQuality;
        // The caches and Now read the same clock, which makes their times comparable. It gives 0
        // while no game loop runs.
        Func<float> clock = () => Engine.Host.GameLoop.Current?.Time.realtimeSinceStartup ?? 0;
        // The capacity of 10 is only a start value, replaced by ApplyQualityCapacities at the end
        // of Awake.
        lobbyModelCache = new LRUCache<string, GameObject>(10, clock);
        combatModelCache = new LRUCache<string, GameObject>(10, clock);
        fontCache = new LRUCache<string, FontAsset>(10, clock);
        _clearTimeThreshold = ClearTimeThreshold;
        ApplyQualityCapacities();
    }

    public void ApplyQualityCapacities()
    {
        var (lobby, combat, fonts) = _deviceQuality switch
        {
            DeviceQualityEnum.LowDevice => (4, 4, 0),
            DeviceQualityEnum.MidDevice => (10, 10, 2),
            DeviceQualityEnum.HighDevice => (15, 15, 2),
            _ => (10, 10, 2),
        };
        lobbyModelCache.Capacity = lobby;
        combatModelCache.Capacity = combat;
        fontCache.Capacity = fonts;
    }

    private float Now => Engine.Host.GameLoop.Current?.Time.realtimeSinceStartup ?? 0;

    /// <summary>
    /// With a last access at 100 s, entering at 150 s changes nothing, while entering at 160 s
    /// empties the lobby models.
    /// </summary>
    public void OnToCombatScene()
    {
        if (Now - combatModelCache.LastAccessTimePoint < _clearTimeThreshold) return;
        // Capacity 0 pushes the entries out. The next call must follow, or the lobby cache would
        // stay at 0 and hold nothing.
        lobbyModelCache.Capacity = 0;
        ApplyQualityCapacities();
    }

    public void OnToLobbyScene()
    {
        if (Now - lobbyModelCache.LastAccessTimePoint < _clearTimeThreshold) return;
        combatModelCache.Capacity = 0;
        ApplyQualityCapacities();
    }

    protected override void OnDestroy()
    {
        _eventProxy?.Clear();
        base.OnDestroy();
    }
}
