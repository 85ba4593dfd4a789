using System.Numerics;
using System.Runtime.CompilerServices;
using Pitchside.Engine.Host;

namespace Pitchside.Engine;

/// <summary>
/// Base of scene objects and components. A destroyed object compares equal to null (<c>obj == null</c>,
/// <c>if (obj)</c>, <see cref="IsAlive(EngineObject?)"/>); note that <c>?.</c> and <c>is null</c> bypass that
/// and see only the reference.
/// </summary>
public abstract class EngineObject
{
    private static int _nextId;
    private readonly int _instanceId = Interlocked.Increment(ref _nextId);

    internal bool Destroyed;

    public abstract string name { get; set; }

    public int GetInstanceID() => _instanceId;

    public bool IsAlive() => !Destroyed;

    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.Destroyed;

    public static implicit operator bool(EngineObject? obj) => IsAlive(obj);

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aliveA = IsAlive(a);
        var aliveB = IsAlive(b);
        if (!aliveA || !aliveB)
        {
            return !aliveA && !aliveB && (a is null || b is null || ReferenceEquals(a, b));
        }
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => obj is null ? Destroyed : ReferenceEquals(this, obj);

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    public override string ToString() => IsAlive(this) ? $"{name} ({GetType().Name})" : "null";

    /// <summary>Destroys an object or component at the end of the frame (or after <paramref name="delay"/> seconds of scaled time).</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (!IsAlive(obj))
        {
            return;
        }
        if (obj is Transform)
        {
            EngineLog.LogError("Destroying a transform is not allowed; destroy its game object instead.");
            return;
        }
        var loop = LoopOf(obj!);
        if (loop is null)
        {
            DestroyImmediate(obj);
            return;
        }
        loop.LifeCycle.QueueDestroy(obj!, delay);
    }

    /// <summary>Destroys at once, running OnDisable and OnDestroy now; for tools, tests and teardown.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (!IsAlive(obj))
        {
            return;
        }
        using var scope = LoopOf(obj!) is { } loop ? new ContextScope(loop.MainThread) : default;
        switch (obj)
        {
            case GameObject go:
                LifeCycle.DestroyGameObjectNow(go);
                break;
            case Transform:
                EngineLog.LogError("Destroying a transform is not allowed; destroy its game object instead.");
                break;
            case Component c:
                LifeCycle.DestroyComponentNow(c);
                break;
        }
    }

    /// <summary>Keeps the object's whole hierarchy (from its root) alive when a scene replaces the active one.</summary>
    public static void KeepAcrossSceneLoads(EngineObject? obj)
    {
        var go = obj switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => null,
        };
        if (!IsAlive(go))
        {
            return;
        }
        var root = go!.transform.root.gameObject;
        if (root.Loop is { } loop)
        {
            loop.Scenes.MoveToKept(root);
        }
    }

    /// <summary>The engine's usual name for <see cref="KeepAcrossSceneLoads"/>.</summary>
    public static void DontDestroyOnLoad(EngineObject? obj) => KeepAcrossSceneLoads(obj);

    public static T Instantiate<T>(T original) where T : EngineObject =>
        Cloner.Instantiate(original, null, false, null);

    public static T Instantiate<T>(T original, Transform? parent, bool instantiateInWorldSpace = false) where T : EngineObject =>
        Cloner.Instantiate(original, parent, instantiateInWorldSpace, null);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject =>
        Cloner.Instantiate(original, parent, false, (position, rotation));

    /// <summary>The first component of the type on an active object in the loaded scenes (kept objects included).</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in SceneService.AllObjects(GameLoop.Current, includeInactive))
        {
            var c = go.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }
        return null;
    }

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var go in SceneService.AllObjects(GameLoop.Current, includeInactive))
        {
            go.GetComponents(list, append: true);
        }
        return [.. list];
    }

    internal static GameLoop? LoopOf(EngineObject obj) => obj switch
    {
        GameObject go => go.Loop,
        Component c => c.gameObject.Loop,
        _ => null,
    };
}
