/*
 * Holds the state of one object in the scene tree: its component list, its transform, and an
 * active state split into the object's own flag and a cached result for the whole parent chain.
 * SetActive changes the flag, then RefreshActiveInHierarchy updates the cache, has LifeCycle
 * switch the components on or off, and recurses into the children. Component lookups scan the list
 * in order and walk the tree through the transform, while the static finders go through the
 * objects of the current loop's scenes. The cache has to be written before hooks run, because
 * LifeCycle and the lookups read it.
 */
using Pitchside.Engine.Host;

namespace Pitchside.Engine;

/// <summary>
/// A scene object: a name, an active flag, a layer, a tag, a <see cref="Transform"/> and components.
/// Created objects join the active scene of the running loop; with no loop they stand alone (tests of maths).
/// </summary>
public sealed class GameObject : EngineObject
{
    /// <summary>
    /// The constructor puts the transform in first and later components follow in the order they
    /// were added, so a lookup returns the earliest match. Hooks can change this list, so code that
    /// runs them walks a copy.
    /// </summary>
    internal readonly List<Component> Components = [];
    /// <summary>
    /// While this is null, no context is entered for hooks and enabled behaviours are not
    /// registered for updates.
    /// </summary>
    internal GameLoop? Loop;
    /// <summary>
    /// The scene property reads this from the root object only, so the value on a child has no say
    /// there.
    /// </summary>
    internal Scene? OwnerScene;
    /// <summary>
    /// The object's own flag combined with the parent's cache, as of the last refresh. An object
    /// built with attach false starts at false although activeSelf is true, so its first refresh
    /// counts as a change and wakes its components.
    /// </summary>
    internal bool ActiveInHierarchyCache;
    private string _name;
    private bool _activeSelf = true;

    public GameObject()
        : this("New Game Object")
    {
    }

    public GameObject(string name)
        : this(name, GameLoop.Current, attach: true)
    {
    }

    /// <summary>Creates the object and adds the given component types in order.</summary>
    public GameObject(string name, params Type[] components)
        : this(name)
    {
        // Each component wakes inside AddComponent, so an Awake here can find the types listed
        // before its own but not those after it.
        foreach (var type in components)
        {
            AddComponent(type);
        }
    }

    /// <summary>
    /// With attach false the object joins no scene and counts as inactive, so parents and
    /// components can be set up before a hook runs. ObjectTemplate builds its nodes this way.
    /// </summary>
    internal GameObject(string name, GameLoop? loop, bool attach, Type? transformType = null)
    {
        _name = name ?? string.Empty;
        Loop = loop;
        var t = transformType is null ? new Transform() : (Transform)Activator.CreateInstance(transformType, nonPublic: true)!;
        t.Attach(this);
        Components.Add(t);
        transform = t;
        if (attach)
        {
            // No activation pass is needed, as only the transform exists yet. Components added
            // later see this value in AddComponent and wake there.
            ActiveInHierarchyCache = true;
            if (loop is not null)
            {
                loop.Scenes.AddRoot(this, loop.Scenes.activeScene);
            }
        }
    }

    public override string name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    public Transform transform { get; private set; }

    public bool activeSelf => _activeSelf;

    /// <summary>True when this object and every parent are active.</summary>
    public bool activeInHierarchy => ActiveInHierarchyCache && !Destroyed;

    public int layer { get; set; }

    /// <summary>Marked as not moving (its lightmaps were baked for where it stands).</summary>
    public bool isStatic { get; set; }

    public string tag { get; set; } = "Untagged";

    /// <summary>The scene the object belongs to (the kept scene after <see cref="EngineObject.KeepAcrossSceneLoads"/>).</summary>
    public Scene? scene => transform.root.gameObject.OwnerScene;

    public GameObject gameObject => this;

    /// <summary>
    /// Ordinal comparison makes tags case-sensitive.
    /// </summary>
    public bool CompareTag(string value) => string.Equals(tag, value, StringComparison.Ordinal);

