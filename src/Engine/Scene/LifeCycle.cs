/*
 * Runs the component hooks of a loop and carries out its destroys. Register gives an enabled
 * behaviour a slot in a list that the update runs walk in order; Unregister only blanks the slot,
 * and Compact closes the gaps before a later walk. RunStarts has to come before the update runs,
 * which skip behaviours that have not started. QueueDestroy stores targets until RunDestroys
 * passes them to EngineObject.DestroyImmediate. The static methods use none of these lists
 * directly: they wake, disable and tear down the components of the object they are given, working
 * on copies because hooks may change the component list.
 */
namespace Pitchside.Engine;

/// <summary>
/// The loop's component bookkeeping: the enabled behaviours in update order, the ones waiting for Start, and
/// the destroys waiting for the end of the frame.
/// </summary>
internal sealed class LifeCycle
{
    private readonly EngineTime _time;
    /// <summary>
    /// A registered behaviour sits at the index in its UpdateSlot, and -1 there means unregistered.
    /// A null entry is a hole.
    /// </summary>
    private readonly List<MonoBehaviour?> _behaviours = [];
    /// <summary>
    /// A behaviour enabled, disabled and enabled again before its Start is listed twice; the
    /// Started test in RunStarts keeps Start to one call.
    /// </summary>
    private readonly List<MonoBehaviour> _pendingStart = [];
    private readonly List<(EngineObject Target, double Due)> _destroyQueue = [];
    private readonly List<EngineObject> _dueNow = [];
    private int _holes;
    /// <summary>
    /// Above 0 while ForEachStarted walks the list, counting nested walks, and Compact does nothing
    /// during that time.
    /// </summary>
    private int _iterating;

    public LifeCycle(EngineTime time)
    {
        _time = time;
    }

    public int BehaviourCount => _behaviours.Count - _holes;

    public void Register(MonoBehaviour b)
    {
        if (b.UpdateSlot >= 0)
        {
            return;
        }
        // Appended at the end, so a behaviour that is disabled and enabled again loses its earlier
        // place in the update order.
        b.UpdateSlot = _behaviours.Count;
        _behaviours.Add(b);
        if (!b.Started)
        {
            _pendingStart.Add(b);
        }
    }

    public void Unregister(MonoBehaviour b)
    {
        if (b.UpdateSlot < 0)
        {
            return;
        }
        // Blanked rather than removed, so the index of a running walk and the slots of the other
        // behaviours stay valid.
        _behaviours[b.UpdateSlot] = null;
        b.UpdateSlot = -1;
        _holes++;
    }

    private void Compact()
    {
        if (_holes == 0 || _iterating > 0)
        {
            return;
        }
        // Keeps the order: [A, null, B, null, C] becomes [A, B, C] with slots 0, 1 and 2, and the
        // last two entries are cut off.
        var write = 0;
        for (var read = 0; read < _behaviours.Count; read++)
        {
            var b = _behaviours[read];
            if (b is null)
            {
                continue;
            }
            b.UpdateSlot = write;
            _behaviours[write++] = b;
        }
        _behaviours.RemoveRange(write, _behaviours.Count - write);
        _holes = 0;
    }

