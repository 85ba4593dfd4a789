using Pitchside.Engine;
using Pitchside.Net.Sdk;

namespace Pitchside.Framework.Util;

/// <summary>
/// A component singleton whose created instances gather under one shared root object, "Boot", with hooks for
/// registering and unregistering messages.
/// </summary>
public abstract class MonoSingleton<T> : SDKSceneComponent where T : MonoSingleton<T>
{
    private static T? _instance;

    /// <summary>The shared root of the created instances.</summary>
    public static Transform? BootRoot;

    protected MonoSingleton()
    {
    }

    public static T? Instance
    {
        get
        {
            if (IsAlive(_instance))
                return _instance;
            _instance = FindObjectOfType<T>();
            if (IsAlive(_instance))
                return _instance;
            var go = new GameObject(typeof(T).Name);
            _instance = go.AddComponent<T>();
            if (!IsAlive(BootRoot))
            {
                var boot = GameObject.Find("Boot");
                if (boot == null)
                {
                    boot = new GameObject("Boot");
                    KeepAcrossSceneLoads(boot);
                }
                BootRoot = boot.transform;
            }
            go.transform.SetParent(BootRoot);
            return _instance;
        }
    }

    protected override void Awake()
    {
        if (!IsAlive(_instance))
            _instance = (T)this;
        KeepAcrossSceneLoads(CachedGameObject);
        Init();
    }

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

    public void DestroySelf()
    {
        UnRegisterMsg();
        Dispose();
        _instance = null;
        Destroy(CachedGameObject);
    }

    protected override void OnDestroy()
    {
        UnRegisterMsg();
        _instance = null;
    }
}