    /// <summary>Activates or deactivates the object; its components see OnEnable/OnDisable (and a first Awake).</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || Destroyed)
        {
            return;
        }
        // The flag goes first because the refresh computes from it. Under an inactive parent only
        // the flag changes; hooks wait until the parent becomes active.
        _activeSelf = value;
        using var scope = EnterLoopContext();
        RefreshActiveInHierarchy();
    }

    /// <summary>
    /// Runs no refresh and no hooks, so the cache can disagree with the flag until the next
    /// RefreshActiveInHierarchy.
    /// </summary>
    internal void SetActiveSilently(bool value) => _activeSelf = value;

    internal void RefreshActiveInHierarchy()
    {
        var parent = transform.parent;
        // The direct parent's cache stands for the whole chain above. An object with its own flag
        // on, under a parent whose cache is false, gets false.
        var now = _activeSelf && (parent is null || parent.gameObject.ActiveInHierarchyCache);
        // An unchanged result ends the walk here, since the children take nothing else from above.
        if (now == ActiveInHierarchyCache)
        {
            return;
        }
        // Written before the hooks, because ActivateComponents tests it before each component and
        // a SetActive call inside a hook compares against it.
        ActiveInHierarchyCache = now;
        if (now)
        {
            LifeCycle.ActivateComponents(this);
        }
        else
        {
            LifeCycle.DeactivateComponents(this);
        }
        // Children follow after this object's own components. The count is read again each turn,
        // as hooks may add or remove children.
        for (var i = 0; i < transform.childCount; i++)
        {
            transform.GetChild(i).gameObject.RefreshActiveInHierarchy();
        }
    }

    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    /// <summary>Adds a component; Awake (and OnEnable when enabled) runs at once when the object is active, else on first activation.</summary>
    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (Destroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to the destroyed object '{_name}'.");
        }
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"'{type.FullName}' is not a concrete component type.", nameof(type));
        }
        // An object has one transform, so a transform type is swapped in rather than added. Only
        // an exact type match returns the present one.
        if (typeof(Transform).IsAssignableFrom(type))
        {
            if (transform.GetType() == type)
            {
                return transform;
            }
            var replacement = (Transform)Activator.CreateInstance(type, nonPublic: true)!;
            transform.ReplaceWith(replacement);
            transform = replacement;
            return replacement;
        }
        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        // Attached and listed before Awake, so that lookups made by the hook already find the
        // component.
        component.Attach(this);
        Components.Add(component);
        if (ActiveInHierarchyCache)
        {
            using var scope = EnterLoopContext();
            LifeCycle.AwakeAndEnable(component);
        }
        return component;
    }

    // Hooks run with the loop's main-thread context installed, inside a frame or not.
    internal ContextScope EnterLoopContext() =>
        Loop is { } loop ? new ContextScope(loop.MainThread) : default;

    /// <summary>
    /// Unlike AddComponent this runs no Awake or OnEnable, even on an active object; waking is left
    /// to a later activation.
    /// </summary>
    internal void AddClonedComponent(Component component)
    {
        component.Attach(this);
        Components.Add(component);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in Components)
        {
            // DestroyGameObjectNow marks components destroyed but leaves them in the list, so the
            // flag has to be tested here.
            if (c is T match && !c.Destroyed)
            {
                return match;
            }
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in Components)
        {
            if (type.IsInstanceOfType(c) && !c.Destroyed)
            {
                return c;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The component is null when the method returns false, although its type does not say so.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list, append: true);
        return [.. list];
    }

    public void GetComponents<T>(List<T> results) where T : class => GetComponents(results, append: false);

    /// <summary>
    /// Appending lets the tree walks gather many objects into one list; the public overload clears
    /// the caller's list first.
    /// </summary>
    internal void GetComponents<T>(List<T> results, bool append) where T : class
    {
        if (!append)
        {
            results.Clear();
        }
        foreach (var c in Components)
        {
            if (c is T match && !c.Destroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first match on this object or below, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Cuts off the whole branch, since an object below an inactive one does not count as
        // active either.
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        for (var i = 0; i < transform.childCount; i++)
        {
            var found = transform.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return [.. list];
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }
        // Own components come before those of the children, the same order in which
        // GetComponentInChildren searches.
        GetComponents(list, append: true);
        for (var i = 0; i < transform.childCount; i++)
        {
            transform.GetChild(i).gameObject.CollectInChildren(list, includeInactive);
        }
    }

    /// <summary>The first match on this object or a parent, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            // The walk goes on upwards instead of stopping, because an inactive object can still
            // have an active parent with a match.
            if (!includeInactive && !t.gameObject.activeInHierarchy)
            {
                continue;
            }
            var found = t.gameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (var t = transform; t is not null; t = t.parent)
        {
            if (includeInactive || t.gameObject.activeInHierarchy)
            {
                t.gameObject.GetComponents(list, append: true);
            }
        }
        return [.. list];
    }

    /// <summary>An active object by name in the loaded scenes; a name with '/' is matched as the end of a path.</summary>
    public static GameObject? Find(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        // "/Panel" becomes "Panel" and matches only an object without a parent. "/UI/Panel"
        // becomes "UI/Panel" and goes to PathEndsWith with rootOnly set. A slash at the end is
        // dropped too.
        var path = name.Trim('/');
        var rootOnly = name.StartsWith('/');
        var hasPath = path.Contains('/');
        foreach (var go in SceneService.AllObjects(GameLoop.Current, includeInactive: false))
        {
            if (!hasPath)
            {
                if (go._name == path && (!rootOnly || go.transform.parent is null))
                {
                    return go;
                }
            }
            else if (go.transform.PathEndsWith(path, rootOnly))
            {
                return go;
            }
        }
        return null;
    }

    public static GameObject? FindWithTag(string tag)
    {
        // With several matches the order of AllObjects decides which is returned; inactive objects
        // are left out.
        foreach (var go in SceneService.AllObjects(GameLoop.Current, includeInactive: false))
        {
            if (go.CompareTag(tag))
            {
                return go;
            }
        }
        return null;
    }

    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in SceneService.AllObjects(GameLoop.Current, includeInactive: false))
        {
            if (go.CompareTag(tag))
            {
                list.Add(go);
            }
        }
        return [.. list];
    }
}