    /// <summary>Runs Start for every enabled behaviour that has not started, including ones enabled by another Start.</summary>
    public void RunStarts()
    {
        // The count is read each turn, so behaviours registered by a Start are reached in the same
        // run.
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var b = _pendingStart[i];
            if (!b.Started && b.EnabledActive && !b.Destroyed)
            {
                b.EngineStart();
            }
        }
        // Behaviours disabled before their Start are dropped too; Register lists them again when
        // they are next enabled.
        _pendingStart.RemoveAll(static b => b.Started || b.Destroyed || !b.EnabledActive);
    }

    public void RunFixedUpdate() => ForEachStarted(static b => b.EngineFixedUpdate());

    public void RunUpdate() => ForEachStarted(static b => b.EngineUpdate());

    public void RunLateUpdate() => ForEachStarted(static b => b.EngineLateUpdate());

    private void ForEachStarted(Action<MonoBehaviour> call)
    {
        Compact();
        _iterating++;
        try
        {
            // Fixed before the walk, so behaviours registered by a hook wait for the next run.
            var count = _behaviours.Count;
            for (var i = 0; i < count; i++)
            {
                var b = _behaviours[i];
                if (b is not null && b.Started && b.EnabledActive)
                {
                    call(b);
                }
            }
        }
        finally
        {
            _iterating--;
        }
    }

    public void Broadcast(Action<MonoBehaviour> call)
    {
        Compact();
        // Walks a copy and, unlike ForEachStarted, also reaches behaviours that have not started.
        // The copy may hold ones disabled meanwhile, hence the test below.
        foreach (var b in _behaviours.ToArray())
        {
            if (b is not null && b.EnabledActive)
            {
                call(b);
            }
        }
    }

    public void QueueDestroy(EngineObject target, float delay)
    {
        // A delay of 2 at time 10 is due at 12. Zero or a negative delay is due at the next
        // RunDestroys, whatever the time.
        var due = delay > 0f ? _time.timeAsDouble + delay : double.NegativeInfinity;
        _destroyQueue.Add((target, due));
    }

    /// <summary>Destroys everything that is due; destroys asked for by OnDestroy run in the same pass.</summary>
    public void RunDestroys()
    {
        if (_destroyQueue.Count == 0)
        {
            return;
        }
        var now = _time.timeAsDouble;
        // The limit ends a chain of OnDestroy hooks that keep queueing more; whatever is left
        // stays queued for the next call.
        for (var pass = 0; pass < 64; pass++)
        {
            // Moved out in place, into a list kept for the purpose: a destroy waiting for its delay costs nothing per frame.
            var kept = 0;
            for (var i = 0; i < _destroyQueue.Count; i++)
            {
                var entry = _destroyQueue[i];
                // The small tolerance absorbs rounding: an entry due at 12 already runs at
                // 11.9999995.
                if (entry.Due <= now + 1e-6)
                {
                    _dueNow.Add(entry.Target);
                }
                else
                {
                    _destroyQueue[kept++] = entry;
                }
            }
            if (_dueNow.Count == 0)
            {
                return;
            }
            // Trimmed before the destroys run, so entries queued by OnDestroy land behind the kept
            // ones and are seen in the next pass.
            _destroyQueue.RemoveRange(kept, _destroyQueue.Count - kept);
            try
            {
                foreach (var target in _dueNow)
                {
                    EngineObject.DestroyImmediate(target);
                }
            }
            finally
            {
                _dueNow.Clear();
            }
        }
    }

    public static void AwakeAndEnable(Component c)
    {
        if (!c.Awoken && !c.Destroyed)
        {
            // Set before the hook, so an activation caused by Awake itself does not call it again.
            c.Awoken = true;
            c.EngineAwake();
        }
        if (c is Behaviour b)
        {
            b.RefreshEnabled();
        }
    }

    public static void ActivateComponents(GameObject go)
    {
        // A rented copy, since a hook may add or remove components; activation is frequent (pooled objects).
        var count = go.Components.Count;
        // The rented array can be longer than asked for, so the loop is bounded by count.
        var components = System.Buffers.ArrayPool<Component>.Shared.Rent(count);
        go.Components.CopyTo(components);
        try
        {
            for (var i = 0; i < count; i++)
            {
                // Tested for each component, since an earlier hook may have destroyed this one or
                // deactivated the object.
                if (!components[i].Destroyed && go.ActiveInHierarchyCache)
                {
                    AwakeAndEnable(components[i]);
                }
            }
        }
        finally
        {
            // Cleared so that the shared pool does not keep the components alive.
            System.Buffers.ArrayPool<Component>.Shared.Return(components, clearArray: true);
        }
    }

    public static void DeactivateComponents(GameObject go)
    {
        var count = go.Components.Count;
        var components = System.Buffers.ArrayPool<Component>.Shared.Rent(count);
        go.Components.CopyTo(components);
        try
        {
            for (var i = 0; i < count; i++)
            {
                if (components[i] is Behaviour b)
                {
                    b.RefreshEnabled();
                }
                // Runs after the disable step and for disabled components too; MonoBehaviour stops
                // its coroutines here.
                components[i].EngineDeactivated();
            }
        }
        finally
        {
            System.Buffers.ArrayPool<Component>.Shared.Return(components, clearArray: true);
        }
    }

    public static void DestroyGameObjectNow(GameObject go)
    {
        if (go.Destroyed)
        {
            return;
        }
        // Gathered up front, parents before children, so hooks that change the tree do not disturb
        // the loops below.
        var subtree = new List<GameObject>();
        Collect(go, subtree);
        // Disable the whole hierarchy first, then destroy it, as a deactivation followed by teardown.
        foreach (var o in subtree)
        {
            o.ActiveInHierarchyCache = false;
            foreach (var c in o.Components.ToArray())
            {
                if (c is Behaviour b)
                {
                    b.RefreshEnabled();
                }
            }
        }
        foreach (var o in subtree)
        {
            foreach (var c in o.Components.ToArray())
            {
                if (!c.Destroyed)
                {
                    // A component that never woke gets no OnDestroy but is still marked destroyed.
                    if (c.Awoken)
                    {
                        c.EngineDestroy();
                    }
                    c.Destroyed = true;
                }
            }
        }
        // Read before Detach, because the parent is notified after the link is gone.
        var parent = go.transform.parent;
        go.transform.Detach();
        foreach (var o in subtree)
        {
            o.Destroyed = true;
        }
        parent?.NotifyChildrenChanged();
    }

    private static void Collect(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        var t = go.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            Collect(t.GetChild(i).gameObject, into);
        }
    }

    public static void DestroyComponentNow(Component c)
    {
        if (c.Destroyed)
        {
            return;
        }
        if (c is Behaviour b)
        {
            b.SetEnabledSilently(false);
            b.RefreshEnabled();
        }
        if (c.Awoken)
        {
            c.EngineDestroy();
        }
        c.Destroyed = true;
        // The object lives on, so the component leaves its list, whereas DestroyGameObjectNow only
        // marks its components.
        c.gameObject.Components.Remove(c);
    }
}
