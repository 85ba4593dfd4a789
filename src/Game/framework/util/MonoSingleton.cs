/*
 * Instance returns the live component recorded in the game's SingletonSlot, else one found in the
 * scenes, else a new one on its own object under "Boot". Awake records the component if the slot
 * holds no live one, then runs Init, which registers messages. DestroySelf and OnDestroy
 * unregister them and empty the slot.
 */
using Pitchside.Engine;
using Pitchside.Net.Sdk;

namespace Pitchside.Framework.Util;

/// <summary>
/// A component singleton whose created instances gather under one shared root object, "Boot", with hooks for
/// registering and unregistering messages.
/// </summary>
public abstract class MonoSingleton<T> : SDKSceneComponent where T : MonoSingleton<T>
{
    /// <summary>The shared root of the created instances.</summary>
    public static Transform? BootRoot { get => SingletonSlot<T>.Current.BootRoot; set => SingletonSlot<T>.Current.BootRoot = value; }

    protected MonoSingleton()
    {
    }

    public static T? Instance
    {
        get
        {
            var slot = SingletonSlot<T>.Current;
            if (IsAlive(slot.Instance))
                return slot.Instance;
            // A found component is recorded but stays where it is in the hierarchy; only one
            // created below is moved under "Boot".
            slot.Instance = FindObjectOfType<T>();
            if (IsAlive(slot.Instance))
                return slot.Instance;
            var go = new GameObject(typeof(T).Name);
            var created = go.AddComponent<T>();
            slot.Instance = created;
            if (!IsAlive(BootRoot))
            {
                // The slot belongs to one T, so each singleton type caches its own BootRoot.
                // Finding the object by name is what lets them share a single "Boot".
                var boot = GameObject.Find("Boot");
                if (boot == null)
                {
                    boot = new GameObject("Boot");
                    KeepAcrossSceneLoads(boot);
                }
                BootRoot = boot.transform;
            }
            go.transform.SetParent(BootRoot);
            return created;
        }
    }

    protected override void Awake()
    {
        var slot = SingletonSlot<T>.Current;
        if (!IsAlive(slot.Instance))
            slot.Instance = (T)this;
        KeepAcrossSceneLoads(CachedGameObject);
        Init();
    }

    /// <summary>
    /// An override that skips the base call also skips RegisterMsg.
    /// </summary>
    public virtual void Init() => RegisterMsg();

    public virtual void RegisterMsg()
    {
    }

    public virtual void UnRegisterMsg()
    {
    }

    public virtual void Dispose()
    {
    }

    /// <summary>
    /// UnRegisterMsg runs here and again in OnDestroy, so overrides must tolerate a second call.
    /// Dispose is called only on this path.
    /// </summary>
    public void DestroySelf()
    {
        UnRegisterMsg();
        Dispose();
        SingletonSlot<T>.Current.Instance = null;
        Destroy(CachedGameObject);
    }

    protected override void OnDestroy()
    {
        UnRegisterMsg();
        SingletonSlot<T>.Current.Instance = null;
    }
}
