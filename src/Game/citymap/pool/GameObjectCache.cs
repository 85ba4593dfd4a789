using Pitchside.Engine;
using Pitchside.Framework.Core;

namespace Pitchside.CityMap.Pool;

/// <summary>One template of a scene-object pool: its load, its idle instances, its references and its warm-up order.</summary>
public sealed class GameObjectCache
{
    public IAssetHandle? Handle;
    public string PrefabName = string.Empty;
    public GameObject? Prefab;
    public GameObjectCacheState State;
    public int WarmUpCount;
    public int WarmUpCountPerTick;
    public Action<GameObject>? WarmUpSingle;
    public Action? WarmUpDone;
    public int RefCount;
    private Transform? _root;
    private readonly Stack<GameObject> _stack = new();

    public int CachedGameObjectCount => _stack.Count;

    public bool HasCachedGameObject => _stack.Count > 0;

    public void AddRef() => RefCount++;

    public void ReleaseRef()
    {
        if (RefCount < 1)
        {
            return;
        }
        RefCount--;
        if (RefCount == 0)
        {
            Reset();
        }
    }

    public void SetAsset(IAssetHandle handle, Transform? root)
    {
        Prefab = handle.Object as GameObject;
        Handle = handle;
        _root = root;
    }

    /// <summary>An idle instance, or a new copy of the template; none without a template.</summary>
    public GameObject? Spawn()
    {
        if (!EngineObject.IsAlive(Prefab))
        {
            return null;
        }
        while (_stack.Count > 0)
        {
            var idle = _stack.Pop();
            if (EngineObject.IsAlive(idle))
            {
                return idle;
            }
        }
        return CreateInstance();
    }

    /// <summary>A new copy of the template named after it, made under the hidden root; none without a template.</summary>
    public GameObject? CreateInstance()
    {
        if (!EngineObject.IsAlive(Prefab))
        {
            return null;
        }
        var instance = EngineObject.IsAlive(_root)
            ? EngineObject.Instantiate(Prefab!, _root, false)
            : EngineObject.Instantiate(Prefab!);
        instance.name = PrefabName;
        return instance;
    }

    public void Recycle(GameObject? instance)
    {
        if (!EngineObject.IsAlive(instance))
        {
            return;
        }
        if (State != GameObjectCacheState.Ready || !EngineObject.IsAlive(_root))
        {
            DestroyInstance(instance);
            return;
        }
        instance!.transform.SetParent(_root, true);
        _stack.Push(instance);
    }

    /// <summary>Back to nothing; the handle is released too, so a dead cache keeps no template loaded.</summary>
    public void Reset()
    {
        DestroyCached();
        Handle?.Release();
        Handle = null;
        _root = null;
        Prefab = null;
        PrefabName = string.Empty;
        State = GameObjectCacheState.Dead;
        WarmUpCount = 0;
        WarmUpCountPerTick = 0;
        WarmUpSingle = null;
        WarmUpDone = null;
    }

    public void DestroyCached()
    {
        while (_stack.Count > 0)
        {
            DestroyInstance(_stack.Pop());
        }
    }

    public static void DestroyInstance(EngineObject? instance)
    {
        if (EngineObject.IsAlive(instance))
        {
            EngineObject.Destroy(instance);
        }
    }
}
